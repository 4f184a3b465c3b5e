using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>
/// The background loop: eight bars at 120 beats a minute (16 s) in C major — a bouncing plucked bass,
/// off-beat chord stabs, a soft mallet tune, kick, clap and hats. The final off-beat is left empty so
/// that every note has died away when the loop comes round.
/// </summary>
internal static class MusicLoop
{
    public const double Bpm = 120;
    public const int Bars = 8;
    public static double Beat => 60 / Bpm;
    public static double LengthSeconds => Bars * 4 * Beat;

    // Root and chord (semitones over the root) of each bar: C G Am F | C G F G.
    private static readonly (int root, int[] chord)[] Progression =
    [
        (48, [0, 4, 7]), (43, [0, 4, 7]), (45, [0, 3, 7]), (41, [0, 4, 7]),
        (48, [0, 4, 7]), (43, [0, 4, 7]), (41, [0, 4, 7]), (43, [0, 4, 7]),
    ];

    // The tune as (beat from the start of the loop, note, length in beats).
    private static readonly (double beat, int note, double len)[] Tune =
    [
        (0, 76, 1), (1, 79, 1), (2, 81, 0.5), (2.5, 79, 1), (3.5, 76, 0.5),
        (4, 74, 1.5), (5.5, 71, 0.5), (6, 74, 2),
        (8, 72, 1), (9, 76, 1), (10, 81, 1), (11, 79, 0.5), (11.5, 76, 0.5),
        (12, 77, 1), (13, 76, 1), (14, 72, 2),
        (16, 79, 1), (17, 81, 1), (18, 84, 1), (19, 81, 0.5), (19.5, 79, 0.5),
        (20, 83, 1), (21, 81, 1), (22, 79, 2),
        (24, 81, 1), (25, 79, 1), (26, 77, 1), (27, 76, 0.5), (27.5, 74, 0.5),
        (28, 74, 1), (29, 76, 1), (30, 79, 1),
    ];

    public static AudioClip Music()
    {
        var beat = Beat;
        var buf = Synth.Buffer(LengthSeconds);
        var noise = new Xorshift(701);
        var lastBeat = Bars * 4 - 0.5;
        // Plucked parts go through their own darker bus, so the strings stay warm rather than clicky.
        var plucks = Synth.Buffer(LengthSeconds);

        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, chord) = Progression[bar];
            var bar0 = bar * 4;

            // Drums: kick on 1 and 3, clap on 2 and 4, hats on every eighth (off-beats louder).
            Voices.Kick(buf, (bar0 + 0) * beat, 0.9f, 130, 48, 0.3);
            Voices.Kick(buf, (bar0 + 2) * beat, 0.8f, 130, 48, 0.3);
            Voices.Snare(buf, (bar0 + 1) * beat, 0.32f, noise, clap: true);
            Voices.Snare(buf, (bar0 + 3) * beat, 0.32f, noise, clap: true);
            for (var e = 0; e < 8; e++)
                Voices.Hat(buf, (bar0 + e * 0.5) * beat, e % 2 == 1 ? 0.16f : 0.08f, noise, e % 2 == 1 ? 0.025 : 0.012);

            // Bass: root, root, octave, root, fifth, octave.
            (double at, int step)[] bass = [(0, 0), (0.75, 0), (1.5, 12), (2, 0), (2.75, 7), (3.5, 12)];
            foreach (var (at, step) in bass)
            {
                if (bar0 + at >= lastBeat) continue;
                Voices.Pluck(plucks, (bar0 + at) * beat, Synth.Note(root - 12 + step), 0.24, 1.1f, noise, 0.995f, 0f);
            }

            // Chord stabs on the off-beats.
            for (var off = 0.5; off < 4; off += 1)
            {
                if (bar0 + off >= lastBeat) continue;
                foreach (var step in chord)
                    Voices.Pluck(plucks, (bar0 + off) * beat, Synth.Note(root + 12 + step), 0.2, 0.3f, noise, 0.996f, 0.05f);
            }
        }

        var warm = new Biquad(FilterKind.Lowpass, 3200, 0.7);
        for (var i = 0; i < plucks.Length; i++) buf[i] += warm.Process(plucks[i]);

        foreach (var (b, note, len) in Tune)
            Voices.Mallet(buf, b * beat, Synth.Note(note), Math.Min(len * beat, (lastBeat - b) * beat), 0.6f);

        return new AudioClip("music_loop", Synth.Finish(buf, 0.45f, 1.25f, 0.002, 0.04));
    }
}
