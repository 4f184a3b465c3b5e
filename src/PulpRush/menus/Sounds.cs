using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>A continuous effect source that the sound switch starts and stops. The most recently created one is
/// <see cref="instance"/>.</summary>
public sealed class Sounds : Behaviour
{
    public static Sounds? instance;

    /// <summary>The sound player of this engine instance, when one is alive.</summary>
    public static Sounds? Live(GameRuntime runtime)
    {
        var s = instance;
        if (s == null || s.IsDestroyed || s.gameObject.IsDestroyed || s.gameObject.DestroyPending) return null;
        return s.gameObject.scene?.Runtime == runtime ? s : null;
    }

    public override void Awake() => instance = this;

    public override void Start() => SoundsPlay();

    /// <summary>Stops this object's source when "SOUND_IS_ON" is 1; otherwise plays it (a source already playing
    /// carries on).</summary>
    public void SoundsPlay()
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        if (PlayerPrefs.GetInt(PrefKeys.SOUND_IS_ON) == 1) source.Stop();
        else if (!source.isPlaying) source.Play();
    }
}
