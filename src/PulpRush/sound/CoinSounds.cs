using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>Rewards: the coin, a shower of coins, the key and the chest.</summary>
internal static class CoinSounds
{
    /// <summary>The classic pickup: a short B, then a ringing E a fourth above.</summary>
    public static AudioClip Coin()
    {
        var buf = Synth.Buffer(0.46);
        CoinPing(buf, 0, 1.0, 1f);
        return new AudioClip("coin", Synth.Finish(buf, 0.45f));
    }

    /// <summary>A shower of coins, quick pings at scattered pitches, thinning out.</summary>
    public static AudioClip CoinBurst()
    {
        var buf = Synth.Buffer(1.15);
        var noise = new Xorshift(401);
        double[] steps = [0, 2, 4, 7, 9, 12];
        for (var i = 0; i < 14; i++)
        {
            var at = i * 0.055 + noise.Range(0f, 0.02f);
            var ratio = Math.Pow(2, steps[noise.Range(0, steps.Length)] / 12.0);
            CoinPing(buf, at, ratio * 0.9, 0.8f * (1 - i / 20f), quick: true);
        }
        return new AudioClip("coin_burst", Synth.Finish(buf, 0.52f, 1.2f));
    }

    /// <summary>A bright chime: a quick rising E–B–E with a little sparkle.</summary>
    public static AudioClip KeyPickup()
    {
        var buf = Synth.Buffer(0.85);
        Voices.Bell(buf, 0, Synth.Note(88), 0.6, 0.8f);
        Voices.Bell(buf, 0.07, Synth.Note(95), 0.6, 0.7f);
        Voices.Bell(buf, 0.14, Synth.Note(100), 0.7, 0.6f, 0.7);
        Glitter(buf, 0.05, 0.6, new Xorshift(402), 0.25f);
        return new AudioClip("key_pickup", Synth.Finish(buf, 0.75f, 1f, 0.001, 0.05));
    }

    /// <summary>A wooden lid creaking open, a soft knock, then a rising sparkle of treasure.</summary>
    public static AudioClip ChestOpen()
    {
        var buf = Synth.Buffer(1.65);
        var noise = new Xorshift(403);

        // Creak: a slow, jittery pulse train through two wood resonances.
        var body1 = new Biquad(FilterKind.Bandpass, 850, 5);
        var body2 = new Biquad(FilterKind.Bandpass, 2300, 6);
        double phase = 0, wander = 0;
        Synth.Render(buf, 0, 0.55, t =>
        {
            wander += (noise.Signed() * 0.4 - wander) * 0.002;
            var rate = Env.Lerp(55, 140, t / 0.5) * (1 + wander);
            phase += rate / Synth.Rate;
            float pulse = 0;
            if (phase >= 1)
            {
                phase -= 1;
                pulse = 1;
            }
            var v = body1.Process(pulse) + 0.6f * body2.Process(pulse);
            return v * Env.Hump(t, 0.55, 0.6) * 6f;
        }, 0.8f);

        // The lid settles.
        Voices.Blip(buf, 0.5, 0.15, 0.05, 180, 95, 0.001, 0.035, 0.7f);

        // Treasure: a C-major run of bells up two octaves, with glitter.
        double[] run = [84, 88, 91, 96, 100, 103];
        for (var i = 0; i < run.Length; i++)
            Voices.Bell(buf, 0.58 + i * 0.06, Synth.Note(run[i]), 0.75, 0.55f, 0.8);
        Glitter(buf, 0.6, 1.0, noise, 0.3f);
        return new AudioClip("chest_open", Synth.Finish(buf, 0.8f, 1f, 0.002, 0.08));
    }

    /// <summary>Two square notes a fourth apart; <paramref name="ratio"/> transposes the pair.</summary>
    private static void CoinPing(float[] buf, double at, double ratio, float gain, bool quick = false)
    {
        var first = quick ? 0.045 : 0.075;
        var ring = quick ? 0.2 : 0.38;
        var osc = new Osc();
        var sine = new Osc();
        var lp = new OnePole(6500);
        Synth.Render(buf, at, first + ring, t =>
        {
            var f = (t < first ? 987.77 : 1318.51) * ratio;
            var env = t < first ? 1.0 : Math.Exp(-(t - first) / (ring * 0.35));
            var v = 0.55f * lp.Lowpass(osc.Next(Wave.Square, f)) + 0.45f * sine.Next(Wave.Sine, f);
            return v * (float)(env * Math.Min(1, t / 0.0015));
        }, gain);
    }

    /// <summary>High, sparse sparkles: very short sine blips between 3 and 7 kHz.</summary>
    internal static void Glitter(float[] buf, double at, double length, Xorshift noise, float gain)
    {
        var count = (int)(length * 40);
        for (var i = 0; i < count; i++)
        {
            var when = at + noise.Unit() * length;
            var f = noise.Range(3000f, 7000f);
            var fade = 1 - (when - at) / length;
            Synth.Render(buf, when, 0.04, t => (float)(Math.Sin(Math.Tau * f * t) * Env.Perc(t, 0.001, 0.009)), gain * (float)fade);
        }
    }
}
