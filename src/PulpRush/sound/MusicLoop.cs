using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>
/// The play loop: 32 bars at 112 beats a minute (about 69 s) in C major, in four sections so that it keeps moving
/// over a long session — a light opening, a fuller chorus with a new tune, a breakdown of pads and bells with no
/// kick, and the opening tune again over the full band with a drum fill into the loop point. Tails that ring past the
/// end are folded back onto the start, so the loop is seamless.
/// </summary>
internal static class MusicLoop
{
    public const double Bpm = 112;
    public const int Bars = 32;
    public static double Beat => 60 / Bpm;
    public static double LengthSeconds => Bars * 4 * Beat;

    /// <summary>The loop's loudest sample, a fraction of full scale: the mixer's headroom and limiter sit after it.</summary>
    public const float Peak = 0.85f;

    /// <summary>How hard the mix is driven into its soft limiter: this sets how close the music sits under the
    /// effects.</summary>
    public const float Drive = 2f;

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MajorChord = [0, 4, 7];
    private static readonly int[] MinorChord = [0, 3, 7];

    // Root and chord of each bar, section by section.
    private static readonly (int root, int[] chord)[] Progression =
    [
        // Opening: C G Am F | C G F G
        (48, MajorChord), (43, MajorChord), (45, MinorChord), (41, MajorChord), (48, MajorChord), (43, MajorChord), (41, MajorChord), (43, MajorChord),
        // Chorus: F G Em Am | F G C C
        (41, MajorChord), (43, MajorChord), (40, MinorChord), (45, MinorChord), (41, MajorChord), (43, MajorChord), (48, MajorChord), (48, MajorChord),
        // Breakdown: Am F C G | Am F G G
        (45, MinorChord), (41, MajorChord), (48, MajorChord), (43, MajorChord), (45, MinorChord), (41, MajorChord), (43, MajorChord), (43, MajorChord),
        // Opening again: C G Am F | C G F G
        (48, MajorChord), (43, MajorChord), (45, MinorChord), (41, MajorChord), (48, MajorChord), (43, MajorChord), (41, MajorChord), (43, MajorChord),
    ];

    // The opening tune as (beat from the start of its section, note, length in beats).
    private static readonly (double beat, int note, double len)[] OpeningTune =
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

    private static readonly (double at, double len)[] ChorusRhythm = [(0, 0.75), (0.75, 0.75), (1.5, 1), (2.5, 0.5), (3, 1)];
    private static readonly (double at, double len)[] BreakdownRhythm = [(0, 1.5), (2, 2)];

    public static AudioClip Music()
    {
        var beat = Beat;
        var length = LengthSeconds;
        var lastBeat = MusicVoices.LastBeat(Bars);
        var drums = MusicVoices.LoopBuffer(length);
        var plucks = MusicVoices.LoopBuffer(length);
        var stabs = MusicVoices.LoopBuffer(length);
        // The breakdown's chord tones alternate between two pads spread left and right; the low root stays in the middle.
        var pads = MusicVoices.LoopBuffer(length);
        var padsLeft = MusicVoices.LoopBuffer(length);
        var padsRight = MusicVoices.LoopBuffer(length);
        var lead = MusicVoices.LoopBuffer(length);
        var noise = new Xorshift(701);

        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, chord) = Progression[bar];
            var section = bar / 8;
            var b0 = bar * 4.0;
            bool breakdown = section == 2;
            bool full = section is 1 or 3;

