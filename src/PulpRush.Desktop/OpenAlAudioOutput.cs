/*
 * Keeps a table of voices in step with the engine's audio sources. Play, Pause and Stop change a
 * source's voice at once; Update must run regularly to carry volume changes over, drop ended
 * voices and hand a trimmed loop on to the whole clip. One-shots live in a separate list that Reap
 * clears of stopped instances. Exceptions caught while playing end in Fail, where missing hardware
 * sets the silent flag; it stays set and turns later calls into no-ops. No lock guards the
 * collections, so calls must not overlap.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using PulpRush.Engine;
using PulpRush.Engine.Audio;

namespace PulpRush.Desktop;

/// <summary>
/// Plays the engine's sound sources through OpenAL. Each clip becomes one sound effect (made once); each source
/// gets one voice. Playing from a later sample uses a trimmed copy of the clip (made for that start only); a
/// looping source started that way continues with the whole clip looped once the trimmed part ends. One-shots
/// are fire-and-forget voices, at most <see cref="MaxOneShots"/> at a time (the oldest gives way).
/// With no usable audio device everything is silent; that is logged once.
/// </summary>
internal sealed class OpenAlAudioOutput : IAudioOutput, IDisposable
{
    public const int MaxOneShots = 24;

    /// <summary>
    /// Keyed by identity, so two clips with equal samples still get an effect each. Entries stay
    /// until Dispose, even after going silent.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, AudioVoice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundEffectInstance> oneShots = new();
    /// <summary>
    /// Scratch list reused by Update, which collects sources here because starting a voice adds to
    /// the dictionary and would break the running enumeration.
    /// </summary>
    private readonly List<AudioSource> finished = new();
    private readonly Action<string> log;
    private bool silent;

    public OpenAlAudioOutput(Action<string> log)
    {
        this.log = log;
        try
        {
            SoundEffect.Initialize();
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public bool Silent => silent;

    public int VoiceCount => voices.Count;

    public int OneShotCount => oneShots.Count;

    /// <summary>
    /// A paused voice of the same clip resumes, and fromSample is then ignored. Otherwise the old
    /// voice is disposed before the new one starts, so a source never holds two.
    /// </summary>
    public void Play(AudioSource source, int fromSample)
    {
        var clip = source.clip;
        if (silent || clip == null) return;
        try
        {
            if (voices.TryGetValue(source, out var v))
            {
                // Resuming a paused voice of the same clip carries on where it stopped.
                if (v.Instance.State == SoundState.Paused && ReferenceEquals(v.Clip, clip))
                {
                    v.Instance.Volume = Volume(source.volume);
                    v.Instance.Resume();
                    return;
                }
                v.Dispose();
                voices.Remove(source);
            }
            voices[source] = Start(source, clip, fromSample);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out var v)) return;
        v.Dispose();
    }

    public void Pause(AudioSource source)
    {
        if (silent || !voices.TryGetValue(source, out var v)) return;
        try { if (v.Instance.State == SoundState.Playing) v.Instance.Pause(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (silent) return;
        try
        {
            // Reaping first keeps finished instances from counting towards the limit. New ones are
            // added at the end, so index 0 is the oldest: with 24 still sounding, the 25th ends
            // that one.
            Reap();
            if (oneShots.Count >= MaxOneShots)
            {
                oneShots[0].Dispose();
                oneShots.RemoveAt(0);
            }
            var inst = EffectOf(clip).CreateInstance();
            inst.Volume = Volume(volume);
            inst.Play();
            oneShots.Add(inst);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
        }
    }

    public void Update(GameRuntime runtime)
    {
        if (silent) return;
        try
        {
            Reap();
            finished.Clear();
            foreach (var (source, v) in voices)
            {
                var state = v.Instance.State;
                // A stopped voice stays in the table while its source still reports playing,
                // unless it was the trimmed start of a loop of the same clip.
                if (state == SoundState.Stopped)
                {
                    // A trimmed start of a looping source continues with the whole clip, looped.
                    if (v.Trimmed != null && source.loop && source.isPlaying && ReferenceEquals(source.clip, v.Clip)) finished.Add(source);
                    else if (!source.isPlaying) finished.Add(source);
                    continue;
                }
                v.Instance.Volume = Volume(source.volume);
            }
            foreach (var source in finished)
            {
                voices.Remove(source, out var v);
                v?.Dispose();
                // Starting at 0 takes the untrimmed path in Start, which sets IsLooped, so the
                // loop needs no further handover.
                if (source.loop && source.isPlaying && source.clip != null) voices[source] = Start(source, source.clip, 0);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
        }
    }

    /// <summary>
    /// With 1000 samples, fromSample 400 plays a trimmed effect of 600 once, and 1000 or more is
    /// clamped and plays only the last sample. An empty clip clamps to 0 and takes the whole-clip
    /// path.
    /// </summary>
    private AudioVoice Start(AudioSource source, AudioClip clip, int fromSample)
    {
        fromSample = Math.Clamp(fromSample, 0, clip.samples);
        SoundEffect? trimmed = null;
        SoundEffectInstance inst;
        if (fromSample == 0)
        {
            inst = EffectOf(clip).CreateInstance();
            inst.IsLooped = source.loop; // must be set before Play
        }
        else
        {
            var rest = clip.Samples.AsSpan(fromSample);
            if (rest.Length == 0) rest = clip.Samples.AsSpan(clip.samples - Math.Min(1, clip.samples));
            trimmed = new SoundEffect(ToBytes(rest), clip.frequency, AudioChannels.Mono);
            inst = trimmed.CreateInstance();
        }
        inst.Volume = Volume(source.volume);
        inst.Play();
        return new AudioVoice(clip, inst, trimmed);
    }

    private SoundEffect EffectOf(AudioClip clip)
    {
        if (!effects.TryGetValue(clip, out var fx))
        {
            fx = new SoundEffect(ToBytes(clip.Samples), clip.frequency, AudioChannels.Mono);
            effects[clip] = fx;
        }
        return fx;
    }

    private static byte[] ToBytes(ReadOnlySpan<short> samples)
    {
        // 16-bit little-endian PCM; an empty clip becomes one silent sample (OpenAL refuses empty buffers).
        if (samples.Length == 0) return new byte[2];
        var bytes = MemoryMarshal.AsBytes(samples).ToArray();
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        return bytes;
    }

    /// <summary>
    /// NaN needs its own test because Math.Clamp returns it unchanged; 1.5 becomes 1 and -0.2
    /// becomes 0.
    /// </summary>
    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private void Reap()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].State != SoundState.Stopped) continue;
            oneShots[i].Dispose();
            oneShots.RemoveAt(i);
        }
    }

    /// <summary>
    /// Only missing hardware ends sound for the run; after other failures the next call tries
    /// again.
    /// </summary>
    private void Fail(Exception e)
    {
        if (e is NoAudioHardwareException) GoSilent(e);
        else log($"Sound failed ({e.GetType().Name}: {e.Message}); carrying on");
    }

    /// <summary>
    /// The guard keeps the message to one. The constructor comes here for whatever exception
    /// Initialize throws.
    /// </summary>
    private void GoSilent(Exception e)
    {
        if (silent) return;
        silent = true;
        log($"No audio device ({e.GetType().Name}: {e.Message}); running silent");
        DisposeVoices();
    }

    private void DisposeVoices()
    {
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var i in oneShots) i.Dispose();
        oneShots.Clear();
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from.
        DisposeVoices();
        foreach (var fx in effects.Values) fx.Dispose();
        effects.Clear();
    }
}
