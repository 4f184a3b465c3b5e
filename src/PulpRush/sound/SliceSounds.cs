using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>Fruit slices: a crisp cut on top of a wet squish and a few juice droplets.</summary>
internal static class SliceSounds
{
    public static IReadOnlyList<AudioClip> Slices() =>
    [
        Slice("slice_1", 201, 1.0, 1.0),
        Slice("slice_2", 202, 1.18, 0.85),
        Slice("slice_3", 203, 0.86, 1.15),
    ];

    /// <param name="pitch">Scales every frequency: small fruit is higher, big fruit lower.</param>
    /// <param name="wet">How much squish and juice against the cut.</param>
    private static AudioClip Slice(string name, ulong seed, double pitch, double wet)
    {
        var buf = Synth.Buffer(0.36);
        var noise = new Xorshift(seed);

        // The cut: a very short, bright noise crack and a falling "shk".
        Voices.Noise(buf, 0, 0.06, 0.9f, noise, FilterKind.Highpass, _ => 3200 * pitch, 0.8, t => Env.Perc(t, 0.0005, 0.012));
        Voices.Blip(buf, 0, 0.05, 0.04, 5200 * pitch, 2600 * pitch, 0.0005, 0.01, 0.35f);

        // The squish: noise through a resonant band that slides down as the flesh gives way.
        Voices.Noise(buf, 0.008, 0.2, (float)(1.1 * wet), noise, FilterKind.Bandpass,
            t => Env.Sweep(t, 0.16, 2000 * pitch, 420 * pitch), 3.2, t => Env.Perc(t, 0.006, 0.055));
        Voices.Noise(buf, 0.01, 0.16, (float)(0.5 * wet), noise, FilterKind.Lowpass,
            _ => 900 * pitch, 0.9, t => Env.Perc(t, 0.004, 0.04));

        // Juice droplets: tiny rising bloops scattered after the cut.
        for (var i = 0; i < 4; i++)
        {
            var at = 0.05 + i * 0.045 + noise.Range(0f, 0.025f);
            var from = noise.Range(500f, 800f) * pitch;
            Voices.Blip(buf, at, 0.05, 0.03, from, from * 2.2, 0.002, 0.012, (float)(0.28 * wet * (1 - i * 0.18)));
        }
        return new AudioClip(name, Synth.Finish(buf, 0.85f, 1.7f));
    }
}
