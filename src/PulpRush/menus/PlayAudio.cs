using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>Plays the sound source of another object when an animation event or a button asks, if sound is on.</summary>
public sealed class PlayAudio : Behaviour
{
    public GameObject? myAudio;

    public void CallPlayAudio()
    {
        if (PlayerPrefs.SoundOn()) myAudio?.GetComponent<AudioSource>()?.Play();
    }
}
