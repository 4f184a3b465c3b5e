using System.Globalization;
using System.Text;

namespace PulpRush.Autoplay;

/// <summary>What an autoplay run saw: throws and their results, every wave, levels and round ends.</summary>
public sealed class AutoplayReport
{
    public int Seed { get; init; }

    public int StartLevel { get; init; }

    /// <summary>Throws the policy made to slice something.</summary>
    public int Throws { get; set; }

    /// <summary>Throws made on purpose to end a round whose wave had stalled.</summary>
    public int GiveUpThrows { get; set; }

    /// <summary>Pieces sliced (fruit and keys).</summary>
    public int Slices { get; set; }

    /// <summary>Throws that reached the top without a slice ("MISSED"), not counting give-up throws.</summary>
    public int Misses { get; set; }

    /// <summary>Bombs hit ("BOOM").</summary>
    public int Bombs { get; set; }

    /// <summary>Counted halves (tagged "Cutted") that reached the mixer.</summary>
    public int HalvesArrived { get; set; }

    /// <summary>Chest rooms opened (three keys) and played.</summary>
    public int ChestRooms { get; set; }

    /// <summary>Counted halves that fell past the mixer or never arrived.</summary>
    public int HalvesLost { get; set; }

    /// <summary>Pieces the mixer counted; more than <see cref="HalvesArrived"/> means a half was counted twice.</summary>
    public int MixerCounts { get; set; }

    /// <summary>Cocktails the mixer completed (a wave completed twice counts twice).</summary>
    public int Completions { get; set; }

    /// <summary>Levels completed and moved on from.</summary>
    public int Levels { get; set; }

    /// <summary>The level being played when the run stopped.</summary>
    public int FinalLevel { get; set; }

    public int GameOvers { get; set; }

    /// <summary>Game overs declined with the replay button.</summary>
    public int Replays { get; set; }

    /// <summary>Times the level-complete and game-over panels were open at once (each is a fault).</summary>
    public int PanelClashes { get; set; }

    /// <summary>Game time the run took, in seconds.</summary>
    public double GameSeconds { get; set; }

    /// <summary>Why the run stopped.</summary>
    public string StopReason { get; set; } = "";

    /// <summary>Things the runner could not do (a button with no effect, a dialog it could not close).</summary>
    public List<string> Notes { get; } = new();

    public List<WaveRecord> WaveList { get; } = new();

    /// <summary>Waves that ended, whatever the way.</summary>
    public int Waves => Count(w => w.Ended);

    public int Completed => Count(w => w.Outcome == WaveOutcome.Completed);

    public int Stalled => Count(w => w.Outcome == WaveOutcome.Stalled);

    public int CutShort => Count(w => w.Outcome == WaveOutcome.CutShort);

    public int Empty => Count(w => w.Outcome == WaveOutcome.Empty);

    public int Replaced => Count(w => w.Outcome == WaveOutcome.Replaced);

    /// <summary>No wave stalled or was swapped out unfinished, every counted half reached the mixer once, and no two
    /// round-end panels were open at once.</summary>
    public bool Healthy => Stalled == 0 && Replaced == 0 && HalvesLost == 0 && MixerCounts <= HalvesArrived && PanelClashes == 0;

    /// <summary>The last line of the printed report.</summary>
    public string Summary => $"waves {Waves}, completed {Completed}, stalled {Stalled}, levels {Levels}";

    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"seed {Seed}, start level {StartLevel}, final level {FinalLevel}, {GameSeconds:0.0} s of game time; stopped: {StopReason}");
        sb.AppendLine(c, $"throws {Throws}, slices {Slices}, misses {Misses}, bombs {Bombs}, give-up throws {GiveUpThrows}");
        sb.AppendLine(c, $"halves into the mixer {HalvesArrived}, halves lost {HalvesLost}; the mixer counted {MixerCounts} pieces and completed {Completions} cocktails");
        sb.AppendLine(c, $"game overs {GameOvers}, replays {Replays}, chest rooms {ChestRooms}, both round-end panels open at once {PanelClashes}");
        sb.AppendLine(c, $"waves cut short by a round end {CutShort}, waves without fruit {Empty}, waves replaced before completing {Replaced}");
        AppendSeconds(sb, c);
        foreach (var w in WaveList)
            if (w.Outcome is WaveOutcome.Stalled or WaveOutcome.Replaced) sb.AppendLine(w.Outcome.ToString().ToLowerInvariant() + ": " + w);
        foreach (var note in Notes) sb.AppendLine("note: " + note);
        sb.Append(Summary);
        return sb.ToString();
    }

    /// <summary>Seconds per completed wave: overall and by level.</summary>
    private void AppendSeconds(StringBuilder sb, CultureInfo c)
    {
        var byLevel = new SortedDictionary<int, (int n, double sum, double max)>();
        int n = 0;
        double sum = 0, min = double.MaxValue, max = 0;
        foreach (var w in WaveList)
        {
            if (w.Outcome != WaveOutcome.Completed) continue;
            n++;
            sum += w.Seconds;
            min = Math.Min(min, w.Seconds);
            max = Math.Max(max, w.Seconds);
            byLevel.TryGetValue(w.Level, out var l);
            byLevel[w.Level] = (l.n + 1, l.sum + w.Seconds, Math.Max(l.max, w.Seconds));
        }
        if (n == 0)
        {
            sb.AppendLine("seconds per completed wave: none completed");
            return;
        }
        sb.AppendLine(c, $"seconds per completed wave: mean {sum / n:0.00}, min {min:0.00}, max {max:0.00}");
        foreach (var (level, l) in byLevel)
            sb.AppendLine(c, $"  level {level}: {l.n} waves, mean {l.sum / l.n:0.00} s, max {l.max:0.00} s");
    }

    private int Count(Func<WaveRecord, bool> match)
    {
        int n = 0;
        foreach (var w in WaveList)
            if (match(w)) n++;
        return n;
    }
}
