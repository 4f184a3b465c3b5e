using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// The row of life icons, following the lives lost in the round (<see cref="RoundState.LivesLost"/>). The scene
/// holds one icon (child 0); start-up clones it until the row has <see cref="maxLife"/> icons, which is the round's
/// number of lives. A lost life plays "BGLifePlay" on the next icon, every life back plays "BGLifeIdle" on all;
/// endless mode loses none.
/// </summary>
public sealed class LifeController : Behaviour
{
    public int maxLife = 2;

    /// <summary>The round's owner, handed in by the scene build.</summary>
    public RoundState round = new();

    private int shownLost;

    /// <summary>Lives lost in the round (<see cref="RoundState.LivesLost"/>).</summary>
    public int indexNow => round.LivesLost;

    public override void Awake()
    {
        round.Changed += FollowRound;
        round.SetMaxLives(transform.childCount);
    }

    public override void OnDestroy() => round.Changed -= FollowRound;

    public override void Start()
    {
        var row = transform;
        if (row.childCount == 0) return;
        var icon = row.GetChild(0).gameObject;
        for (int i = 1; i < maxLife; i++) Instantiate(icon, row);
        round.SetMaxLives(row.childCount);
    }

    /// <summary>Every life back.</summary>
    public void ResetLife() => round.ResetLives();

    /// <summary>Loses <paramref name="numReduct"/> lives (never past the last); nothing in endless mode.</summary>
    public void ReductLife(int numReduct)
    {
        if (PlayerPrefs.GetInt(PrefKeys.endless) != 0) return;
        round.LoseLives(numReduct);
    }

    /// <summary>True once every life is lost.</summary>
    public bool CheckGameOver() => round.IsOver;

    private void FollowRound(RoundChange what)
    {
        if ((what & RoundChange.Lives) == 0) return;
        int lost = round.LivesLost;
        if (lost == 0 && shownLost > 0)
        {
            for (int i = 0; i < transform.childCount; i++) PlayIcon(i, "BGLifeIdle");
            shownLost = 0;
            return;
        }
        for (; shownLost < lost && shownLost < transform.childCount; shownLost++) PlayIcon(shownLost, "BGLifePlay");
    }

    private void PlayIcon(int index, string state) =>
        transform.GetChild(index).gameObject.GetComponent<Animator>()?.Play(state, 0, 0f);
}
