namespace PulpRush.Sound;

/// <summary>Reusable instruments that write one note into a buffer.</summary>
internal static class Voices
{
    private static readonly double[] BellRatios = [1, 2.0, 2.76, 4.07, 5.43];
    private static readonly double[] BellLives = [1, 0.6, 0.4, 0.25, 0.16];

    /// <summary>A struck bell or chime: slightly inharmonic partials, the high ones dying first.</summary>
    public static void Bell(float[] dst, double at, double freq, double length, float gain, double bright = 1)
    {
        var partials = new List<Partial>();
        for (var k = 0; k < BellRatios.Length; k++)
        {
            var f = freq * BellRatios[k];
            if (f > Synth.Rate * 0.45) continue;
            var amp = k switch { 0 => 1, 1 => 0.45, 2 => 0.32 * bright, 3 => 0.18 * bright, _ => 0.1 * bright };
            partials.Add(new Partial(f, amp, BellLives[k] * length * 0.3));
        }
        var bank = partials.ToArray();
        Synth.Render(dst, at, length, t => (float)(Partial.Sum(bank) * Math.Min(1, t / 0.0015) * 0.45), gain);
    }

    /// <summary>A soft mallet (marimba-like): fundamental plus a quickly fading fourth and tenth partial.</summary>
    public static void Mallet(float[] dst, double at, double freq, double length, float gain)
    {
        Partial[] bank = [new(freq, 1, length * 0.35), new(freq * 4, 0.35, 0.03), new(freq * 10, 0.12, 0.008)];
        Synth.Render(dst, at, length, t => (float)(Partial.Sum(bank) * Math.Min(1, t / 0.002) * 0.7), gain);
    }

    /// <summary>
    /// An exponentially decaying sine kept as a rotating phasor: one complex multiply a sample instead
    /// of a sine and an exponential.
    /// </summary>
    private struct Partial
    {
        private double re, im;
        private readonly double c, s;

        public Partial(double freq, double amp, double tau)
        {
            var decay = Math.Exp(-1.0 / (tau * Synth.Rate));
            var w = Math.Tau * freq / Synth.Rate;
            c = Math.Cos(w) * decay;
            s = Math.Sin(w) * decay;
            re = amp;
            im = 0;
        }

        public static double Sum(Partial[] bank)
        {
            double v = 0;
            for (var k = 0; k < bank.Length; k++)
            {
                ref var p = ref bank[k];
                v += p.im;
                var re = p.re * p.c - p.im * p.s;
                p.im = p.re * p.s + p.im * p.c;
                p.re = re;
            }
            return v;
        }
    }

