using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>
/// The menu loop: 16 bars at 84 beats a minute (about 46 s) in F major — soft pads and a rippling mallet arpeggio;
/// a light kick and shaker join in the second half under a slow bell tune. Calm enough to wait over for a long time;
/// its tails are folded onto its start, so it is seamless.
/// </summary>
internal static class MenuMusic
{
    public const double Bpm = 84;
    public const int Bars = 16;
    public static double Beat => 60 / Bpm;
    public static double LengthSeconds => Bars * 4 * Beat;

    /// <summary>The loop's loudest sample, a fraction of full scale: the mixer's headroom and limiter sit after it.</summary>
    public const float Peak = 0.85f;

    /// <summary>How hard the mix is driven into its soft limiter: this sets how close the music sits under the
    /// effects.</summary>
    public const float Drive = 2f;

    // F C Dm Bb | F Am Bb C, twice.
    private static readonly (int root, int[] chord)[] Progression =
    [
        (53, [0, 4, 7]), (48, [0, 4, 7]), (50, [0, 3, 7]), (46, [0, 4, 7]), (53, [0, 4, 7]), (45, [0, 3, 7]), (46, [0, 4, 7]), (48, [0, 4, 7]),
        (53, [0, 4, 7]), (48, [0, 4, 7]), (50, [0, 3, 7]), (46, [0, 4, 7]), (53, [0, 4, 7]), (45, [0, 3, 7]), (46, [0, 4, 7]), (48, [0, 4, 7]),
    ];

    private static readonly (double at, double len)[] BellRhythm = [(0, 1.5), (1.5, 0.5), (2, 2)];

    // F major as pitch classes counted from C.
    private static readonly int[] FMajor = [0, 2, 4, 5, 7, 9, 10];

    public static AudioClip Music()
    {
        var beat = Beat;
        var length = LengthSeconds;
        var lastBeat = MusicVoices.LastBeat(Bars);
        // The chord's tones alternate between two pads spread left and right; the low root stays in the middle.
        var pads = MusicVoices.LoopBuffer(length);
        var padsLeft = MusicVoices.LoopBuffer(length);
        var padsRight = MusicVoices.LoopBuffer(length);
        var arps = MusicVoices.LoopBuffer(length);
        var drums = MusicVoices.LoopBuffer(length);
        var bells = MusicVoices.LoopBuffer(length);
        var noise = new Xorshift(711);

        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, chord) = Progression[bar];
            var b0 = bar * 4.0;
            bool second = bar >= 8;
            // The last bar's pads let go early, so the loop comes round on a breath rather than a held chord.
            var held = (bar == Bars - 1 ? 2.4 : 3.5) * beat;
            for (var j = 0; j < chord.Length; j++)
                MusicVoices.Pad(j % 2 == 0 ? padsLeft : padsRight, b0 * beat, Synth.Note(root + chord[j]), held, 0.2f, 0.6, 0.7);
            MusicVoices.Pad(pads, b0 * beat, Synth.Note(root - 12), held, 0.28f, 0.1, 0.6);

            // Arpeggio: up the chord and back, an eighth each, an octave above the pad.
            int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
            for (var e = 0; e < 8; e++)
            {
                var at = b0 + e * 0.5;
                if (at >= lastBeat) continue;
                var idx = order[e];
                var note = root + 12 + (idx < 3 ? chord[idx] : 12);
                Voices.Mallet(arps, at * beat, Synth.Note(note), 0.45 * beat * 2, e % 2 == 0 ? 0.3f : 0.22f);
            }

            if (!second) continue;
            Voices.Kick(drums, b0 * beat, 0.45f, 110, 45, 0.35);
            Voices.Kick(drums, (b0 + 2.5) * beat, 0.3f, 110, 45, 0.3);
            for (var e = 0; e < 8; e++)
            {
                var at = b0 + e * 0.5;
                if (at < lastBeat) Voices.Hat(drums, at * beat, e % 2 == 1 ? 0.07f : 0.04f, noise, 0.03);
            }
        }
        foreach (var (b, note, len) in MusicVoices.Tune(Progression[8..16], 8, BellRhythm, FMajor, 72, 86, 7111, 77))
            Voices.Bell(bells, b * beat, Synth.Note(note), Math.Min(len * beat * 1.5, (lastBeat - b) * beat + 1.5), 0.5f, 0.5);
        MusicVoices.Echo(bells, beat, 0.35f, 0.3f);
        MusicVoices.Echo(arps, beat * 1.5, 0.25f, 0.2f);

        return MusicVoices.Mixdown("music_menu", length, Peak, Drive,
            new(pads), new(padsLeft, -0.5f), new(padsRight, 0.5f),
            new(arps, -0.35f, new Biquad(FilterKind.Lowpass, 5000, 0.7)), new(drums), new(bells, 0.35f));
    }
}
