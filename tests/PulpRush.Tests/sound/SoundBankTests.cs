/*
 * Measures the samples of the game's audio clips and feeds the WAV reader small files put together
 * in memory. The bank tests read one shared SoundBank, and the determinism test builds a second
 * one to compare with it. ClipNames turns the bank into one theory case per clip, and Clip finds
 * the clip again by its name. The music tests compare packed loops with freshly made ones and
 * check what SoundBank.Arrived hands out for a finished, unfinished or failed task. For the
 * reader, Pcm and Fmt supply the contents, Chunk adds an id and a size, and Riff joins the chunks
 * under one header.
 */
using System.Buffers.Binary;
using System.Text;
using PulpRush.Engine.Audio;
using PulpRush.Sound;

namespace PulpRush.Tests.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Largest positive 16-bit sample, the base of the limits below. Samples are widened to int
    /// before Math.Abs because the short overload throws on -32768, which has no positive
    /// counterpart.
    /// </summary>
    private const int FullScale = 32767;

    private static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// Hands out names instead of clips, so a failing case is reported by clip name.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in Bank.All) data.Add(clip.name);
        return data;
    }

    /// <summary>
    /// Single throws on a missing or a repeated name, so the per-clip theory depends on names being
    /// distinct.
    /// </summary>
    private static AudioClip Clip(string name) => Bank.All.Single(c => c.name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_unclipped_centred_and_click_free(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        // Integer division: at 22050 Hz the limit is 1102, so 1103 samples pass, about 50 ms of
        // mono. Samples holds the channels interleaved, so a stereo clip reaches the limit in half
        // that time.
        Assert.True(s.Length > clip.frequency / 20, $"{name}: only {s.Length} samples");
        Assert.Contains(clip.frequency, new[] { 22050, 44100 });

        var peak = s.Max(v => Math.Abs((int)v));
        // 32767 / 8 is 4095, so the loudest sample must reach at least 4096, roughly 18 dB below
        // full scale.
        Assert.True(peak > FullScale / 8, $"{name}: peak {peak} is too quiet");

        // Clipping shows as consecutive samples pinned at full scale.
        var run = 0;
        var longest = 0;
        foreach (var v in s)
        {
            // A sample of magnitude 32707 or more extends the run and any other resets it. Two in
            // a row are tolerated as a natural peak; three fail.
            run = Math.Abs((int)v) >= FullScale - 60 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest < 3, $"{name}: {longest} samples pinned at full scale");

        var mean = s.Average(v => (double)v);
        // The mean may stray from zero by less than about 164 units.
        Assert.True(Math.Abs(mean) < FullScale * 0.005, $"{name}: DC offset {mean:F0}");

        for (var c = 0; c < clip.channels; c++)
        {
            // Picks one channel out of the interleaved samples: with two channels, c = 1 takes
            // indices 1, 3, 5 and so on.
            var ch = s.Where((_, i) => i % clip.channels == c).ToArray();
            // A loop starts where its own tails fold back onto it, so it may start a little off zero, as it ends.
            var loop = Bank.Loops.Contains(clip);
            // The limit is 1638 for a loop and 327 for a one-shot clip, where a larger first
            // sample would be a jump from silence, heard as a click.
            Assert.True(Math.Abs((int)ch[0]) < FullScale / (loop ? 20 : 100), $"{name}: channel {c} starts at {ch[0]}");
            if (!loop) continue;
            // Seamless: the step from the last sample back to the first is no bigger than the steps inside.
            var largestStep = 0;
            // Subtracting two shorts gives an int, so even a swing from -32768 to 32767 is
            // measured without wrapping.
            for (var i = 1; i < ch.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(ch[i] - ch[i - 1]));
            // For example, a channel ending at 400 and starting at -300 has a seam of 700, which
            // passes if some step inside is 700 or more.
            var wrapStep = Math.Abs(ch[0] - ch[^1]);
            Assert.True(wrapStep <= largestStep, $"{name}: loop seam jumps {wrapStep} on channel {c}, largest step inside {largestStep}");
            Assert.True(Math.Abs((int)ch[^1]) < FullScale / 20, $"{name}: channel {c} of the loop ends at {ch[^1]}");
        }
        if (!Bank.Loops.Contains(clip))
        {
            Assert.True(Math.Abs((int)s[^1]) < FullScale / 100, $"{name}: ends at {s[^1]}");
            Assert.True(clip.length < 3f, $"{name}: {clip.length:F2} s is long for an effect");
        }
    }

    [Fact]
    public void Bank_holds_every_family_with_distinct_names_and_stereo_music_sits_just_under_the_effects()
    {
        Assert.True(Bank.KnifeThrowVariants.Count >= 6);
        Assert.Equal(4, Bank.KnifeIdles.Count);
        Assert.Equal(3, Bank.Slices.Count);
        Assert.True(Bank.Cheers.Count >= 6);
        Assert.Equal(Bank.All.Count, Bank.All.Select(c => c.name).Distinct().Count());
        // Being in Loops decides which rules the per-clip test applies: a loop gets the seam
        // check, while any other clip must end near zero and last under 3 seconds.
        Assert.All(Bank.KnifeIdles, idle => Assert.Contains(idle, Bank.Loops));
        Assert.Contains(Bank.Music, Bank.Loops);
        Assert.Contains(Bank.MenuMusic, Bank.Loops);
        Assert.InRange(Bank.TimerWarning.length, 9.9f, 10.1f);
        // Long enough not to tire over a long session, short enough to make at start-up.
        Assert.InRange(Bank.Music.length, 40f, 90f);
        Assert.InRange(Bank.MenuMusic.length, 30f, 90f);

        static double Rms(AudioClip c) => Math.Sqrt(c.Samples.Average(v => (double)v * v));
        // Amplitude ratio in decibels: 2 gives about 6, and 0.1 gives -20.
        static double Db(double ratio) => 20 * Math.Log10(ratio);
        AudioClip[] effects = [Bank.KnifeThrow, .. Bank.Slices, Bank.BombExplosion, Bank.Coin, Bank.KeyPickup, Bank.LevelComplete];
        // Averages one RMS per clip, so a long effect weighs no more than a short one.
        var effectsRms = effects.Average(Rms);
        foreach (var music in new[] { Bank.Music, Bank.MenuMusic })
        {
            // Stereo with a spread: the two channels differ, and neither is far louder than the other.
            Assert.Equal(2, music.channels);
            var left = music.Samples.Where((_, i) => i % 2 == 0).ToArray();
            var right = music.Samples.Where((_, i) => i % 2 == 1).ToArray();
            var difference = Math.Sqrt(left.Zip(right, (l, r) => (double)(l - r) * (l - r)).Average());
            // The left-right difference must exceed a tenth of the music's own RMS. Identical
            // channels give a ratio of 0, hence minus infinity, and fail.
            Assert.True(Db(difference / Rms(music)) > -20, $"{music.name}: the channels barely differ");
            // Rounded to one decimal before the check, so 3.04 dB still passes. Three decibels is
            // a ratio of about 1.41 between the channels.
            Assert.InRange(Math.Round(Db(Math.Sqrt(left.Average(v => (double)v * v)) / Math.Sqrt(right.Average(v => (double)v * v))), 1), -3, 3);

            // Nothing near full scale, and a level close to the effects'.
            Assert.True(music.Samples.Max(v => Math.Abs((int)v)) < FullScale * 0.95, $"{music.name} comes near full scale");
            // The clips' own RMS counts the effects' quiet tails, so this only bounds the level; the recording in
            // bench/music-level measures it as heard.
            Assert.InRange(Math.Round(Db(Rms(music) / effectsRms), 1), -6, 6);
        }
    }

    [Fact]
    public void The_music_loops_are_kept_packed_and_give_back_exactly_the_samples_made()
    {
        foreach (var (kept, made) in new[] { (Bank.Music, MusicLoop.Music()), (Bank.MenuMusic, PulpRush.Sound.MenuMusic.Music()) })
        {
            Assert.NotNull(kept.Packed);
            Assert.Null(made.Packed);
            // Exact equality needs two things at once: packing must lose nothing, and making the
            // loop again must give the same samples.
            Assert.True(kept.Samples.AsSpan().SequenceEqual(made.Samples), $"{kept.name} differs from what was made");
            // A 16-bit sample takes two bytes. The timings are averages of three runs and are only
            // printed, so a slow machine cannot fail the test.
            long raw = made.Samples.Length * 2L; var sw = System.Diagnostics.Stopwatch.StartNew(); for (int t = 0; t < 3; t++) made.Pack(); Console.WriteLine($"pack {sw.ElapsedMilliseconds / 3} ms"); sw.Restart(); for (int t = 0; t < 3; t++) kept.Packed.Unpack(); Console.WriteLine($"unpack {sw.ElapsedMilliseconds / 3} ms");
            Console.WriteLine($"{kept.name}: {kept.Packed.Bytes} of {raw} bytes ({100.0 * kept.Packed.Bytes / raw:0.0} %)");
            Assert.True(kept.Packed.Bytes < raw * 0.6, $"{kept.name} packs to {kept.Packed.Bytes} of {raw} bytes");
        }
    }

    [Fact]
    public void Synthesis_is_deterministic_across_builds()
    {
        // Uses the default cheer folder and compares by index, so a change in the order of clips
        // fails as well as a change in their samples.
        var again = new SoundBank(SoundBank.DefaultCheerDirectory);
        Assert.Equal(Bank.All.Count, again.All.Count);
        for (var i = 0; i < Bank.All.Count; i++)
            Assert.True(Bank.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples), $"{Bank.All[i].name} differs");
    }

    /// <summary>
    /// State of the task given to SoundBank.Arrived. Public because a public test method takes it
    /// as a parameter.
    /// </summary>
    public enum Making { Pending, Made, Failed }

    /// <summary>
    /// The two cases left out for waiting frames are covered by the next test: an unfinished loop,
    /// which could block forever here as nothing completes the source, and a failed one, which
    /// throws.
    /// </summary>
    [Theory]
    [InlineData(false, Making.Pending, false)] // the desktop: no frame waits, the loop comes later
    [InlineData(false, Making.Made, true)]
    [InlineData(false, Making.Failed, false)]  // a loop that could not be made: silence, not a frame that throws
    [InlineData(true, Making.Made, true)]
    public void A_music_loop_being_made_is_handed_out_once_it_is_done_or_at_once_where_frames_wait(bool waits, Making making, bool handedOut)
    {
        var runtime = new PulpRush.Engine.Hosting.HeadlessHost().Runtime;
        runtime.WaitForWorkers = waits;
        var clip = new AudioClip("loop", new short[64], 44100, 2);
        var made = new TaskCompletionSource<AudioClip>();
        // Pending matches neither line, so its task stays incomplete.
        if (making == Making.Made) made.SetResult(clip);
        if (making == Making.Failed) made.SetException(new InvalidOperationException("no loop"));

        Assert.Same(handedOut ? clip : null, SoundBank.Arrived(made.Task, runtime));
    }

    [Fact]
    public void Where_frames_wait_a_loop_still_being_made_is_waited_for_and_a_failed_one_throws()
    {
        // WaitForWorkers is left as the headless host sets it, and the test relies on it being on.
        var runtime = new PulpRush.Engine.Hosting.HeadlessHost().Runtime;
        var clip = new AudioClip("loop", new short[64], 44100, 2);
        Assert.Same(clip, SoundBank.Arrived(Task.Run(() => clip), runtime));
        // Assert.Throws wants this exact type, so the failure must arrive wrapped, as a blocking
        // wait on a task delivers it; a bare InvalidOperationException would fail the test.
        Assert.Throws<AggregateException>(() => SoundBank.Arrived(Task.FromException<AudioClip>(new InvalidOperationException("no loop")), runtime));
    }

    [Fact]
    public void Cheers_load_from_the_shipped_files()
    {
        Assert.Equal(CheerVoices.Words.Count, Bank.CheersFromFiles);
        // A name containing "synth" marks a cheer made by the fallback, as the next test shows.
        Assert.All(Bank.Cheers, c => Assert.DoesNotContain("synth", c.name));
        foreach (var word in CheerVoices.Words)
            Assert.True(File.Exists(Path.Combine(SoundBank.DefaultCheerDirectory, CheerVoices.FileName(word))), word);
    }

    [Fact]
    public void Missing_or_damaged_cheer_files_fall_back_to_synthesised_cheers()
    {
        var dir = Directory.CreateTempSubdirectory("pulprush-cheers-");
        try
        {
            // One good file, one damaged, the rest missing.
            var good = CheerVoices.FileName(CheerVoices.Words[0]);
            File.Copy(Path.Combine(SoundBank.DefaultCheerDirectory, good), Path.Combine(dir.FullName, good));
            // Has the right RIFF and WAVE tags, but only four bytes follow them, too few for a
            // chunk's eight-byte header.
            File.WriteAllBytes(Path.Combine(dir.FullName, CheerVoices.FileName(CheerVoices.Words[1])), Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVEjunk"));

            var cheers = CheerVoices.Load(dir.FullName, out var fromFiles);

            Assert.Equal(1, fromFiles);
            Assert.Equal(CheerVoices.Words.Count, cheers.Count);
            // Cheers come back in the order of Words, so index 0 is the word whose good file was
            // copied.
            Assert.DoesNotContain("synth", cheers[0].name);
            Assert.All(cheers.Skip(1), c =>
            {
                Assert.Contains("synth", c.name);
                Assert.True(c.Samples.Max(v => Math.Abs((int)v)) > FullScale / 4, c.name);
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Wav_reader_round_trips_and_handles_stereo_extra_chunks_and_truncation()
    {
        // Covers silence, both signs and both extremes, 32767 and -32767.
        var clip = new AudioClip("x", [0, 1000, -1000, short.MaxValue, short.MinValue + 1], 22050);
        var back = WavFile.Read("x", WavFile.Write(clip))!;
        Assert.Equal(22050, back.frequency);
        Assert.Equal(clip.Samples, back.Samples);

        // Stereo, an odd-sized chunk before fmt, and a data chunk that claims more than the file holds.
        var wav = Riff(Chunk("LIST", [1, 2, 3]), Fmt(1, 2, 44100, 16), Chunk("data", Pcm(100, 300, -50, -150, 7), claimed: 1000));
        // The ten bytes present hold two whole stereo frames and a lone 7. Each frame is averaged
        // to mono, (100 + 300) / 2 = 200 and (-50 - 150) / 2 = -100, and the half frame is
        // dropped.
        var stereo = WavFile.Read("s", wav)!;
        Assert.Equal(44100, stereo.frequency);
        Assert.Equal(new short[] { 200, -100 }, stereo.Samples);
    }

    /// <summary>
    /// Each entry pairs a reason, shown on failure, with bytes the reader must refuse. The "not
    /// riff" entry has the full 12-byte length and the WAVE tag, so only its first tag is wrong.
    /// </summary>
    public static TheoryData<string, byte[]> BadWavs() => new()
    {
        { "empty", [] },
        { "not riff", Encoding.ASCII.GetBytes("OggS0000WAVE") },
        { "8-bit", Riff(Fmt(1, 1, 22050, 8), Chunk("data", [1, 2, 3, 4])) },
        { "float", Riff(Fmt(3, 1, 22050, 32), Chunk("data", [1, 2, 3, 4])) },
        { "no data", Riff(Fmt(1, 1, 22050, 16)) },
        { "no fmt", Riff(Chunk("data", Pcm(1, 2))) },
        { "silly rate", Riff(Fmt(1, 1, 0, 16), Chunk("data", Pcm(1, 2))) },
        { "short fmt", Riff(Chunk("fmt ", [1, 0, 1, 0]), Chunk("data", Pcm(1, 2))) },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void Wav_reader_refuses_what_it_cannot_play(string why, byte[] bytes)
    {
        // Refusal means returning null; an exception would fail the test too.
        Assert.True(WavFile.Read(why, bytes) == null, why);
    }

    /// <summary>
    /// The size field leaves out the first eight bytes. A lone 24-byte fmt chunk gives 4 + 24 = 28
    /// in a file of 36 bytes.
    /// </summary>
    private static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var bytes = new byte[12 + body.Length];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(4 + body.Length));
        Encoding.ASCII.GetBytes("WAVE").CopyTo(bytes, 8);
        body.CopyTo(bytes, 12);
        return bytes;
    }

    /// <summary>
    /// RIFF chunks start on even offsets, so an odd body gets a zero pad byte that the size field
    /// does not count: 3 bytes occupy 8 + 4 = 12 and are declared as 3. Any claimed value from 0 up
    /// replaces the declared size, to imitate a cut-off file.
    /// </summary>
    private static byte[] Chunk(string id, byte[] body, int claimed = -1)
    {
        var padded = body.Length + (body.Length & 1);
        var bytes = new byte[8 + padded];
        Encoding.ASCII.GetBytes(id).CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(claimed >= 0 ? claimed : body.Length));
        body.CopyTo(bytes, 8);
        return bytes;
    }

    /// <summary>
    /// Checks nothing, so that unplayable formats can be built. For 16-bit stereo at 44100 Hz the
    /// byte rate is 44100 * 2 * 16 / 8 = 176400 and a frame takes 4 bytes.
    /// </summary>
    private static byte[] Fmt(ushort format, ushort channels, uint rate, ushort bits)
    {
        var f = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(f, format);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(8), rate * channels * bits / 8u);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(14), bits);
        return Chunk("fmt ", f);
    }

    /// <summary>
    /// Writes the low byte first, as WAV data requires: 300 becomes 2C 01.
    /// </summary>
    private static byte[] Pcm(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), samples[i]);
        return b;
    }
}
