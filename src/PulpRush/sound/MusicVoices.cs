using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>
/// What the music loops share: a soft pad, a feedback echo, tunes made from chord tones, the mixdown, and the fold
/// that makes a loop seamless by wrapping the tails that ring past its end back onto its start.
/// </summary>
internal static class MusicVoices
{
    /// <summary>Seconds rendered past a loop's end for ringing notes and echoes, then folded back onto the start.</summary>
    public const double TailSeconds = 3.0;

    /// <summary>A warm pad: two detuned saws and a triangle through a gentle low-pass, slow in and out.</summary>
    public static void Pad(float[] dst, double at, double freq, double length, float gain, double attack = 0.25, double release = 0.5)
    {
        var a = new Osc(0.1);
        var b = new Osc(0.6);
        var tri = new Osc(0.3);
        var lp = new Biquad(FilterKind.Lowpass, Math.Min(1800, freq * 5), 0.6);
        Synth.Render(dst, at, length + release, t =>
        {
            var env = Env.Adsr(t, attack, 0.4, 0.8, release, length);
            var wobble = 1 + 0.002 * Math.Sin(Math.Tau * 0.3 * t);
            var v = 0.35f * a.Next(Wave.Saw, freq * 0.997 * wobble) + 0.35f * b.Next(Wave.Saw, freq * 1.003) + 0.5f * tri.Next(Wave.Triangle, freq);
            return lp.Process(v) * env * 0.5f;
        }, gain);
    }

    /// <summary>A feedback echo added in place: each repeat <paramref name="feedback"/> as loud as the one before.</summary>
    public static void Echo(float[] buf, double delaySeconds, float feedback, float wet)
    {
        var d = Synth.At(delaySeconds);
        var line = new float[buf.Length];
        var damp = new OnePole(3500);
        for (var i = 0; i < buf.Length; i++)
        {
            var back = i >= d ? line[i - d] : 0f;
            line[i] = buf[i] + damp.Lowpass(back) * feedback;
            buf[i] += back * wet;
        }
    }

    /// <summary>A buffer for a loop of <paramref name="loopSeconds"/> with room for the tails.</summary>
    public static float[] LoopBuffer(double loopSeconds) => Synth.Buffer(loopSeconds + TailSeconds);

    /// <summary>The last beat a note may start on in a loop of <paramref name="bars"/> bars of four: half a beat before
    /// it comes round, so nothing starts on the seam.</summary>
    public static double LastBeat(int bars) => bars * 4 - 0.5;

    /// <summary>
    /// Mixes a loop down to its stereo clip: each part sits at its <see cref="Part.Pan"/> (−1 left, 0 centre, 1 right,
    /// equal power) and runs through its filter, asked in order from the first sample; the tails are folded onto the
    /// start, the loop driven by <paramref name="drive"/> into a soft limiter (so the drums' peaks no longer set the
    /// level of the whole loop) and finished to <paramref name="peak"/>.
    /// </summary>
    public static AudioClip Mixdown(string name, double loopSeconds, float peak, float drive, params Part[] parts)
    {
        var left = LoopBuffer(loopSeconds);
        var right = LoopBuffer(loopSeconds);
        foreach (var part in parts)
        {
            var angle = (Math.Clamp(part.Pan, -1f, 1f) + 1) * Math.PI / 4;
            float gl = (float)(Math.Cos(angle) * Math.Sqrt(2)), gr = (float)(Math.Sin(angle) * Math.Sqrt(2));
            for (var i = 0; i < left.Length; i++)
            {
                var v = part.Filter == null ? part.Buffer[i] : part.Filter.Process(part.Buffer[i]);
                left[i] += v * gl;
                right[i] += v * gr;
            }
        }
        return FinishStereoLoop(name, Fold(left, loopSeconds), Fold(right, loopSeconds), peak, drive);
    }

    /// <summary>One part of a mix: its buffer, where it sits between the speakers, and an optional filter.</summary>
    public sealed record Part(float[] Buffer, float Pan = 0f, Biquad? Filter = null);

