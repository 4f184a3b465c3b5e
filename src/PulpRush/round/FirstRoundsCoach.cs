using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// A short coach on a new player's first <see cref="Rounds"/> rounds. While the waiting knife can throw it says to
/// wait for a fruit over the knife and, when a throw now would cut a fruit and meet no bomb, pulses "TAP NOW";
/// the first life lost explains the lives. SKIP ends it for good. A save from before the coach (a player past
/// level 1) never sees it. The rules do not change: it only shows.
/// </summary>
public sealed class FirstRoundsCoach : Behaviour
{
    /// <summary>Rounds a new player is coached through.</summary>
    public const int Rounds = 3;

    /// <summary>Seconds the lives card waits (the banner says "MISSED" first) and then stays up.</summary>
    public const float LivesCardDelay = 0.9f, LivesCardSeconds = 4f;

    /// <summary>How far above the waiting knife the look-up starts (past its own blade) and how far it reaches.</summary>
    public const float LookFrom = 1f, LookReach = 9f;

    /// <summary>The round's owner: its start, its lost lives and its end drive the coach.</summary>
    public RoundState round = new();

    /// <summary>"Wait for a fruit over the knife", shown while nothing is lined up.</summary>
    public GameObject? waitHint;

    /// <summary>"TAP NOW", pulsing while a fruit is lined up.</summary>
    public GameObject? tapNow;

    /// <summary>The card that explains the lives after the first one lost.</summary>
    public GameObject? livesCard;

    /// <summary>The SKIP button's holder, shown while the coach runs.</summary>
    public GameObject? skip;

    private bool coaching;
    private bool livesTold;
    private int lostBefore;
    private float pulse;
    private float cardLeft;
    private float cardWait;

    public override void Awake()
    {
        round.Changed += FollowRound;
        round.Over += RoundOver;
    }

    public override void OnDestroy()
    {
        round.Changed -= FollowRound;
        round.Over -= RoundOver;
    }

    public override void Start()
    {
        // A player with a save from before the coach is no new player; one still on level 1 is.
        if (!PlayerPrefs.HasKey(PrefKeys.CoachRounds))
            PlayerPrefs.SetInt(PrefKeys.CoachRounds, PlayerPrefs.GetInt(PrefKeys.LevCount, 1) <= 1 ? 0 : Rounds);
        Show(false, false);
        livesCard?.SetActive(false);
    }

    /// <summary>True while a round is being coached.</summary>
    public bool Coaching => coaching;

    /// <summary>The SKIP button: no more coaching, now or later.</summary>
    public void Skip()
    {
        PlayerPrefs.SetInt(PrefKeys.CoachRounds, Rounds);
        PlayerPrefs.Save();
        coaching = false;
        cardWait = 0f;
        Show(false, false);
        livesCard?.SetActive(false);
    }

    private void FollowRound(RoundChange what)
    {
        if ((what & RoundChange.Progress) != 0)
        {
            if (round.InProgress) RoundStarted();
            else coaching = false;
        }
        if ((what & RoundChange.Lives) == 0) return;
        // The first life lost in a coached round is explained once the banner has said "MISSED".
        if (coaching && !livesTold && round.LivesLost > lostBefore && !round.IsOver)
        {
            livesTold = true;
            cardWait = LivesCardDelay;
        }
        lostBefore = round.LivesLost;
    }

    // The round's last life went: its game-over panel says so instead of the card.
    private void RoundOver()
    {
        cardWait = 0f;
        livesCard?.SetActive(false);
    }

    public override void Update()
    {
        if (cardWait > 0f && (cardWait -= Time.deltaTime) <= 0f && coaching && !round.IsOver)
        {
            livesCard?.SetActive(true);
            cardLeft = LivesCardSeconds;
        }
        if (livesCard is { activeSelf: true } && ((cardLeft -= Time.deltaTime) <= 0f || !coaching || round.IsOver)) livesCard.SetActive(false);

        // The card takes the hints' place while it is up.
        // The waiting knife is looked up only while coaching: the coach costs nothing once its rounds are over.
        bool hintsFree = livesCard is not { activeSelf: true } && coaching;
        var waiting = hintsFree ? KnifeScript.Find(Scene) : null;
        bool ready = hintsFree && waiting != null && !waiting.clicked && !waiting.cantPlay && waiting.GetComponent<SpriteRenderer>()?.enabled != false;
        bool lined = ready && LinedUp(waiting!);
        Show(ready && !lined, lined);
        if (!lined || tapNow == null) return;
        pulse += Time.deltaTime;
        float s = 1f + 0.12f * MathF.Sin(pulse * 14f);
        tapNow.transform.localScale = new Vector3(s, s, 1f);
    }

    private void RoundStarted()
    {
        int done = PlayerPrefs.GetInt(PrefKeys.CoachRounds, Rounds);
        coaching = done < Rounds;
        if (!coaching) return;
        PlayerPrefs.SetInt(PrefKeys.CoachRounds, done + 1);
        lostBefore = round.LivesLost;
    }

    /// <summary>Most pieces the look-up walks past on its way to the top.</summary>
    private const int MaxPieces = 8;

    /// <summary>A throw now would cut a fruit and meet no bomb: the knife flies on through what it cuts, so every
    /// piece straight above it up to the top counts, not only the first.</summary>
    private bool LinedUp(KnifeScript knife)
    {
        var p = knife.transform.position;
        var from = new Vector2(p.X, p.Y + LookFrom);
        float reach = LookReach;
        bool fruit = false;
        Collider2D? last = null;
        // The pieces live on the default layer; the mixer's guides and the cut halves have layers of their own.
        int mask = 1 << knife.gameObject.layer;
        for (int i = 0; i < MaxPieces && reach > 0f; i++)
        {
            var hit = Scene.Physics.Raycast(from, Vector2.UnitY, reach, mask);
            var c = hit.collider;
            if (c == null) break;
            float step = c == last ? 0.25f : 0.02f; // past a piece the ray still starts in
            reach -= hit.point.Y + step - from.Y;
            from = new Vector2(from.X, hit.point.Y + step);
            last = c;
            var tag = c.gameObject.tag;
            if (tag == "Boom" || tag == "BoomGold") return false;
            if (tag == "Fruits") fruit = true;
        }
        return fruit;
    }

    private void Show(bool wait, bool now)
    {
        if (waitHint != null && waitHint.activeSelf != wait) waitHint.SetActive(wait);
        if (tapNow != null && tapNow.activeSelf != now)
        {
            tapNow.SetActive(now);
            pulse = 0f;
        }
        bool skipShown = coaching;
        if (skip != null && skip.activeSelf != skipShown) skip.SetActive(skipShown);
    }
}
