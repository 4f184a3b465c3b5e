using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>What <see cref="LevelHud.Build"/> made: the HUD canvas (later parts add to it), the score, the level
/// label and the level bar.</summary>
public sealed record HudPart(Transform Canvas, Text Score, Text LevelText, Slider LevelSlider);

/// <summary>The HUD across the top of the level scene: score, level plate, level bar and the home button.</summary>
internal static class LevelHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Makes the "HUD" canvas and its top row; the home button calls <paramref name="gm"/>.</summary>
    public static HudPart Build(LevelContext context, GameManager gm)
    {
        var art = context.Art;
        var hud = UiKit.Canvas(context.Scene, "HUD", 0).transform;
        var light = UiKit.C(Palette.TextLight);
        // First on the canvas, so the HUD's rows sit on it and pieces swinging up pass behind it.
        var header = PanelArt.Shared.HudHeader;
        UiKit.Picture(hud, "Header", header, new Vector2(0, -header.Height / 2f), new Vector2(header.Width, header.Height), Top).raycastTarget = false;

        var scorePlate = UiKit.Picture(hud, "ScorePlate", art.ScorePlate, new Vector2(-300, -95), null, Top);
        scorePlate.raycastTarget = false;
        var score = UiKit.Label(scorePlate.transform, "Score", "0", new Vector2(0, 3), new Vector2(360, 110), 64, light, 5);

        var levelPlate = UiKit.Picture(hud, "LevelPlate", art.LevelPlate, new Vector2(60, -95), null, Top);
        levelPlate.raycastTarget = false;
        var levelText = UiKit.Label(levelPlate.transform, "LevelText", "LEVEL 1", new Vector2(0, 3), new Vector2(280, 110), 50, light, 5);

        UiKit.Button(hud, "BackBTN", art.HomeButton, new Vector2(420, -95), null, gm.ButHomeClick, null, 58f, Top);

        return new HudPart(hud, score, levelText, BuildLevelBar(hud, art));
    }

    /// <summary>The level bar, children in <see cref="LevelBarLayout"/>: the track, the fill, the flash that plays
    /// "EffectPlay", and the star cap.</summary>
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
        LevelBarLayout.Check(bar);
        return slider;
    }
}
