using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>Knife throws (the default whoosh and one per special knife) and the knives' idle loops.</summary>
internal static class KnifeSounds
{
    /// <summary>Length of every idle loop. All its frequencies are whole multiples of 1 / length.</summary>
    public const double IdleLoopSeconds = 2.0;

    /// <summary>The default throw: an airy whoosh that rises as the blade leaves and fades as it flies off.</summary>
    public static AudioClip Throw()
    {
        var buf = Synth.Buffer(0.38);
        Whoosh(buf, 0, 0.36, new Xorshift(101), 700, 2600, 1.0f);
        return new AudioClip("knife_throw", Synth.Finish(buf, 0.8f));
    }

    public static IReadOnlyList<AudioClip> ThrowVariants() =>
    [
        Heavy(), Ring(), Zing(), Swift(), Laser(), Sparkle(),
    ];

    public static IReadOnlyList<AudioClip> Idles() =>
    [
        IdleHum(), IdleShimmer(), IdlePulse(), IdleChoir(),
    ];

    /// <summary>Band-passed noise whose centre rises to <paramref name="high"/> and falls back.</summary>
    private static void Whoosh(float[] buf, double at, double length, Xorshift noise, double low, double high, float gain, double q = 1.6)
    {
        Voices.Noise(buf, at, length, gain, noise, FilterKind.Bandpass,
            t => t < length * 0.45 ? Env.Sweep(t, length * 0.45, low, high) : Env.Sweep(t - length * 0.45, length * 0.55, high, low * 1.3),
            q, t => Env.Hump(t, length, 0.4));
    }

    // A broad cleaver: a lower, longer whoosh with a chopping thrum of the spinning blade.
    private static AudioClip Heavy()
    {
        var buf = Synth.Buffer(0.5);
        Whoosh(buf, 0, 0.48, new Xorshift(102), 320, 1200, 1f, 1.2);
        Synth.Render(buf, 0, 0.48, t =>
            (float)(Math.Sin(Math.Tau * Env.Sweep(t, 0.48, 95, 70) * t) * (0.5 + 0.5 * Math.Sin(Math.Tau * 16 * t)) * Env.Hump(t, 0.48, 0.3)), 0.45f);
        return new AudioClip("knife_throw_heavy", Synth.Finish(buf, 0.82f));
    }

    // A steel blade: a short whoosh and a bright inharmonic "shing" that rings out.
    private static AudioClip Ring()
    {
        var buf = Synth.Buffer(0.75);
        Whoosh(buf, 0, 0.3, new Xorshift(103), 900, 3200, 0.8f);
        double[] ratios = [1, 2.41, 3.88, 5.2, 6.9];
        Synth.Render(buf, 0.02, 0.72, t =>
        {
            double v = 0;
            for (var k = 0; k < ratios.Length; k++)
                v += Math.Sin(Math.Tau * 1240 * ratios[k] * t + k) * Math.Exp(-t / (0.32 / (1 + k * 0.7))) / (1 + k);
            return (float)(v * Math.Min(1, t / 0.004) * (1 + 0.15 * Math.Sin(Math.Tau * 7 * t)));
        }, 0.5f);
        return new AudioClip("knife_throw_ring", Synth.Finish(buf, 0.8f));
    }

    // A thin throwing star: a fast rising sine "zing" over a little air.
    private static AudioClip Zing()
    {
        var buf = Synth.Buffer(0.34);
        Whoosh(buf, 0, 0.28, new Xorshift(104), 1500, 5000, 0.5f, 2);
        double phase = 0;
        Synth.Render(buf, 0, 0.32, t =>
        {
            phase += Env.Sweep(t, 0.22, 900, 3400) * (1 + 0.02 * Math.Sin(Math.Tau * 30 * t)) / Synth.Rate;
            return (float)(Math.Sin(Math.Tau * phase) * Env.Hump(t, 0.32, 0.25));
        }, 0.6f);
        return new AudioClip("knife_throw_zing", Synth.Finish(buf, 0.64f));
    }

    // A light dagger: two quick, bright swishes.
    private static AudioClip Swift()
    {
        var buf = Synth.Buffer(0.3);
        var noise = new Xorshift(105);
        Whoosh(buf, 0, 0.16, noise, 1800, 6500, 1f, 1.4);
        Whoosh(buf, 0.11, 0.17, noise, 1500, 5200, 0.7f, 1.4);
        return new AudioClip("knife_throw_swift", Synth.Finish(buf, 0.78f));
    }