            // Drums: kick on 1 and 3 (with a push before 3 in the full sections), clap on 2 and 4, eighth hats with
            // the off-beats louder. The breakdown keeps only a soft shaker and a clap on 4.
            if (!breakdown)
            {
                Voices.Kick(drums, b0 * beat, 0.85f, 130, 48, 0.3);
                Voices.Kick(drums, (b0 + 2) * beat, 0.75f, 130, 48, 0.3);
                if (full && bar % 2 == 1) Voices.Kick(drums, (b0 + 1.5) * beat, 0.45f, 120, 50, 0.2);
                if (section > 0 || bar >= 4)
                {
                    Voices.Snare(drums, (b0 + 1) * beat, 0.3f, noise, clap: true);
                    Voices.Snare(drums, (b0 + 3) * beat, 0.3f, noise, clap: true);
                }
            }
            else Voices.Snare(drums, (b0 + 3) * beat, 0.18f, noise, clap: true);
            for (var e = 0; e < 8; e++)
            {
                var at = b0 + e * 0.5;
                if (at >= lastBeat) continue;
                var level = breakdown ? 0.05f : e % 2 == 1 ? (full ? 0.14f : 0.1f) : 0.06f;
                Voices.Hat(drums, at * beat, level, noise, e % 2 == 1 ? 0.022 : 0.012);
            }
            // A snare fill on the last beat leads back into the loop's start.
            if (bar == Bars - 1)
                foreach (var f in new[] { 3.0, 3.25 })
                    Voices.Snare(drums, (b0 + f) * beat, 0.25f, noise);

            if (breakdown)
            {
                // Held pads and a low root instead of the bouncing bass and stabs.
                for (var j = 0; j < chord.Length; j++)
                    MusicVoices.Pad(j % 2 == 0 ? padsLeft : padsRight, b0 * beat, Synth.Note(root + 12 + chord[j]), 3.6 * beat, 0.22f);
                MusicVoices.Pad(pads, b0 * beat, Synth.Note(root - 12), 3.6 * beat, 0.3f, 0.05, 0.4);
                continue;
            }

            (double at, int step)[] bass = [(0, 0), (0.75, 0), (1.5, 12), (2, 0), (2.75, 7), (3.5, 12)];
            foreach (var (at, step) in bass)
            {
                if (b0 + at >= lastBeat) continue;
                Voices.Pluck(plucks, (b0 + at) * beat, Synth.Note(root - 12 + step), 0.26, 1.1f, noise, 0.995f, 0f);
            }
            for (var off = 0.5; off < 4; off += 1)
            {
                if (b0 + off >= lastBeat) continue;
                foreach (var step in chord)
                    Voices.Pluck(stabs, (b0 + off) * beat, Synth.Note(root + 12 + step), 0.2, full ? 0.3f : 0.24f, noise, 0.996f, 0.05f);
            }
        }

        // Tunes: the opening tune, a chorus tune of its own, bells in the breakdown, the opening tune again.
        foreach (var section in new[] { 0, 3 })
            foreach (var (b, note, len) in OpeningTune)
            {
                var at = section * 32 + b;
                Voices.Mallet(lead, at * beat, Synth.Note(note), Math.Min(len * beat, (lastBeat - at) * beat), section == 3 ? 0.65f : 0.55f);
            }
        foreach (var (b, note, len) in MusicVoices.Tune(Progression[8..16], 8, ChorusRhythm, Major, 72, 88, 7101, 79))
            Voices.Mallet(lead, b * beat, Synth.Note(note), len * beat, 0.55f);
        foreach (var (b, note, len) in MusicVoices.Tune(Progression[16..24], 16, BreakdownRhythm, Major, 72, 86, 7102, 76))
            Voices.Bell(lead, b * beat, Synth.Note(note), len * beat * 1.6, 0.5f, 0.6);
        MusicVoices.Echo(lead, beat * 0.75, 0.3f, 0.25f);

        // The bass and the drums in the middle, the off-beat stabs a little right, the lead a little left.
        return MusicVoices.Mixdown("music_play", length, Peak, Drive,
            new(drums), new(plucks, 0f, new Biquad(FilterKind.Lowpass, 3200, 0.7)),
            new(stabs, 0.4f, new Biquad(FilterKind.Lowpass, 3200, 0.7)), new(pads), new(padsLeft, -0.5f), new(padsRight, 0.5f),
            new(lead, -0.25f));
    }
}
