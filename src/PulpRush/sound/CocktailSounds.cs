using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>The mixer: a piece of fruit plopping in, and the finished cocktail.</summary>
internal static class CocktailSounds
{
    /// <summary>The blender whirrs up and spins down, then a happy C-major arpeggio serves the drink.</summary>
    public static AudioClip CocktailComplete()
    {
        var buf = Synth.Buffer(1.9);
        var noise = new Xorshift(501);

        // Motor: a buzzing saw that speeds up, holds, and winds down, with churning liquid noise.
        var motor = new Osc();
        var buzz = new Biquad(FilterKind.Lowpass, 1800, 1.2);
        var churn = new Biquad(FilterKind.Bandpass, 1400, 0.9);
        Synth.Render(buf, 0, 0.82, t =>
        {
            var speed = t < 0.12 ? Env.Lerp(60, 150, t / 0.12) : t < 0.62 ? 150 + 12 * Math.Sin(Math.Tau * 3 * t) : Env.Lerp(150, 80, (t - 0.62) / 0.2);
            var v = buzz.Process(motor.Next(Wave.Saw, speed));
            var slosh = churn.Process(noise.Signed()) * (float)(0.6 + 0.4 * Math.Sin(Math.Tau * speed * 0.25 * t));
            return (0.7f * v + 0.8f * slosh) * Env.Hump(t, 0.82, 0.3);
        }, 0.7f);

        double[] run = [72, 76, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
        {
            var at = 0.78 + i * 0.075;
            var last = i == run.Length - 1;
            Voices.Mallet(buf, at, Synth.Note(run[i]), last ? 0.8 : 0.35, 0.7f);
            Voices.Bell(buf, at, Synth.Note(run[i] + 12), last ? 0.75 : 0.3, 0.25f, 0.5);
        }
        Voices.Pluck(buf, 1.08, Synth.Note(60), 0.55, 0.35f, noise, 0.994f, 0.05f);
        Voices.Pluck(buf, 1.08, Synth.Note(64), 0.55, 0.3f, noise, 0.994f, 0.05f);
        Voices.Pluck(buf, 1.08, Synth.Note(67), 0.55, 0.3f, noise, 0.994f, 0.05f);
        return new AudioClip("cocktail_complete", Synth.Finish(buf, 0.85f, 1f, 0.01, 0.08));
    }

    /// <summary>A fruit half dropping into the mixer: a rising bubble "bloop" and a little splash.</summary>
    public static AudioClip MixerFruitHit()
    {
        var buf = Synth.Buffer(0.26);
        Voices.Blip(buf, 0, 0.2, 0.06, 230, 720, 0.003, 0.05);
        Voices.Noise(buf, 0.01, 0.12, 0.4f, new Xorshift(502), FilterKind.Bandpass, t => Env.Sweep(t, 0.1, 2500, 900), 1.5,
            t => Env.Perc(t, 0.002, 0.03));
        return new AudioClip("mixer_fruit_hit", Synth.Finish(buf, 0.7f));
    }
}
