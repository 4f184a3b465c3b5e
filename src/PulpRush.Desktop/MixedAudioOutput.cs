using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using PulpRush.Engine;
using PulpRush.Engine.Audio;

namespace PulpRush.Desktop;

/// <summary>
/// Plays the engine's sound sources through one stereo OpenAL stream fed by the <see cref="MixBus"/>: each frame tops
/// the stream up to <see cref="QueuedBuffers"/> buffers of <see cref="BufferSamples"/> frames (about 46 ms ahead). A
/// stream found empty (frames slower than that) queues one buffer more, up to <see cref="MaxQueuedBuffers"/>, and
/// gives one back after <see cref="CalmFrames"/> frames without running dry; the first frames, slow while the code
/// warms up, start with <see cref="StartQueuedBuffers"/>. With no usable audio device everything is silent; that is
/// logged once.
/// </summary>
internal sealed class MixedAudioOutput : IAudioOutput, IDisposable
{
    public const int BufferSamples = 512;
    public const int QueuedBuffers = 4;
    public const int MaxQueuedBuffers = 10;
    public const int StartQueuedBuffers = 8;
    public const int CalmFrames = 1800;

    /// <summary>Failures of the stream that are logged before the game gives up on sound for the run.</summary>
    public const int MaxFailures = 10;

    private readonly MixBus bus = new();
    private readonly short[] pcm = new short[BufferSamples * 2];
    private readonly byte[] bytes = new byte[BufferSamples * 2 * 2];
    private readonly Action<string> log;
    private DynamicSoundEffectInstance? stream;
    private bool silent;
    private bool started;
    private int queued = StartQueuedBuffers;
    private int calm;
    private int failures;
    private int deepest = StartQueuedBuffers;

    public MixedAudioOutput(Action<string> log)
    {
        this.log = log;
        try
        {
            SoundEffect.Initialize();
            stream = new DynamicSoundEffectInstance(MixBus.SampleRate, AudioChannels.Stereo);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GoSilent(e);
        }
    }

    public bool Silent => silent;

    public int VoiceCount => bus.VoiceCount;

    public void Play(AudioSource source, int fromSample)
    {
        if (!silent) bus.Play(source, fromSample);
    }

    public void Stop(AudioSource source) => bus.Stop(source);

    public void Pause(AudioSource source) => bus.Pause(source);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!silent) bus.PlayOneShot(clip, volume);
    }

    public void Update(GameRuntime runtime)
    {
        if (silent || stream == null) return;
        try
        {
            bus.Follow();
            if (started && stream.PendingBufferCount == 0)
            {
                if (queued < MaxQueuedBuffers && ++queued > deepest)
                {
                    deepest = queued;
                    log($"Sound ran dry after a slow frame; now {queued} buffers ahead");
                }
                calm = 0;
            }
            else if (++calm >= CalmFrames && queued > QueuedBuffers)
            {
                queued--;
                calm = 0;
            }
            while (stream.PendingBufferCount < queued)
            {
                bus.Render(pcm);
                MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(bytes);
                if (!BitConverter.IsLittleEndian)
                    for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
                stream.SubmitBuffer(bytes);
            }
            // A stream that ran dry (a long frame) stops; start it again with the fresh buffers.
            if (stream.State != SoundState.Playing) stream.Play();
            started = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (e is NoAudioHardwareException || ++failures >= MaxFailures) GoSilent(e);
            else log($"Sound failed ({e.GetType().Name}: {e.Message}); carrying on");
        }
    }

    private void GoSilent(Exception e)
    {
        if (silent) return;
        silent = true;
        log(failures >= MaxFailures
            ? $"Sound keeps failing ({e.GetType().Name}: {e.Message}); running silent"
            : $"No audio device ({e.GetType().Name}: {e.Message}); running silent");
        stream?.Dispose();
        stream = null;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
