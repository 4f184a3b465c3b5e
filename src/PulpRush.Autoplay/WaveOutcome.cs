namespace PulpRush.Autoplay;

/// <summary>How a wave ended.</summary>
public enum WaveOutcome
{
    /// <summary>Still on the field when the run stopped.</summary>
    Unfinished,

    /// <summary>The mixer completed its cocktail.</summary>
    Completed,

    /// <summary>Held fruit but did not complete within the wave limit.</summary>
    Stalled,

    /// <summary>The round ended (level complete or game over) before the wave could complete.</summary>
    CutShort,

    /// <summary>Swapped for a new container while the round went on, without having completed.</summary>
    Replaced,

    /// <summary>Held nothing the mixer counts (bombs only), so it cannot complete.</summary>
    Empty,
}
