using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>What <see cref="LevelRoundHud.Build"/> made: the life row, the time bar, the boost offer and the
/// failure banner (on its own "Alerts" canvas).</summary>
public sealed record RoundHudPart(GameObject Lives, GameObject Timer, GameObject Boost, GameObject Vignette);

/// <summary>The round's HUD keepers: the life hearts, the time bar, the speed-boost offer and bar, and the
/// "BOOM" / "MISSED" banner.</summary>
internal static class LevelRoundHud
{
    /// <summary>
    /// Offsets from this anchor start at the middle of the top edge, so a negative y moves down the
    /// screen.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// From this corner, a negative x moves left into the screen and a positive y moves up.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Adds the keepers to the <paramref name="hud"/> canvas, then makes the "Alerts" canvas with the
    /// banner.</summary>
    public static RoundHudPart Build(LevelContext context, Transform hud)
    {
        var art = context.Art;
        var lives = Lives(hud, art, context.Round);
        var timer = TimeBar(hud, art);
        var boost = BoostBar(hud, art, context.Round);
        var alerts = UiKit.Canvas(context.Scene, "Alerts", 10);
        return new RoundHudPart(lives, timer, boost, Banner(alerts.transform, art));
    }

    /// <summary>The failure banner over everything but the dialogs; it hides itself.</summary>
    private static GameObject Banner(Transform canvas, GameArt art)
    {
        var root = UiKit.Fill(canvas, "Vignette");
        var edge = root.AddComponent<Image>();
        edge.sprite = art.FailVignette;
        edge.raycastTarget = false;
        var banner = UiKit.Picture(root.transform, "Banner", art.FailBanner, new Vector2(0, 260));
        banner.raycastTarget = false;
        var label = UiKit.Label(banner.transform, "Text", "MISSED", new Vector2(0, 10), new Vector2(760, 130), 96, UiKit.C(Palette.TextLight), 7);
        label.raycastTarget = false;
        var hide = root.AddComponent<AutoDeactive>();
        hide.timeDeactive = RoundTuning.BannerSeconds;
        hide.textShow = label;
        root.AddComponent<AudioSource>().clip = SoundBank.Shared.LifeLost;
        root.AddComponent<EffectSound>();
        // With reduced motion the red edge stays away; the banner still says why the life went.
        root.AddComponent<ReducedMotionHide>().flashes.Add(edge);
        var pop = root.AddComponent<PanelPop>();
        pop.startScale = 0.6f;
        pop.duration = 0.25f;
        root.SetActive(false);
        return root;
    }

    private static GameObject Lives(Transform hud, GameArt art, RoundState round)
    {
        var row = UiKit.Node(hud, "LifeControl", new Vector2(-380, -320), new Vector2(240, 100), Top);
        row.AddComponent<IconRow>().spacing = 96f;
        var lives = row.AddComponent<LifeController>();
        lives.maxLife = RoundTuning.Lives;
        lives.round = round;

        var icon = UiKit.Node(row.transform, "Life", Vector2.Zero, new Vector2(100, 100));
        UiKit.Picture(icon.transform, "Lost", art.HeartLost, Vector2.Zero).raycastTarget = false;
        UiKit.Picture(icon.transform, "Full", art.HeartFull, Vector2.Zero).raycastTarget = false;
        var c = new AnimatorController();
        var idle = c.BaseLayer.AddState("BGLifeIdle", new AnimationClip("BGLifeIdle", 0.2f)
            .Scale("Full", (0f, 1f))
            .Alpha("Full", (0f, 1f))
            .Alpha("Lost", (0f, 0f)));
        c.BaseLayer.AddState("BGLifePlay", new AnimationClip("BGLifePlay", 0.45f)
            .Scale("Full", (0f, 1f), (0.12f, 1.45f), (0.45f, 1.8f))
            .Alpha("Full", (0f, 1f), (0.12f, 1f), (0.45f, 0f))
            .Alpha("Lost", (0f, 0f), (0.2f, 1f))
            .Scale("Lost", (0f, 0.6f), (0.25f, 1.15f), (0.45f, 1f)));
        c.BaseLayer.defaultState = idle;
        icon.AddComponent<Animator>().controller = c;
        LastLife(hud, row, lives, art);
        return row;
    }

