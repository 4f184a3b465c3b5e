namespace PulpRush.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop host plays voices through OpenAL, the headless host records them.
/// Sources keep their own playback position on the engine clock; outputs only mirror what sources ask.
/// </summary>
public interface IAudioOutput
{
    void Play(AudioSource source, int fromSample);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Called once a frame after the animation phase (outputs may update volumes or reap voices).</summary>
    void Update(GameRuntime runtime);
}