    // A futuristic blade: a falling square "pew" through a closing filter.
    private static AudioClip Laser()
    {
        var buf = Synth.Buffer(0.34);
        var osc = new Osc();
        var osc2 = new Osc(0.25);
        var lp = new Biquad(FilterKind.Lowpass, 5000, 2);
        var n = 0;
        Synth.Render(buf, 0, 0.32, t =>
        {
            var f = Env.Sweep(t, 0.28, 1900, 260);
            if ((n++ & 15) == 0) lp.Set(f * 4, 2);
            var v = 0.6f * osc.Next(Wave.Square, f) + 0.4f * osc2.Next(Wave.Saw, f * 1.5);
            return lp.Process(v) * Env.Perc(t, 0.004, 0.12);
        });
        Whoosh(buf, 0, 0.3, new Xorshift(106), 800, 2500, 0.35f);
        return new AudioClip("knife_throw_laser", Synth.Finish(buf, 0.72f));
    }

    // A magic wand: a soft whoosh trailing glittering pings.
    private static AudioClip Sparkle()
    {
        var buf = Synth.Buffer(0.6);
        var noise = new Xorshift(107);
        Whoosh(buf, 0, 0.34, noise, 900, 3600, 0.8f);
        double[] scale = [84, 86, 88, 91, 93, 96, 98, 100];
        for (var i = 0; i < 9; i++)
        {
            var at = 0.03 + i * 0.045 + noise.Range(0f, 0.015f);
            Voices.Bell(buf, at, Synth.Note(scale[noise.Range(0, scale.Length)]), 0.18, 0.35f * (1 - i / 12f), 0.6);
        }
        return new AudioClip("knife_throw_sparkle", Synth.Finish(buf, 0.78f));
    }

    // ---- idle loops: sines only, every frequency a multiple of 0.5 Hz, every sine starting at phase 0 ----

    // A warm low hum with a slow swell.
    private static AudioClip IdleHum()
    {
        var buf = Synth.Buffer(IdleLoopSeconds);
        Synth.Fill(buf, t =>
        {
            var swell = 0.8 + 0.2 * Math.Cos(Math.Tau * 0.5 * t);
            var v = Math.Sin(Math.Tau * 110 * t) + 0.6 * Math.Sin(Math.Tau * 220.5 * t) + 0.3 * Math.Sin(Math.Tau * 330 * t) + 0.15 * Math.Sin(Math.Tau * 440.5 * t);
            return (float)(v * swell);
        });
        return Loop("knife_idle_hum", buf, 0.32f);
    }

    // High partials twinkling in and out, like light running along a blade.
    private static AudioClip IdleShimmer()
    {
        var buf = Synth.Buffer(IdleLoopSeconds);
        double[] freqs = [1760, 2217.5, 2637, 3520, 4434];
        double[] rates = [1, 1.5, 2, 2.5, 3];
        Synth.Fill(buf, t =>
        {
            double v = 0;
            for (var k = 0; k < freqs.Length; k++)
            {
                var twinkle = 0.5 - 0.5 * Math.Cos(Math.Tau * rates[k] * t + k * 1.3);
                v += Math.Sin(Math.Tau * freqs[k] * t) * twinkle * twinkle / (1 + 0.4 * k);
            }
            return (float)v;
        });
        return Loop("knife_idle_shimmer", buf, 0.22f);
    }

    // A sci-fi pulse: a hollow tone wobbling four times a second.
    private static AudioClip IdlePulse()
    {
        var buf = Synth.Buffer(IdleLoopSeconds);
        Synth.Fill(buf, t =>
        {
            var wobble = 0.6 * Math.Sin(Math.Tau * 4 * t);
            var v = Math.Sin(Math.Tau * 220 * t + wobble) + 0.33 * Math.Sin(Math.Tau * 660 * t + 3 * wobble) + 0.2 * Math.Sin(Math.Tau * 1100 * t + 5 * wobble);
            var pulse = 0.7 + 0.3 * Math.Cos(Math.Tau * 4 * t);
            return (float)(v * pulse);
        });
        return Loop("knife_idle_pulse", buf, 0.26f);
    }

    // A soft "aah" pad: detuned sines beating gently.
    private static AudioClip IdleChoir()
    {
        var buf = Synth.Buffer(IdleLoopSeconds);
        Synth.Fill(buf, t =>
        {
            var v = Math.Sin(Math.Tau * 329.5 * t) + Math.Sin(Math.Tau * 330 * t) + Math.Sin(Math.Tau * 330.5 * t)
                    + 0.7 * (Math.Sin(Math.Tau * 494.5 * t) + Math.Sin(Math.Tau * 495.5 * t))
                    + 0.4 * Math.Sin(Math.Tau * 660 * t) + 0.2 * Math.Sin(Math.Tau * 990 * t + 0.8 * Math.Sin(Math.Tau * 1.5 * t));
            return (float)v;
        });
        return Loop("knife_idle_choir", buf, 0.24f);
    }

    private static AudioClip Loop(string name, float[] buf, float peak) => new(name, Synth.FinishLoop(buf, peak));
}
