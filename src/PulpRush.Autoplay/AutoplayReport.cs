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

    /// <summary>Distinct notes the report keeps; later new ones are only counted in <see cref="NotesDropped"/>.</summary>
    public const int MaxNotes = 50;

    /// <summary>Stalled or replaced waves the report keeps for the printout; later ones are only counted.</summary>
    public const int MaxFaultyWaves = 20;

    private readonly List<string> notes = new();
    private readonly Dictionary<string, int> noteRepeats = new();
    private readonly List<WaveRecord> faultyWaves = new();
    private readonly int[] outcomes = new int[Enum.GetValues<WaveOutcome>().Length];
    private readonly SortedDictionary<int, (int n, double sum, double max)> secondsByLevel = new();
    private double secondsSum, secondsMin = double.MaxValue, secondsMax;

    /// <summary>Things the runner could not do (a button with no effect, a dialog it could not close), each once in
    /// the order first seen (the printout tells how often).</summary>
    public IReadOnlyList<string> Notes => notes;

    /// <summary>Notes not kept because <see cref="MaxNotes"/> distinct ones were already there.</summary>
    public int NotesDropped { get; private set; }

    /// <summary>Stalled and replaced waves, the first <see cref="MaxFaultyWaves"/> of them.</summary>
    public IReadOnlyList<WaveRecord> FaultyWaves => faultyWaves;

    /// <summary>Waves that appeared on the field, ended or not.</summary>
    public int WavesStarted { get; private set; }

    /// <summary>Waves that ended, whatever the way.</summary>
    public int Waves { get; private set; }

    public int Completed => outcomes[(int)WaveOutcome.Completed];

    public int Stalled => outcomes[(int)WaveOutcome.Stalled];

    public int CutShort => outcomes[(int)WaveOutcome.CutShort];

    public int Empty => outcomes[(int)WaveOutcome.Empty];

    public int Replaced => outcomes[(int)WaveOutcome.Replaced];

    /// <summary>Keeps a note once, however often the same thing happens; a run that goes on for hours keeps a
    /// bounded list.</summary>
    public void Note(string note)
    {
        if (noteRepeats.TryGetValue(note, out int n)) { noteRepeats[note] = n + 1; return; }
        if (notes.Count >= MaxNotes) { NotesDropped++; return; }
        noteRepeats[note] = 1;
        notes.Add(note);
    }

    /// <summary>Numbers a wave that has just appeared.</summary>
    public int NextWaveNumber() => ++WavesStarted;

    /// <summary>Counts a wave that has ended (its outcome and seconds set) into the totals; only the first few faulty
    /// waves are kept whole, so the report stays small however long the run.</summary>
    public void WaveEnded(WaveRecord w)
    {
        Waves++;
        outcomes[(int)w.Outcome]++;
        if (w.Outcome is WaveOutcome.Stalled or WaveOutcome.Replaced && faultyWaves.Count < MaxFaultyWaves) faultyWaves.Add(w);
        if (w.Outcome != WaveOutcome.Completed) return;
        secondsSum += w.Seconds;
        secondsMin = Math.Min(secondsMin, w.Seconds);
        secondsMax = Math.Max(secondsMax, w.Seconds);
        secondsByLevel.TryGetValue(w.Level, out var l);
        secondsByLevel[w.Level] = (l.n + 1, l.sum + w.Seconds, Math.Max(l.max, w.Seconds));
    }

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
        foreach (var w in faultyWaves) sb.AppendLine(w.Outcome.ToString().ToLowerInvariant() + ": " + w);
        int faulty = Stalled + Replaced;
        if (faulty > faultyWaves.Count) sb.AppendLine(c, $"and {faulty - faultyWaves.Count} more stalled or replaced waves");
        foreach (var note in notes)
        {
            int n = noteRepeats[note];
            sb.AppendLine(n > 1 ? string.Format(c, "note: {0} ({1} times)", note, n) : "note: " + note);
        }
        if (NotesDropped > 0) sb.AppendLine(c, $"and {NotesDropped} more notes");
        sb.Append(Summary);
        return sb.ToString();
    }

    /// <summary>Seconds per completed wave: overall and by level.</summary>
    private void AppendSeconds(StringBuilder sb, CultureInfo c)
    {
        if (Completed == 0)
        {
            sb.AppendLine("seconds per completed wave: none completed");
            return;
        }
        sb.AppendLine(c, $"seconds per completed wave: mean {secondsSum / Completed:0.00}, min {secondsMin:0.00}, max {secondsMax:0.00}");
        foreach (var (level, l) in secondsByLevel)
            sb.AppendLine(c, $"  level {level}: {l.n} waves, mean {l.sum / l.n:0.00} s, max {l.max:0.00} s");
    }
}
