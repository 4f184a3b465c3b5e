using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>
/// The spoken cheers. They ship as WAV files recorded from a speech synthesiser (see the README beside
/// them); a file that is missing or unreadable is replaced by a sung vowel sketch of the word, so the
/// game always has a cheer to play.
/// </summary>
internal static class CheerVoices
{
    /// <summary>The cheer words, in the order of the cheer list.</summary>
    public static readonly IReadOnlyList<string> Words = ["Wow", "Great", "Awesome", "Amazing", "Fantastic", "Perfect", "Nice", "Super"];

    public static string FileName(string word) => "cheer_" + word.ToLowerInvariant() + ".wav";

    /// <summary>Loads every cheer from <paramref name="directory"/>; <paramref name="fromFiles"/> counts those read from disk.</summary>
    public static IReadOnlyList<AudioClip> Load(string directory, out int fromFiles)
    {
        var clips = new List<AudioClip>(Words.Count);
        fromFiles = 0;
        for (var i = 0; i < Words.Count; i++)
        {
            var name = "cheer_" + Words[i].ToLowerInvariant();
            var clip = WavFile.ReadFile(name, Path.Combine(directory, FileName(Words[i])));
            if (clip != null && Audible(clip))
            {
                clips.Add(clip);
                fromFiles++;
            }
            else
            {
                clips.Add(Sketch(Words[i], (ulong)(800 + i)));
            }
        }
        return clips;
    }

    private static bool Audible(AudioClip clip)
    {
        var peak = 0;
        foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        return clip.samples >= clip.frequency / 20 && peak > 1000;
    }

    // Vowel formants (first, second), a bright, high voice.
    private static (double f1, double f2) Vowel(char v) => v switch
    {
        'a' => (850, 1250),
        'o' => (560, 900),
        'u' => (380, 950),
        'e' => (600, 2050),
        'i' => (360, 2600),
        _ => (760, 1800),
    };

    // The shape of each word: vowels (with lengths) and 's' for a hiss.
    private static (char sound, double len)[] Shape(string word) => word switch
    {
        "Wow" => [('u', 0.06), ('a', 0.2), ('u', 0.12)],
        "Great" => [('e', 0.26), ('i', 0.06)],
        "Awesome" => [('o', 0.18), ('s', 0.08), ('u', 0.18)],
        "Amazing" => [('a', 0.1), ('e', 0.18), ('i', 0.16)],
        "Fantastic" => [('s', 0.05), ('x', 0.13), ('s', 0.07), ('x', 0.15), ('i', 0.12)],
        "Perfect" => [('e', 0.14), ('x', 0.18)],
        "Nice" => [('a', 0.14), ('i', 0.12), ('s', 0.1)],
        _ => [('s', 0.08), ('u', 0.18), ('e', 0.14)],
    };

    /// <summary>A synthetic stand-in: a glottal buzz through gliding vowel formants, with hisses.</summary>
    internal static AudioClip Sketch(string word, ulong seed)
    {
        var shape = Shape(word);
        var total = shape.Sum(s => s.len) + 0.04;
        var buf = Synth.Buffer(total);
        var noise = new Xorshift(seed);
        var glottis = new Osc();
        var f1 = new Biquad(FilterKind.Bandpass, 800, 6);
        var f2 = new Biquad(FilterKind.Bandpass, 1500, 8);
        var hiss = new Biquad(FilterKind.Highpass, 4500, 0.8);
        var n = 0;
        Synth.Render(buf, 0, total, t =>
        {
            // Find the segment and blend formants toward the next vowel.
            double start = 0;
            var k = 0;
            while (k < shape.Length - 1 && t > start + shape[k].len) start += shape[k++].len;
            var (sound, len) = shape[k];
            var x = Math.Clamp((t - start) / len, 0, 1);
            var nextVowel = k + 1 < shape.Length ? shape[k + 1].sound : sound;
            var a = Vowel(sound == 's' ? nextVowel : sound);
            var b = Vowel(nextVowel == 's' ? sound : nextVowel);
            var blend = Math.Max(0, (x - 0.6) / 0.4);
            if ((n++ & 15) == 0)
            {
                f1.Set(Env.Lerp(a.f1, b.f1, blend), 6);
                f2.Set(Env.Lerp(a.f2, b.f2, blend), 8);
            }
            var pitch = t < total * 0.3 ? Env.Lerp(270, 380, t / (total * 0.3)) : Env.Lerp(380, 220, (t - total * 0.3) / (total * 0.7));
            var src = glottis.Next(Wave.Saw, pitch * (1 + 0.01 * Math.Sin(Math.Tau * 6 * t)));
            var voiced = sound == 's' ? 0.1f : 1f;
            var v = (f1.Process(src) + 0.6f * f2.Process(src)) * voiced;
            if (sound == 's') v += hiss.Process(noise.Signed()) * 0.5f * Env.Hump(t - start, len, 0.5);
            return v * Env.Adsr(t, 0.02, 0.05, 0.85, 0.06, total - 0.06);
        });
        return new AudioClip("cheer_" + word.ToLowerInvariant() + "_synth", Synth.Finish(buf, 0.8f));
    }
}
