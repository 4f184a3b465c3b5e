using PulpRush.Engine.Audio;

namespace PulpRush.Desktop;

/// <summary>
/// Mixes every sound of the game in software: one voice per sound source and a voice per one-shot, summed with
/// headroom (<see cref="MasterGain"/>) and passed through the <see cref="Limiter"/>, so overlapping effects (a bomb over
/// coins over a cocktail) never clip. The output is stereo: a mono clip plays the same on both channels, a stereo
/// clip keeps its two. Looping is sample exact. Used from the game thread only.
/// </summary>
internal sealed class MixBus
{
    public const int SampleRate = 44100;
    public const int MaxOneShots = 24;

    /// <summary>Gain of the summed voices before the limiter: one loud effect alone stays clear of it. A mono voice
    /// plays at this level on both channels, about as loud as the earlier mono stream (0.7, centred by OpenAL).</summary>
    public const float MasterGain = 0.5f;

    /// <summary>Length of the fade of a stopped voice (5 ms).</summary>
    public const int StopFadeSamples = SampleRate / 200;

    private readonly Dictionary<AudioSource, Voice> sourceVoices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> oneShots = new();
    private readonly List<AudioSource> ended = new();
    private readonly Limiter limiter = new(SampleRate);
    private float[] mixLeft = new float[1024];
    private float[] mixRight = new float[1024];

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

    /// <summary>Mixes the next <paramref name="output"/>.Length / 2 frames as interleaved stereo 16-bit PCM (left,
    /// right).</summary>
    public void Render(Span<short> output)
    {
        int frames = output.Length / 2;
        if (mixLeft.Length < frames) { mixLeft = new float[frames]; mixRight = new float[frames]; }
        var left = mixLeft.AsSpan(0, frames);
        var right = mixRight.AsSpan(0, frames);
        left.Clear();
        right.Clear();
        foreach (var v in sourceVoices.Values) v.AddTo(left, right);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            oneShots[i].AddTo(left, right);
            if (oneShots[i].Done) oneShots.RemoveAt(i);
        }
        for (int i = 0; i < frames; i++) { left[i] *= MasterGain; right[i] *= MasterGain; }
        limiter.Process(left, right);
        for (int i = 0; i < frames; i++)
        {
            output[2 * i] = (short)MathF.Round(left[i] * 32767f);
            output[2 * i + 1] = (short)MathF.Round(right[i] * 32767f);
        }
    }

    /// <summary>One clip playing: where it is, how loud, whether it loops.</summary>
    private sealed class Voice(AudioClip clip, int from, float volume, bool loop)
    {
        private readonly double step = clip.frequency / (double)SampleRate;
        private double position = from;
        private int fadeLeft = -1;
        private int fadeLength;
        private float applied = -1f; // the gain the last buffer ended at (none yet: the first starts at its volume)
        // A packed clip is read a block at a time: the block decoded last, and which it is.
        private readonly PackedSamples? packed = clip.Packed;
        private readonly short[] pcm = clip.Packed == null ? clip.Samples : new short[PackedSamples.BlockFrames * clip.channels];
        private int block = -1;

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

        public void AddTo(Span<float> left, Span<float> right)
        {
            int ch = Clip.channels;
            int n = Clip.samples;
            if (Paused || Done) return;
            if (n == 0) { Done = true; return; }
            // A change of volume (a fade steps it once a frame) is spread over this buffer, so it never clicks.
            float gain = (float.IsFinite(Volume) ? Math.Clamp(Volume, 0f, 1f) : 0f) / 32768f;
            float from = applied < 0f ? gain : applied;
            float slope = (gain - from) / left.Length;
            applied = gain;
            for (int i = 0; i < left.Length; i++)
            {
                if (position >= n)
                {
                    if (!Loop) { Done = true; return; }
                    position -= n;
                }
                int k = (int)position;
                float frac = (float)(position - k);
                // The frame after the last one of a loop is its first one.
                int next = k + 1 < n ? k + 1 : Loop ? 0 : k;
                float g = from + slope * (i + 1);
                if (fadeLeft >= 0)
                {
                    if (fadeLeft == 0) { Done = true; return; }
                    g *= fadeLeft-- / (float)fadeLength;
                }
                float l = At(k, 0), lNext = At(next, 0);
                float vl = (l + (lNext - l) * frac) * g;
                if (ch == 1)
                {
                    left[i] += vl;
                    right[i] += vl;
                }
                else
                {
                    float r = At(k, 1), rNext = At(next, 1);
                    left[i] += vl;
                    right[i] += (r + (rNext - r) * frac) * g;
                }
                position += step;
            }
        }

        /// <summary>Sample <paramref name="c"/> of frame <paramref name="frame"/>; a packed clip decodes the block
        /// holding it when that is not the one at hand (a block's first frame is read without decoding it).</summary>
        private short At(int frame, int c)
        {
            if (packed == null) return pcm[frame * Clip.channels + c];
            int b = frame / PackedSamples.BlockFrames, inBlock = frame - b * PackedSamples.BlockFrames;
            if (b != block)
            {
                if (inBlock == 0) return packed.FirstFrame(b)[c];
                packed.Decode(b, pcm);
                block = b;
            }
            return pcm[inBlock * Clip.channels + c];
        }
    }
}