    /// <summary>A plucked string (Karplus–Strong) seeded from the given noise source.</summary>
    public static void Pluck(float[] dst, double at, double freq, double length, float gain, Xorshift noise, float damping = 0.994f, float brightness = 0.5f)
    {
        var period = Math.Max(2, (int)Math.Round(Synth.Rate / freq));
        var line = new float[period];
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            // A slightly smoothed burst: a warmer attack than white noise.
            smooth += (noise.Signed() - smooth) * (0.3f + 0.6f * brightness);
            line[i] = smooth;
        }
        var index = 0;
        Synth.Render(dst, at, length, t =>
        {
            var next = (index + 1) % period;
            var v = line[index];
            line[index] = damping * (brightness * v + (1 - brightness) * 0.5f * (v + line[next]));
            index = next;
            return v * Math.Min(1f, (float)(t / 0.001));
        }, gain);
    }

    /// <summary>A brassy lead: band-limited saw through a low-pass that opens on the attack, late vibrato.</summary>
    public static void Brass(float[] dst, double at, double freq, double length, float gain, double vibrato = 0.012, double brightness = 1)
    {
        var osc = new Osc();
        var osc2 = new Osc(0.3);
        var lp = new Biquad(FilterKind.Lowpass, 800, 0.9);
        var n = 0;
        Synth.Render(dst, at, length, t =>
        {
            var vib = 1 + vibrato * Math.Sin(Math.Tau * 5.5 * t) * Math.Clamp((t - 0.12) / 0.2, 0, 1);
            var f = freq * vib;
            var env = Env.Adsr(t, 0.025, 0.12, 0.75, 0.08, length - 0.08);
            if ((n++ & 15) == 0) lp.Set(freq * (1.5 + 5 * brightness * env), 0.9);
            var v = 0.6f * osc.Next(Wave.Saw, f) + 0.4f * osc2.Next(Wave.Saw, f * 1.004);
            return lp.Process(v) * env;
        }, gain);
    }

    /// <summary>A chiptune note: square or triangle with a short envelope and an optional pitch slide.</summary>
    public static void Chip(float[] dst, double at, double freq, double length, float gain, Wave wave = Wave.Square, double slideTo = 0)
    {
        var osc = new Osc();
        var lp = new OnePole(7000);
        Synth.Render(dst, at, length, t =>
        {
            var f = slideTo > 0 ? Env.Sweep(t, length, freq, slideTo) : freq;
            var env = Env.Adsr(t, 0.003, 0.05, 0.6, 0.04, length - 0.04);
            return lp.Lowpass(osc.Next(wave, f)) * env * 0.6f;
        }, gain);
    }

    /// <summary>Noise shaped by an envelope and a filter whose centre can move with time.</summary>
    public static void Noise(float[] dst, double at, double length, float gain, Xorshift noise, FilterKind kind,
        Func<double, double> centre, double q, Func<double, float> envelope)
    {
        var filter = new Biquad(kind, centre(0), q);
        var n = 0;
        Synth.Render(dst, at, length, t =>
        {
            if ((n++ & 15) == 0) filter.Set(centre(t), q);
            return filter.Process(noise.Signed()) * envelope(t);
        }, gain);
    }

    /// <summary>A kick drum: a sine whose pitch drops fast, with a little click.</summary>
    public static void Kick(float[] dst, double at, float gain, double high = 150, double low = 48, double length = 0.35)
        => Blip(dst, at, length, 0.09, high, low, 0.002, length * 0.3, gain);

    /// <summary>
    /// A sine gliding from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="glide"/> seconds
    /// under a percussive envelope: thumps, knocks, pops and bloops.
    /// </summary>
    public static void Blip(float[] dst, double at, double length, double glide, double from, double to, double attack, double tau, float gain = 1f)
    {
        double phase = 0;
        Synth.Render(dst, at, length, t =>
        {
            phase += Env.Sweep(t, glide, from, to) / Synth.Rate;
            return (float)(Math.Sin(Math.Tau * phase) * Env.Perc(t, attack, tau));
        }, gain);
    }

    /// <summary>A snare or clap: band-passed noise bursts over a short tone.</summary>
    public static void Snare(float[] dst, double at, float gain, Xorshift noise, bool clap = false)
    {
        var bp = new Biquad(FilterKind.Bandpass, clap ? 1300 : 2200, clap ? 1.2 : 0.7);
        Synth.Render(dst, at, 0.22, t =>
        {
            double env = clap
                ? Math.Max(Env.Perc(t, 0.001, 0.008), Math.Max(Env.Perc(t - 0.012, 0.001, 0.008), Env.Perc(t - 0.024, 0.001, 0.06)))
                : Env.Perc(t, 0.001, 0.06);
            var tone = clap ? 0 : 0.5 * Math.Sin(Math.Tau * 190 * t) * Math.Exp(-t / 0.04);
            return (float)(bp.Process(noise.Signed()) * env * 1.6 + tone);
        }, gain);
    }

    /// <summary>A closed hi-hat or shaker tick.</summary>
    public static void Hat(float[] dst, double at, float gain, Xorshift noise, double decay = 0.018)
    {
        var hp = new Biquad(FilterKind.Highpass, 7000, 0.7);
        Synth.Render(dst, at, decay * 5, t => hp.Process(noise.Signed()) * Env.Perc(t, 0.0008, decay), gain);
    }
}
