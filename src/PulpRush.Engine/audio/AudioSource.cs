namespace PulpRush.Engine.Audio;

/// <summary>
/// A sound source: a clip, play / stop / pause, play-one-shot, the playback position in samples, looping and
/// volume. The position advances on the engine clock, so tests see the same positions as players hear.
/// </summary>
public sealed class AudioSource : Behaviour, IFrameTicker
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public bool playOnAwake;

    /// <summary>The mixer volume this source plays at (effects unless it is music).</summary>
    public AudioGroup group = AudioGroup.Effects;

    /// <summary>What is heard: <see cref="volume"/> times the mixer's volume of <see cref="group"/>.</summary>
    public float effectiveVolume => volume * (gameObject.scene?.Runtime.Mixer.VolumeOf(group) ?? 1f);

    private bool playing;
    private bool paused;
    private double position; // seconds into the clip

    /// <summary>True while the clip plays (not while paused or after a non-looping clip ended).</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>Playback position in samples.</summary>
    public int timeSamples
    {
        get => clip == null ? 0 : Math.Min(clip.samples, (int)(position * clip.frequency));
        set => position = clip == null ? 0 : Math.Clamp(value, 0, clip.samples) / (double)clip.frequency;
    }

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get => (float)position;
        set => position = Math.Max(0, value);
    }

    public override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (clip == null || !isActiveAndEnabledOrWaking()) return;
        // A paused source resumes; a playing one restarts; a stopped one starts where its position was set.
        if (paused) paused = false;
        else if (playing) position = 0;
        playing = true;
        Runtime.Audio.Play(this, timeSamples);
    }

    /// <summary>Resumes a paused source where it stopped.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        Runtime.Audio.Play(this, timeSamples);
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        Runtime.Audio.Pause(this);
    }

    public void Stop()
    {
        var was = playing;
        playing = false;
        paused = false;
        position = 0;
        if (was && gameObject.scene != null) Runtime.Audio.Stop(this);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabledOrWaking()) return;
        Runtime.Audio.PlayOneShot(this, oneShot, effectiveVolume * volumeScale);
    }

    public override void OnDisable()
    {
        if (playing) Stop();
    }

    void IFrameTicker.Tick(float deltaTime)
    {
        if (!playing || paused || clip == null) return;
        position += deltaTime;
        if (position >= clip.length)
        {
            if (loop) position %= Math.Max(clip.length, 1e-3f);
            else { playing = false; position = 0; }
        }
    }

    private bool isActiveAndEnabledOrWaking() => enabled && gameObject.activeInHierarchy && gameObject.scene != null;
}
