using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// Keeps a sound source switched on only while the sprite on this object is on screen, so an effect that leaves the
/// view falls silent. With sound off the source is left as it is.
/// </summary>
public sealed class CheckAudioInCam : Behaviour
{
    public AudioSource? myAudio;

    private SpriteRenderer? myRenderer;

    public override void Start() => myRenderer = GetComponent<SpriteRenderer>();

    public override void Update()
    {
        if (!PlayerPrefs.SoundOn() || myAudio == null) return;
        bool visible = myRenderer != null && myRenderer.isVisible;
        if (visible && !myAudio.enabled) myAudio.enabled = true;
        else if (!visible && myAudio.enabled) myAudio.enabled = false;
    }
}
