using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>The HUD across the top of the level scene: score, level plate, level bar and the home button.</summary>
internal static class LevelHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Transform hud, GameManager gm, GameArt art)
    {
        var light = UiKit.C(Palette.TextLight);

        var scorePlate = UiKit.Picture(hud, "ScorePlate", art.ScorePlate, new Vector2(-300, -95), null, Top);
        scorePlate.raycastTarget = false;
        gm.Score = UiKit.Label(scorePlate.transform, "Score", "0", new Vector2(0, 3), new Vector2(360, 110), 64, light, 5);

        var levelPlate = UiKit.Picture(hud, "LevelPlate", art.LevelPlate, new Vector2(60, -95), null, Top);
        levelPlate.raycastTarget = false;
        gm.LevelText = UiKit.Label(levelPlate.transform, "LevelText", "LEVEL 1", new Vector2(0, 3), new Vector2(280, 110), 50, light, 5);

        UiKit.Button(hud, "BackBTN", art.HomeButton, new Vector2(420, -95), null, gm.ButHomeClick, null, 58f, Top);

        gm.LevelSlider = BuildLevelBar(hud, art);
    }

    /// <summary>The level bar: child 0 the track, child 1 the fill, child 2 the flash that plays "EffectPlay".</summary>
    private static Slider BuildLevelBar(Transform hud, GameArt art)
    {
        var bar = UiKit.Node(hud, "LevelSlider", new Vector2(0, -220), new Vector2(760, 72), Top);
        var track = UiKit.Picture(bar.transform, "Track", art.LevelBar.Track, Vector2.Zero);
        track.raycastTarget = false;
        var fill = UiKit.HorizontalFill(bar.transform, "Fill", art.LevelBar.Fill, Vector2.Zero, null, 0);

        var flash = UiKit.Picture(bar.transform, "Effect", art.LevelBar.Glow, Vector2.Zero);
        flash.raycastTarget = false;
        flash.color = Color.white.WithAlpha(0);
        var animator = flash.gameObject.AddComponent<Animator>();
        animator.controller = LevelAnimations.LevelBarFlash();

        var star = UiKit.Picture(bar.transform, "Star", art.LevelBar.Cap, new Vector2(390, 4), new Vector2(120, 120));
        star.raycastTarget = false;

        var slider = bar.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.fillImage = fill;
        slider.value = 0;
        return slider;
    }
}
