using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// The one music player of the run. The first one created survives every scene load and becomes
/// <see cref="instance"/>; any later one destroys itself at once and never plays. It also plays one-shot effects and
/// the vibration, each gated by its switch read at the moment it plays ("MUSIC_IS_ON", "SOUND_IS_ON",
/// "VIBRATE_IS_ON": 1 means off).
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The live music player, or none. A player left over from another engine instance does not count.</summary>
    public static AudioManager? instance;

    /// <summary>Plays the music (looping) and the one-shot effects.</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds of the fade out and back in when the music moves to another loop.</summary>
    public float switchFade = 0.8f;

    private float fullVolume = -1f;
    private AudioClip? changingTo;

    /// <summary>The music player of this engine instance, when one is alive.</summary>
    public static AudioManager? Live(GameRuntime runtime)
    {
        var m = instance;
        if (m == null || m.IsDestroyed || m.gameObject.IsDestroyed || m.gameObject.DestroyPending) return null;
        return m.gameObject.scene?.Runtime == runtime ? m : null;
    }

    public override void Awake()
    {
        if (Live(Runtime) is { } first && first != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        instance = this;
    }

    public override void Start()
    {
        if (instance == this) BackGroundMusic();
    }

    /// <summary>Stops the music when "MUSIC_IS_ON" is 1; otherwise plays it (music already playing carries on).</summary>
    public void BackGroundMusic()
    {
        if (audioSource == null) return;
        if (PlayerPrefs.GetInt(PrefKeys.MUSIC_IS_ON) == 1)
        {
            Runtime.Tweens.Kill(this);
            RestoreVolume();
            if (changingTo != null) audioSource.clip = changingTo;
            changingTo = null;
            audioSource.Stop();
        }
        else if (!audioSource.isPlaying) audioSource.Play();
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever plays, when sound effects are on.</summary>
    public void PlaySound(AudioClip sound)
    {
        if (audioSource != null && PlayerPrefs.SoundOn()) audioSource.PlayOneShot(sound);
    }

    /// <summary>One vibration pulse, when vibration is on.</summary>
    public void Vibration()
    {
        if (PlayerPrefs.VibrateOn()) Runtime.Device.Vibrate();
    }

    /// <summary>
    /// Moves the music to another loop: a short fade out, the new loop from its start, a fade back in. With music off
    /// the loop is only chosen, so it starts when music is switched on. A player that had no loop yet (its loop was
    /// still being made) fades the first one in.
    /// </summary>
    public void ChangeMusic(AudioClip music)
    {
        var source = audioSource;
        if (source == null || (changingTo ?? source.clip) == music) return;
        Runtime.Tweens.Kill(this);
        RestoreVolume();
        changingTo = null;
        float half = MathF.Max(0.01f, switchFade * 0.5f);
        if (!source.isPlaying)
        {
            bool first = source.clip == null;
            source.clip = music;
            if (first)
            {
                fullVolume = source.volume;
                source.volume = 0f;
            }
            BackGroundMusic();
            if (first && source.isPlaying)
            {
                Log($"Music {music.name} made after its scene showed: fading in");
                Runtime.Tweens.Value(0f, fullVolume, half, v => source.volume = v, this).OnComplete(RestoreVolume);
            }
            else RestoreVolume();
            return;
        }
        fullVolume = source.volume;
        changingTo = music;
        Runtime.Tweens.Value(fullVolume, 0f, half, v => source.volume = v, this).OnComplete(() =>
        {
            changingTo = null;
            source.Stop();
            source.clip = music;
            source.volume = 0f;
            BackGroundMusic();
            Runtime.Tweens.Value(0f, fullVolume, half, v => source.volume = v, this).OnComplete(RestoreVolume);
        });
    }

    private void RestoreVolume()
    {
        if (fullVolume < 0f || audioSource == null) return;
        audioSource.volume = fullVolume;
        fullVolume = -1f;
    }
}
