using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// The reward clip: a short sponsor card for the game itself (fruit circling a cocktail, coins raining, a
/// tagline that changes as it plays) on a <see cref="CountdownOverlay"/>. Watched to its end it grants the
/// pending reward (<see cref="Modules.RewardVideo"/>); closed early it grants nothing. This behaviour sits on an
/// object that stays shown, so the round-end buttons find it; the overlay under it shows only while it plays.
/// </summary>
public sealed class RewardClip : Behaviour
{
    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;
    public CountdownOverlay? overlay;

    /// <summary>The card's changing line, and the lines it cycles through while the clip plays.</summary>
    public Text? tagline;

    public List<string> taglines = new();

    /// <summary>Fruit that circle the card's centre, each a step further round.</summary>
    public List<RectTransform> fruits = new();

    /// <summary>Coins that rain down the card, spinning through <see cref="coinFrames"/>.</summary>
    public List<Image> coins = new();

    public List<Picture> coinFrames = new();

    /// <summary>The cocktail at the centre of the card; it pulses to the beat.</summary>
    public RectTransform? drink;

    /// <summary>Half the width and height of the ellipse the fruit circle on.</summary>
    public Vector2 orbit = new(300, 120);

    /// <summary>Top and bottom of the coin rain, and its half width.</summary>
    public float rainTop = 230, rainBottom = -170, rainHalfWidth = 380;

    private int taglineShown = -1;
    private TimerController? pausedTimer;

    public override void Awake()
    {
        overlay?.onCompleted.AddListener(Completed);
        overlay?.onForfeited.AddListener(ResumeRound);
    }

    /// <summary>Starts the clip; a clip already playing goes on.</summary>
    public void Play()
    {
        if (overlay == null || overlay.isPlaying) return;
        taglineShown = -1;
        // A clip watched mid-round (the boost) must not eat the round's time.
        var timer = gm?.Timer;
        pausedTimer = timer != null && timer.timeStart ? timer : null;
        pausedTimer?.StopProcess();
        overlay.Play();
        Animate(0f);
        if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
    }

    public override void Update()
    {
        if (overlay != null && overlay.isPlaying) Animate(overlay.elapsed);
    }

    private void Completed()
    {
        ResumeRound();
        Modules.RewardVideo();
    }

    private void ResumeRound()
    {
        pausedTimer?.CallStart(0f);
        pausedTimer = null;
    }

    private void Animate(float t)
    {
        if (tagline != null && taglines.Count > 0 && overlay != null)
        {
            float slot = MathF.Max(overlay.duration / taglines.Count, 0.01f);
            int line = Math.Min((int)(t / slot), taglines.Count - 1);
            if (line != taglineShown)
            {
                taglineShown = line;
                tagline.text = taglines[line];
            }
            // Each line pops in, then settles.
            float since = t - line * slot;
            float pop = since < 0.25f ? 0.7f + 0.3f * Easing.Evaluate(Ease.OutBack, since / 0.25f) : 1f;
            tagline.transform.localScale = new Vector3(pop, pop, 1f);
        }

        for (int i = 0; i < fruits.Count; i++)
        {
            float angle = t * 1.6f + i * (MathF.Tau / fruits.Count);
            var fruit = fruits[i];
            fruit.anchoredPosition = new Vector2(MathF.Cos(angle) * orbit.X, MathF.Sin(angle) * orbit.Y + 30f);
            fruit.transform.localEulerAngles = new Vector3(0, 0, t * 90f + i * 40f);
            // Nearer fruit (lower on the ellipse) look bigger.
            float s = 0.85f + 0.25f * (1f - MathF.Sin(angle)) * 0.5f;
            fruit.transform.localScale = new Vector3(s, s, 1f);
        }

        float span = rainTop - rainBottom;
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            float fall = (t * 260f + i * span / coins.Count) % span;
            float x = ((i * 0.618f) % 1f * 2f - 1f) * rainHalfWidth + MathF.Sin(t * 3f + i) * 18f;
            coin.rectTransform!.anchoredPosition = new Vector2(x, rainTop - fall);
            if (coinFrames.Count > 0) coin.sprite = coinFrames[(int)(t * 14f + i * 3) % coinFrames.Count];
            // Coins fade out as they reach the bottom of the card.
            coin.color = Color.white.WithAlpha(MathUtil.Clamp01((span - fall) / 60f));
        }

        if (drink != null)
        {
            float beat = 1f + 0.06f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f));
            drink.transform.localScale = new Vector3(beat, beat, 1f);
        }
    }
}