    /// <summary>Over the row, the beating heart and "LAST LIFE" shown while a round goes on after a continue. The words
    /// sit beside the key row, in the free space before the chest counter, rather than squeezed under the hearts.</summary>
    /// <summary>Centre of "LAST LIFE" from the life row's centre: level with the key row, right of its keys.</summary>
    public static readonly Vector2 LastLifeWords = new(290, -100);

    private static void LastLife(Transform hud, GameObject row, LifeController lives, GameArt art)
    {
        var rect = row.GetComponent<RectTransform>()!;
        var holder = UiKit.Node(hud, "LastLifeDisplay", rect.anchoredPosition, rect.sizeDelta, Top);
        var shown = UiKit.Node(holder.transform, "LastLife", Vector2.Zero, rect.sizeDelta);
        var heart = UiKit.Picture(shown.transform, "Heart", art.HeartFull, Vector2.Zero, new Vector2(100, 100));
        heart.raycastTarget = false;
        var label = UiKit.Label(shown.transform, "Text", "LAST LIFE", LastLifeWords, new Vector2(260, 48), 34, UiKit.C(Palette.TextLight), 4, UiKit.C(Palette.ButtonRed));
        label.raycastTarget = false;
        shown.SetActive(false);
        var display = holder.AddComponent<LastLifeDisplay>();
        display.lives = lives;
        display.heart = heart.rectTransform;
    }

    /// <summary>
    /// Makes the time bar with its fill at 1, a full bar. The clock sits at x -330, just past the
    /// left edge of the 640-wide bar at -320.
    /// </summary>
    private static GameObject TimeBar(Transform hud, GameArt art)
    {
        var bar = UiKit.Node(hud, "BarTimer", new Vector2(90, -320), new Vector2(640, 64), Top);
        UiKit.Picture(bar.transform, "Track", art.TimerBar.Track, Vector2.Zero).raycastTarget = false;
        var fill = UiKit.HorizontalFill(bar.transform, "Fill", art.TimerBar.Fill, Vector2.Zero, null, 1f);
        UiKit.Picture(bar.transform, "Clock", art.TimerBar.Cap, new Vector2(-330, 4)).raycastTarget = false;
        var warning = bar.AddComponent<AudioSource>();
        warning.clip = SoundBank.Shared.TimerWarning;
        var timer = bar.AddComponent<TimerController>();
        timer.timeProcess = fill;
        return bar;
    }

    /// <summary>The boost offer (a badge button, shown from level 4) and its bar, which slides out while a
    /// boost runs.</summary>
    private static GameObject BoostBar(Transform hud, GameArt art, RoundState round)
    {
        var root = UiKit.Node(hud, "BarXSpeed", new Vector2(-110, 300), new Vector2(150, 150), BottomRight);
        var strip = UiKit.Node(root.transform, "Bar", new Vector2(-300, 0), new Vector2(520, 60));
        UiKit.Picture(strip.transform, "Track", art.BoostBar.Track, Vector2.Zero).raycastTarget = false;
        var fill = UiKit.HorizontalFill(strip.transform, "Fill", art.BoostBar.Fill, Vector2.Zero, null, 0f);
        UiKit.Label(strip.transform, "Text", "x3 SCORE", new Vector2(0, 4), new Vector2(500, 60), 38, UiKit.C(Palette.TextLight), 4).raycastTarget = false;

        var boost = root.AddComponent<XSpeedController>();
        boost.process = fill;
        boost.round = round;
        // The boost is the reward of a short clip: the button asks for it and starts the clip, unless a boost runs.
        UiKit.Picture(root.transform, "Badge", art.BoostBadge, Vector2.Zero).gameObject
            .AddComponent<Button>().onClick.AddListener(() =>
            {
                if (boost.runProcess > 0f) return;
                boost.CallWatchAd();
                boost.Scene.FindObjectOfType<RewardClip>()?.Play();
            });

        var c = new AnimatorController();
        var hidden = c.BaseLayer.AddState("Bar3XProcessHide", new AnimationClip("Bar3XProcessHide", 0.25f)
            .Scale("Bar", (0f, 1f), (0.25f, 0f)));
        c.BaseLayer.AddState("Bar3XProcessShow", new AnimationClip("Bar3XProcessShow", 0.35f)
            .Scale("Bar", (0f, 0f), (0.22f, 1.1f), (0.35f, 1f)));
        c.BaseLayer.defaultState = hidden;
        root.AddComponent<Animator>().controller = c;
        root.SetActive(false);
        return root;
    }
}
