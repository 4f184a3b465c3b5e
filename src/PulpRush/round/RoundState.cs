using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>What changed in a <see cref="RoundState"/>, so a display redraws only what it shows.</summary>
[Flags]
public enum RoundChange
{
    None = 0,
    Score = 1,
    Bar = 2,
    Lives = 4,
    Boost = 8,
    Progress = 16,
}

/// <summary>
/// The round's numbers and their one owner: the score, the level bar (the target it grows toward and the value it
/// shows), the lives lost, the boost and whether a round is in progress. Every change goes through an operation
/// here and raises <see cref="Changed"/>; the HUD follows the event, so no writer has to remember a redraw.
/// The level scene builds one and hands it to the knife, the fruit, the controller, the HUD and the buttons
/// (clones share it).
/// </summary>
public sealed class RoundState
{
    /// <summary>Raised after every change, with what changed.</summary>
    public event Action<RoundChange>? Changed;

    /// <summary>Raised when a slice lands on a bar that already shows full: the level is complete.</summary>
    public event Action? LevelFull;

    /// <summary>Raised when the last life goes.</summary>
    public event Action? Over;

    public int Score { get; private set; }

    /// <summary>Levels completed since the owner was made: a step that waits (the game-over panel) can tell that a
    /// level was won meanwhile, even once the next level has begun.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>Where the level bar is heading (1 is full; it may go past).</summary>
    public float BarTarget { get; private set; }

    /// <summary>What the level bar shows, 0 to 1; it glides toward <see cref="BarTarget"/>.</summary>
    public float BarShown { get; private set; }

    /// <summary>Lives of a round: the life row's icons.</summary>
    public int MaxLives { get; private set; } = 1;

    public int LivesLost { get; private set; }

    /// <summary>True once every life is lost.</summary>
    public bool IsOver => LivesLost >= MaxLives;

    /// <summary>The score and bar multiplier: 3 while the speed boost runs, else 1. Stored in the shared
    /// <see cref="Modules.xSpeed"/>, which the round's other readers know by that name.</summary>
    public int Boost => Modules.xSpeed;

    /// <summary>A round is being played: from its first tap until it is reset or its level is won.</summary>
    public bool InProgress { get; private set; }

    /// <summary>A fruit of weight <paramref name="weight"/> sliced as the <paramref name="k"/>-th of its throw:
    /// scores k × weight × the boost and, when <paramref name="fillsBar"/> (the classic mode), grows the bar by the
    /// weight (<see cref="GrowBar"/>). Returns the points scored.</summary>
    public int Slice(int k, int weight, bool fillsBar, int level)
    {
        int points = k * weight * Boost;
        Score += points;
        Raise(RoundChange.Score);
        if (fillsBar) GrowBar(weight, level);
        return points;
    }

    /// <summary>A bar that already shows full completes the level (<see cref="LevelFull"/>, the target stays);
    /// otherwise the target grows by the level's share (a tenth at level 1, down to a seventieth from level 7)
    /// times the boost times <paramref name="weight"/>. A level below 1 counts as 1, so the share stays finite.</summary>
    public void GrowBar(int weight, int level)
    {
        if (BarShown >= 1f)
        {
            LevelsCompleted++;
            LevelFull?.Invoke();
            return;
        }
        level = Math.Max(level, 1);
        BarTarget += ((0.1f / Math.Min(level, 7)) * Boost) * weight;
        Raise(RoundChange.Bar);
    }

    /// <summary>Sets the score (an arrangement, or a reset to 0).</summary>
    public void SetScore(int score)
    {
        Score = score;
        Raise(RoundChange.Score);
    }

    /// <summary>Sets where the bar is heading.</summary>
    public void SetBarTarget(float target)
    {
        BarTarget = target;
        Raise(RoundChange.Bar);
    }

    /// <summary>Takes <paramref name="percent"/> off the bar's target.</summary>
    public void ReduceBar(float percent) => SetBarTarget((1 - percent) * BarTarget);

    /// <summary>Shows <paramref name="value"/> on the bar at once (kept within 0 to 1).</summary>
    public void ShowBar(float value)
    {
        BarShown = MathUtil.Clamp01(value);
        Raise(RoundChange.Bar);
    }

    /// <summary>One frame of the bar's glide: it covers a share <paramref name="t"/> of the way to its target.</summary>
    public void GlideBar(float t)
    {
        var shown = BarShown;
        var next = MathUtil.Clamp01(shown + (BarTarget - shown) * t);
        if (next == shown) return;
        BarShown = next;
        Raise(RoundChange.Bar);
    }

    /// <summary>How many lives a round has (the life row's icon count).</summary>
    public void SetMaxLives(int lives)
    {
        MaxLives = lives;
        Raise(RoundChange.Lives);
    }

    /// <summary>Loses <paramref name="count"/> lives (never past the last). A loss that finds none left, or takes
    /// the last, raises <see cref="Over"/> (after a continue the lives stay used up, so the next loss ends the round).</summary>
    public void LoseLives(int count)
    {
        if (count < 1) return;
        int lost = Math.Min(LivesLost + count, MaxLives);
        if (lost != LivesLost)
        {
            LivesLost = lost;
            Raise(RoundChange.Lives);
        }
        if (IsOver) Over?.Invoke();
    }

    /// <summary>Every life back.</summary>
    public void ResetLives()
    {
        LivesLost = 0;
        Raise(RoundChange.Lives);
    }

    /// <summary>The boost starts (3) or ends (1).</summary>
    public void SetBoost(bool on)
    {
        Modules.xSpeed = on ? 3 : 1;
        Raise(RoundChange.Boost);
    }

    /// <summary>The round's first tap: a round is in progress.</summary>
    public void Begin() => SetInProgress(true);

    /// <summary>Sets whether a round is in progress.</summary>
    public void SetInProgress(bool inProgress)
    {
        if (InProgress == inProgress) return;
        InProgress = inProgress;
        Raise(RoundChange.Progress);
    }

    /// <summary>The round is given up or left: waiting for a first tap, a score of 0, an empty bar target and every
    /// life back.</summary>
    public void Reset()
    {
        SetInProgress(false);
        SetScore(0);
        SetBarTarget(0);
        ResetLives();
    }

    /// <summary>On to the next level: waiting for a first tap, the score kept, an empty bar target, every life back.</summary>
    public void LevelUp()
    {
        SetInProgress(false);
        SetBarTarget(0);
        ResetLives();
    }

    private void Raise(RoundChange what) => Changed?.Invoke(what);
}
