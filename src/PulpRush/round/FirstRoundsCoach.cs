using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// A short coach on a new player's first <see cref="Rounds"/> rounds. While the waiting knife can throw it says to
/// wait for a fruit over the knife and, when the first thing straight above the knife is a fruit, pulses "TAP NOW";
/// the first life lost explains the lives. SKIP ends it for good. A save from before the coach (a player past
/// level 1) never sees it. The rules do not change: it only shows.
/// </summary>
public sealed class FirstRoundsCoach : Behaviour
{
    /// <summary>Rounds a new player is coached through.</summary>
    public const int Rounds = 3;

    /// <summary>Seconds the lives card stays up.</summary>
    public const float LivesCardSeconds = 4f;

    /// <summary>How far above the waiting knife the look-up starts (past its own blade) and how far it reaches.</summary>
    public const float LookFrom = 1f, LookReach = 9f;

    public LifeController? lives;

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
    private int lastPlayable;
    private int lostBefore;
    private float pulse;
    private float cardLeft;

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
        Show(false, false);
        livesCard?.SetActive(false);
    }

    public override void Update()
    {
        var waiting = KnifeScript.Find(Scene);
        int playable = waiting?.Playable ?? 0;
        if (playable == 1 && lastPlayable == 0) RoundStarted();
        if (playable == 0 && lastPlayable == 1) coaching = false;
        lastPlayable = playable;

        if (coaching && lives != null)
        {
            if (lives.indexNow > lostBefore && !livesTold && !lives.CheckGameOver())
            {
                livesTold = true;
                livesCard?.SetActive(true);
                cardLeft = LivesCardSeconds;
            }
            lostBefore = lives.indexNow;
        }
        if (livesCard is { activeSelf: true } && (cardLeft -= Time.deltaTime) <= 0f) livesCard.SetActive(false);

        bool ready = coaching && waiting != null && !waiting.clicked && !waiting.cantPlay && waiting.GetComponent<SpriteRenderer>()?.enabled != false;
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
        lostBefore = lives?.indexNow ?? 0;
    }

    /// <summary>The first live piece straight above the knife is a fruit (not a bomb, a key or the top).</summary>
    private bool LinedUp(KnifeScript knife)
    {
        var p = knife.transform.position;
        // The pieces live on the default layer; the mixer's guides and the cut halves have layers of their own.
        var hit = Scene.Physics.Raycast(new Vector2(p.X, p.Y + LookFrom), Vector2.UnitY, LookReach, 1 << knife.gameObject.layer);
        return hit.collider != null && hit.collider.enabled && hit.collider.gameObject.tag == "Fruits";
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
