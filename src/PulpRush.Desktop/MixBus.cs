using PulpRush.Engine.Audio;

namespace PulpRush.Desktop;

/// <summary>
/// Mixes every sound of the game in software: one voice per sound source and a voice per one-shot, summed with
/// headroom (<see cref="MasterGain"/>) and passed through the <see cref="Limiter"/>, so overlapping effects (a bomb over
/// coins over a cocktail) never clip. Looping is sample exact. Used from the game thread only.
/// </summary>
internal sealed class MixBus
{
    public const int SampleRate = 44100;
    public const int MaxOneShots = 24;

    /// <summary>Gain of the summed voices before the limiter: one loud effect alone stays clear of it.</summary>
    public const float MasterGain = 0.7f;

    /// <summary>Length of the fade of a stopped voice (5 ms).</summary>
    public const int StopFadeSamples = SampleRate / 200;

    private readonly Dictionary<AudioSource, Voice> sourceVoices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> oneShots = new();
    private readonly List<AudioSource> ended = new();
    private readonly Limiter limiter = new(SampleRate);
    private float[] mix = new float[1024];

    public int VoiceCount => sourceVoices.Count + oneShots.Count;

    public void Play(AudioSource source, int fromSample)
    {
        var clip = source.clip;
        if (clip == null) return;
        if (sourceVoices.TryGetValue(source, out var v) && v.Paused && ReferenceEquals(v.Clip, clip))
        {
            v.Paused = false;
            return;
        }
        sourceVoices[source] = new Voice(clip, Math.Clamp(fromSample, 0, clip.samples), source.effectiveVolume, source.loop);
    }

    /// <summary>Stops a source's voice with a few milliseconds' fade, so a sound cut off mid-wave never clicks.</summary>
    public void Stop(AudioSource source)
    {
        if (!sourceVoices.Remove(source, out var v) || v.Paused) return;
        v.FadeOut(StopFadeSamples);
        oneShots.Add(v);
    }

    public void Pause(AudioSource source)
    {
        if (sourceVoices.TryGetValue(source, out var v)) v.Paused = true;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (oneShots.Count >= MaxOneShots) oneShots.RemoveAt(0);
        oneShots.Add(new Voice(clip, 0, volume, false));
    }

    /// <summary>Follows the sources' volume and looping, and lets go of voices that have ended. A clip that ends on
    /// its own plays out here even if its source, on the game clock, has just finished it.</summary>
    public void Follow()
    {
        ended.Clear();
        foreach (var (source, v) in sourceVoices)
        {
            if (v.Done || source.IsDestroyed) { ended.Add(source); continue; }
            v.Volume = source.effectiveVolume;
            v.Loop = source.loop;
        }
        foreach (var s in ended) sourceVoices.Remove(s);
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples as 16-bit PCM.</summary>
    public void Render(Span<short> output)
    {
        if (mix.Length < output.Length) mix = new float[output.Length];
        var buf = mix.AsSpan(0, output.Length);
        buf.Clear();
        foreach (var v in sourceVoices.Values) v.AddTo(buf);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            oneShots[i].AddTo(buf);
            if (oneShots[i].Done) oneShots.RemoveAt(i);
        }
        for (int i = 0; i < buf.Length; i++) buf[i] *= MasterGain;
        limiter.Process(buf);
        for (int i = 0; i < buf.Length; i++) output[i] = (short)MathF.Round(buf[i] * 32767f);
    }

    /// <summary>One clip playing: where it is, how loud, whether it loops.</summary>
    private sealed class Voice(AudioClip clip, int from, float volume, bool loop)
    {
        private readonly double step = clip.frequency / (double)SampleRate;
        private double position = from;
        private int fadeLeft = -1;
        private int fadeLength;

        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; set; } = loop;
        public bool Paused { get; set; }
        public bool Done { get; private set; }

        public void FadeOut(int samples)
        {
            fadeLength = Math.Max(1, samples);
            fadeLeft = fadeLength;
        }

        public void AddTo(Span<float> buf)
        {
            var s = Clip.Samples;
            int n = s.Length;
            if (Paused || Done) return;
            if (n == 0) { Done = true; return; }
            float gain = (float.IsFinite(Volume) ? Math.Clamp(Volume, 0f, 1f) : 0f) / 32768f;
            for (int i = 0; i < buf.Length; i++)
            {
                if (position >= n)
                {
                    if (!Loop) { Done = true; return; }
                    position -= n;
                }
                int k = (int)position;
                float frac = (float)(position - k);
                // The sample after the last one of a loop is its first one.
                int next = k + 1 < n ? k + 1 : Loop ? 0 : k;
                float g = gain;
                if (fadeLeft >= 0)
                {
                    if (fadeLeft == 0) { Done = true; return; }
                    g *= fadeLeft-- / (float)fadeLength;
                }
                buf[i] += (s[k] + (s[next] - s[k]) * frac) * g;
                position += step;
            }
        }
    }
}
