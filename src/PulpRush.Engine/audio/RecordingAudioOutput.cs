namespace PulpRush.Engine.Audio;

/// <summary>One sound that was started: which clip, from which object, in which frame, whether as a one-shot, and
/// the volume it started at (the source's volume times its group's mixer volume).</summary>
public readonly record struct PlayedSound(string Clip, string Source, int Frame, bool OneShot, int FromSample, float Volume = 1f);

/// <summary>The headless output: records every sound started, so tests can assert what a player would hear.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> played = new();
    private int frame;

    public IReadOnlyList<PlayedSound> Played => played;

    public void Clear() => played.Clear();

    public void Play(AudioSource source, int fromSample) =>
        played.Add(new PlayedSound(source.clip?.name ?? "", source.gameObject.name, frame, false, fromSample, source.effectiveVolume));

    public void Stop(AudioSource source) { }

    public void Pause(AudioSource source) { }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        played.Add(new PlayedSound(clip.name, source.gameObject.name, frame, true, 0, volume));

    public void Update(GameRuntime runtime) => frame = runtime.Time.frameCount;
}
