using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>The bad news: the bomb, the missed throw and the lost life.</summary>
internal static class ImpactSounds
{
    /// <summary>A boom: low thump, a noise burst that darkens as it fades, crackle and a rumbling tail.</summary>
    public static AudioClip Bomb()
    {
        var buf = Synth.Buffer(1.5);
        var noise = new Xorshift(301);

        Voices.Blip(buf, 0, 0.9, 0.45, 115, 36, 0.002, 0.28, 1.1f);

        Voices.Noise(buf, 0, 1.3, 1.0f, noise, FilterKind.Lowpass,
            t => Env.Sweep(t, 1.0, 7000, 260), 0.8, t => Env.Perc(t, 0.001, 0.3));

        var rumble = new OnePole(110);
        Synth.Render(buf, 0.02, 1.45, t => rumble.Lowpass(noise.Signed()) * Env.Perc(t, 0.05, 0.45) * 6f, 0.55f);

        // Crackle: sparse debris ticks, thinning out.
        for (var i = 0; i < 26; i++)
        {
            var at = 0.06 + Math.Pow(noise.Unit(), 1.6) * 0.9;
            double centre = noise.Range(1500f, 4500f);
            Voices.Noise(buf, at, 0.02, 0.35f * (float)(1 - at), noise, FilterKind.Bandpass, _ => centre, 1.5,
                t => Env.Perc(t, 0.0005, 0.003));
        }
        return new AudioClip("bomb_explosion", Synth.Finish(buf, 0.66f, 1.8f, 0.001, 0.08));
    }

    /// <summary>A dull thunk against the top, then a buzz that sags downward.</summary>
    public static AudioClip Miss()
    {
        var buf = Synth.Buffer(0.62);
        var noise = new Xorshift(302);

        Voices.Blip(buf, 0, 0.16, 0.08, 190, 85, 0.001, 0.045);
        Voices.Noise(buf, 0, 0.06, 0.5f, noise, FilterKind.Lowpass, _ => 700, 0.7, t => Env.Perc(t, 0.001, 0.012));

        var osc = new Osc();
        var lp = new Biquad(FilterKind.Lowpass, 1400, 2.5);
        var n = 0;
        Synth.Render(buf, 0.07, 0.52, t =>
        {
            var f = Env.Sweep(t, 0.45, 250, 105);
            if ((n++ & 15) == 0) lp.Set(500 + 900 * (0.5 + 0.5 * Math.Cos(Math.Tau * 6 * t)), 2.5);
            return lp.Process(osc.Next(Wave.Saw, f)) * Env.Adsr(t, 0.02, 0.1, 0.7, 0.15, 0.36);
        }, 0.55f);
        return new AudioClip("miss", Synth.Finish(buf, 0.75f));
    }

    /// <summary>A short sting: a falling tritone with a low hit under it.</summary>
    public static AudioClip LifeLost()
    {
        var buf = Synth.Buffer(0.95);
        Voices.Kick(buf, 0, 0.7f, 120, 45, 0.4);
        Voices.Brass(buf, 0, Synth.Note(74), 0.22, 0.55f, 0.0, 0.8);
        Voices.Brass(buf, 0.2, Synth.Note(68), 0.72, 0.55f, 0.025, 0.6);
        Voices.Chip(buf, 0.2, Synth.Note(56), 0.6, 0.25f, Wave.Triangle, Synth.Note(54));
        return new AudioClip("life_lost", Synth.Finish(buf, 0.8f, 1f, 0.002, 0.05));
    }
}
