namespace PulpRush.Autoplay;

/// <summary>One wave of a run: the container it came in, what it held and how it ended.</summary>
public sealed class WaveRecord
{
    public int Number { get; init; }

    public int Level { get; init; }

    /// <summary>Name of the container clone (the template's name).</summary>
    public string Template { get; init; } = "";

    /// <summary>Game time when the container appeared.</summary>
    public double StartedAt { get; init; }

    /// <summary>Counted pieces the wave needs (the largest total the spawn points reached).</summary>
    public int Fruit { get; set; }

    /// <summary>Bombs the wave held.</summary>
    public int Bombs { get; set; }

    public WaveOutcome Outcome { get; set; }

    /// <summary>Seconds from the container's arrival to the end of the wave.</summary>
    public double Seconds { get; set; }

    /// <summary>For a stalled wave: what the container still held and what the mixer had counted.</summary>
    public string Contents { get; set; } = "";

    public bool Ended => Outcome != WaveOutcome.Unfinished;

    public override string ToString() =>
        $"wave {Number} (level {Level}, {Template}, {Fruit} fruit, {Bombs} bombs): {Outcome} after {Seconds:0.00} s" +
        (Contents.Length > 0 ? " — " + Contents : "");
}