    /// <summary>
    /// The finishing chain of a stereo loop: each channel's exact mean removed (a filter would break the period), both
    /// scaled together so the louder peak reaches <paramref name="drive"/>, bent by the soft limiter and brought to
    /// <paramref name="peak"/>; nothing is faded, so the end runs straight into the start.
    /// </summary>
    public static AudioClip FinishStereoLoop(string name, float[] left, float[] right, float peak, float drive)
    {
        foreach (var ch in new[] { left, right })
        {
            double sum = 0;
            foreach (var v in ch) sum += v;
            var mean = (float)(sum / Math.Max(1, ch.Length));
            for (var i = 0; i < ch.Length; i++) ch[i] -= mean;
        }
        var top = Math.Max(Synth.Peak(left), Synth.Peak(right));
        if (top < 1e-9f) return new AudioClip(name, new short[left.Length * 2], Synth.Rate, channels: 2);
        var pre = drive / top;
        var post = peak / Math.Max(Math.Abs(Synth.SoftLimit(drive, Knee)), 1e-9f);
        var pcm = new short[left.Length * 2];
        for (var i = 0; i < left.Length; i++)
        {
            pcm[2 * i] = Quantise(Synth.SoftLimit(left[i] * pre, Knee) * post);
            pcm[2 * i + 1] = Quantise(Synth.SoftLimit(right[i] * pre, Knee) * post);
        }
        return new AudioClip(name, pcm, Synth.Rate, channels: 2);
    }

    /// <summary>Where the music's limiter starts to bend: the quiet parts of a loop stay clean.</summary>
    private const float Knee = 0.5f;

    private static short Quantise(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f);

    /// <summary>The first <paramref name="loopSeconds"/> of <paramref name="buf"/> with everything after them added
    /// back from the start, as it sounds when the loop comes round.</summary>
    public static float[] Fold(float[] buf, double loopSeconds)
    {
        var n = Synth.At(loopSeconds);
        var loop = new float[n];
        for (var i = 0; i < buf.Length; i++) loop[i % n] += buf[i];
        return loop;
    }

    /// <summary>
    /// A tune over <paramref name="bars"/>: one note for each step of <paramref name="rhythm"/> (beats within a bar),
    /// chord tones on the beat and scale steps between, moving by small steps from the note before. Bars 0–1 and 4–5
    /// share their draws, so the phrase states an idea and answers it.
    /// </summary>
    public static List<(double beat, int note, double len)> Tune((int root, int[] chord)[] bars, int firstBar,
        (double at, double len)[] rhythm, int[] scale, int low, int high, ulong seed, int start)
    {
        var tune = new List<(double, int, double)>();
        var prev = start;
        for (var b = 0; b < bars.Length; b++)
        {
            var phrase = (b % 8) switch { 0 or 1 => b % 8, 4 or 5 => b % 8 - 4, _ => b % 8 };
            var rng = new Xorshift(seed + (ulong)phrase * 31);
            var (root, chord) = bars[b];
            foreach (var (at, len) in rhythm)
            {
                var onBeat = Math.Abs(at - Math.Round(at)) < 1e-6;
                var candidates = new List<int>();
                for (var n = low; n <= high; n++)
                {
                    var pc = ((n % 12) + 12) % 12;
                    bool chordTone = Array.Exists(chord, s => (root + s) % 12 == pc);
                    bool inScale = Array.IndexOf(scale, pc) >= 0;
                    if ((onBeat ? chordTone : inScale) && Math.Abs(n - prev) <= 5) candidates.Add(n);
                }
                var note = candidates.Count == 0 ? Nearest(prev, root, chord, low, high) : candidates[rng.Range(0, candidates.Count)];
                tune.Add(((firstBar + b) * 4 + at, note, len));
                prev = note;
            }
        }
        return tune;
    }

    private static int Nearest(int prev, int root, int[] chord, int low, int high)
    {
        var best = low;
        for (var n = low; n <= high; n++)
            if (Array.Exists(chord, s => (root + s) % 12 == ((n % 12) + 12) % 12) && Math.Abs(n - prev) < Math.Abs(best - prev)) best = n;
        return best;
    }
}
