using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>
/// Fills in the level-complete panel each time it shows: a star per life kept (at least one), popping in one after
/// another, the points scored in this level, and a shower of confetti over the panel. It sits on an object that
/// stays shown, so it can tell the score a level started from: the score the last level-complete panel closed on,
/// or 0 after a give-up or a leave took the score back.
/// </summary>
public sealed class LevelCompleteCard : Behaviour
{
    public GameManager? gm;
    public GameObject? panel;
    public Image[] stars = Array.Empty<Image>();
    public Picture? starOn;
    public Picture? starOff;
    public Text? earnedLabel;

    /// <summary>Confetti pieces, children of one full-screen holder over the panel.</summary>
    public List<RectTransform> confetti = new();

    /// <summary>Seconds before the first star, and between stars.</summary>
    public float starDelay = 0.3f, starGap = 0.22f;

    private const float StarPop = 0.3f, ConfettiSeconds = 3.2f;

    private bool wasShown;
    private int levelStartScore;
    private int lastScore;
    private int earnedStars;
    private float elapsed;
    private Vector4[] pieces = Array.Empty<Vector4>(); // x, start y, fall speed, phase

    /// <summary>Stars earned on the panel shown now (or last).</summary>
    public int EarnedStars => earnedStars;

    /// <summary>Points scored in the level the panel shows (or showed last).</summary>
    public int EarnedPoints { get; private set; }

    public override void Update()
    {
        if (gm == null || panel == null) return;
        if (gm.ScoreCount < lastScore) levelStartScore = 0; // the round was given up or left: the score began again
        lastScore = gm.ScoreCount;

        bool shown = panel.activeInHierarchy;
        if (shown && !wasShown) Fill(gm);
        else if (!shown && wasShown) levelStartScore = gm.ScoreCount; // the score goes on into the next level
        wasShown = shown;
        if (shown) Animate();
    }

    private void Fill(GameManager gm)
    {
        int lost = gm.Lives?.indexNow ?? 0;
        earnedStars = Math.Clamp(stars.Length - lost, 1, Math.Max(stars.Length, 1));
        EarnedPoints = Math.Max(gm.ScoreCount - levelStartScore, 0);
        if (earnedLabel != null) earnedLabel.text = "+" + EarnedPoints + " THIS LEVEL";
        elapsed = 0f;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].sprite = i < earnedStars ? starOn : starOff;
            stars[i].transform.localScale = i < earnedStars ? Vector3.Zero : Vector3.One;
        }
        if (pieces.Length != confetti.Count) pieces = new Vector4[confetti.Count];
        for (int i = 0; i < pieces.Length; i++)
            pieces[i] = new Vector4(Random.Range(-520f, 520f), Random.Range(1000f, 1500f), Random.Range(380f, 640f), Random.Range(0f, 6.28f));
    }

    private void Animate()
    {
        elapsed += Time.deltaTime;
        for (int i = 0; i < earnedStars && i < stars.Length; i++)
        {
            float t = (elapsed - starDelay - i * starGap) / StarPop;
            float s = t <= 0f ? 0f : t >= 1f ? 1f : Easing.Evaluate(Ease.OutBack, t);
            stars[i].transform.localScale = new Vector3(s, s, 1f);
        }
        for (int i = 0; i < confetti.Count; i++)
        {
            var p = pieces[i];
            float y = p.Y - p.Z * elapsed;
            var piece = confetti[i];
            bool falling = elapsed < ConfettiSeconds && y > -1000f;
            if (piece.gameObject.activeSelf != falling) piece.gameObject.SetActive(falling);
            if (!falling) continue;
            piece.anchoredPosition = new Vector2(p.X + 40f * MathF.Sin(elapsed * 2.2f + p.W), y);
            piece.transform.localEulerAngles = new Vector3(0, 0, (elapsed * 260f + p.W * 57f) % 360f);
            // The strips flutter: their width swings through the edge.
            float flip = MathF.Cos(elapsed * 7f + p.W);
            piece.transform.localScale = new Vector3(0.35f + 0.65f * MathF.Abs(flip), 1f, 1f);
        }
    }
}
