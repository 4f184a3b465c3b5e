namespace PulpRush.Sound;

/// <summary>Seeded xorshift64 noise source: the same seed gives the same sound on every machine.</summary>
internal sealed class Xorshift
{
    private ulong state;

    public Xorshift(ulong seed)
    {
        // Scramble the seed so that small seeds (1, 2, 3 …) still start far apart.
        var z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = z ^ (z >> 31);
        if (state == 0) state = 0x2545F4914F6CDD1DUL;
    }

    public ulong NextBits()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Unit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(Unit() * (max - min));
}

internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>A phase-accumulating oscillator; saw and square are band-limited with polyBLEP.</summary>
internal sealed class Osc
{
    private double phase;

    public Osc(double phase = 0) => this.phase = phase;

    public float Next(Wave wave, double freq)
    {
        var dt = Math.Clamp(freq / Synth.Rate, 0, 0.5);
        var p = phase;
        double v = wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(((p + 0.75) % 1.0) - 0.5),
            Wave.Saw => 2 * p - 1 - Blep(p, dt),
            _ => (p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep((p + 0.5) % 1.0, dt),
        };
        phase += dt;
        if (phase >= 1) phase -= Math.Floor(phase);
        return (float)v;
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>Envelope and sweep shapes, as functions of the time since the note began.</summary>
internal static class Env
{
    /// <summary>Attack, decay to a sustain level, hold until <paramref name="gate"/>, then a linear release.</summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0) return 0;
        if (t >= gate)
        {
            var held = Adsr(gate - 1e-9, attack, decay, sustain, release, double.MaxValue);
            return (float)(held * Math.Max(0, 1 - (t - gate) / Math.Max(release, 1e-6)));
        }
        if (t < attack) return (float)(t / attack);
        if (t < attack + decay) return (float)(1 - (1 - sustain) * (t - attack) / decay);
        return (float)sustain;
    }

    /// <summary>A linear attack followed by an exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>A smooth hump, zero at 0 and at <paramref name="length"/>, peaking at <paramref name="peakAt"/> (0–1).</summary>
    public static float Hump(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length) return 0;
        var x = t / length;
        var y = x < peakAt ? x / peakAt : (1 - x) / (1 - peakAt);
        return (float)(y * y * (3 - 2 * y));
    }

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>.</summary>
    public static double Sweep(double t, double time, double from, double to)
        => from * Math.Pow(to / from, Math.Clamp(t / time, 0, 1));

    public static double Lerp(double a, double b, double t) => a + (b - a) * Math.Clamp(t, 0, 1);
}

/// <summary>Buffers, mixing and the finishing chain that turns float buffers into clips.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static double Note(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Buffer(double seconds) => new float[At(seconds)];

    /// <summary>
    /// Adds <paramref name="voice"/> (called with the time since the note start) into <paramref name="dst"/>
    /// from <paramref name="start"/> for <paramref name="length"/> seconds, with a 3 ms taper at the end
    /// so that a cut-off tail never clicks.
    /// </summary>
    public static void Render(float[] dst, double start, double length, Func<double, float> voice, float gain = 1f)
    {
        var first = At(start);
        var count = At(length);
        var taper = Math.Min(At(0.003), count / 2);
        for (var i = 0; i < count; i++)
        {
            var j = first + i;
            if (j >= dst.Length) break;
            var v = voice(i / (double)Rate) * gain;
            var left = count - i;
            if (left < taper) v *= left / (float)taper;
            if (j >= 0) dst[j] += v;
        }
    }

    /// <summary>Adds <paramref name="voice"/> over the whole buffer with no taper: the body of a loop.</summary>
    public static void Fill(float[] dst, Func<double, float> voice, float gain = 1f)
    {
        for (var i = 0; i < dst.Length; i++) dst[i] += voice(i / (double)Rate) * gain;
    }

    public static void Mix(float[] dst, float[] src, double at, float gain = 1f)
    {
        var offset = At(at);
        for (var i = 0; i < src.Length && offset + i < dst.Length; i++)
            if (offset + i >= 0) dst[offset + i] += src[i] * gain;
    }

    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        foreach (var v in buffer) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static void Scale(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Linear below the knee, a tanh curve above it, never reaching 1.</summary>
    public static float SoftLimit(float x, float knee = 0.7f)
    {
        var a = Math.Abs(x);
        if (a <= knee) return x;
        var over = (a - knee) / (1 - knee);
        return Math.Sign(x) * (knee + (1 - knee) * MathF.Tanh(over));
    }

    /// <summary>
    /// The finishing chain of a one-shot: DC removal, normalise, optional drive into the soft limiter,
    /// short fades at both ends, final level <paramref name="peak"/> (fraction of full scale).
    /// </summary>
    public static short[] Finish(float[] buffer, float peak, float drive = 1f, double fadeIn = 0.002, double fadeOut = 0.012)
    {
        RemoveDc(buffer);
        Normalise(buffer, drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = SoftLimit(buffer[i]);
        Fade(buffer, fadeIn, fadeOut);
        Normalise(buffer, peak);
        return Quantise(buffer);
    }

    /// <summary>
    /// The finishing chain of a loop: the exact mean is removed (a filter would break the period) and
    /// nothing is faded, so the end runs straight into the start.
    /// </summary>
    public static short[] FinishLoop(float[] buffer, float peak)
    {
        RemoveMean(buffer);
        Normalise(buffer, peak);
        return Quantise(buffer);
    }

    public static void Fade(float[] buffer, double fadeIn, double fadeOut)
    {
        var n = buffer.Length;
        var fi = Math.Min(At(fadeIn), n / 2);
        var fo = Math.Min(At(fadeOut), n / 2);
        for (var i = 0; i < fi; i++) buffer[i] *= i / (float)fi;
        for (var i = 0; i < fo; i++) buffer[n - 1 - i] *= i / (float)fo;
    }

    private static void Normalise(float[] buffer, float peak)
    {
        var p = Peak(buffer);
        if (p > 1e-9f) Scale(buffer, peak / p);
    }

    private static void RemoveDc(float[] buffer)
    {
        var hp = new OnePole(12);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = hp.Highpass(buffer[i]);
        RemoveMean(buffer);
    }

    private static void RemoveMean(float[] buffer)
    {
        double sum = 0;
        foreach (var v in buffer) sum += v;
        var mean = (float)(sum / Math.Max(1, buffer.Length));
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    private static short[] Quantise(float[] buffer)
    {
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * 32767f), -32767f, 32767f);
        return pcm;
    }
}
