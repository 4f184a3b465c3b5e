using System.Numerics;
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// Scene 0: the game's name over a sunset, a loading bar and "Loading…" while the pictures and sounds are made
/// on worker threads; then the level scene, whose waiting state is the main menu.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";

    /// <summary>What the level scene needs made before it is built, each part on its own worker thread.</summary>
    public static readonly IReadOnlyList<Action> Preparations =
    [
        static () => _ = GameCatalogue.Shared,
        static () => _ = GameArt.Shared,
        static () => _ = SoundBank.Shared,
        static () => _ = MenuArt.Shared,
    ];

    /// <summary>The title's own pictures, made once per process, so a host can have them painted before the title
    /// is built (<see cref="GameSetup.StartPreparing"/>).</summary>
    public sealed record TitlePictures(Picture Backdrop, Picture Emblem, Picture Track, Picture Fill)
    {
        public IReadOnlyList<Picture> All => [Backdrop, Emblem, Track, Fill];
    }

    private static readonly Lazy<TitlePictures> SharedPictures = new(static () => new TitlePictures(
        MenuPainter.TitleBackdrop(),
        MenuPainter.Emblem(),
        UiPainter.BarTrack("title_track", 760, 72, Palette.PlateTop),
        UiPainter.BarFill("title_fill", 760, 72, Palette.BarFillTop, Palette.BarFillBottom)), LazyThreadSafetyMode.ExecutionAndPublication);

    public static TitlePictures Pictures => SharedPictures.Value;

    public static void Build(Scene scene)
    {
        var pictures = Pictures;
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>().backgroundColor = UiKit.C(Palette.TitleBottom);
        cam.transform.localPosition = new Vector3(0, 0, -10);

        var canvas = UiKit.Canvas(scene, "Title", 0).transform;
        UiKit.Picture(canvas, "Backdrop", pictures.Backdrop, Vector2.Zero, new Vector2(1080, 1920)).raycastTarget = false;
        UiKit.Picture(canvas, "Emblem", pictures.Emblem, new Vector2(0, 420), new Vector2(460, 460)).raycastTarget = false;
        var light = UiKit.C(Palette.TextLight);
        UiKit.Label(canvas, "Name", "PulpRush", new Vector2(0, 90), new Vector2(1000, 220), 170, light, 12);
        UiKit.Label(canvas, "Tagline", "Throw. Slice. Sip.", new Vector2(0, -60), new Vector2(900, 90), 56, UiKit.C(Palette.TextGold), 5);

        var bar = UiKit.Node(canvas, "LoadingBar", new Vector2(0, -560), new Vector2(760, 72));
        UiKit.Picture(bar.transform, "Track", pictures.Track, Vector2.Zero).raycastTarget = false;
        var fill = UiKit.HorizontalFill(bar.transform, "Fill", pictures.Fill, Vector2.Zero, null, 0);
        var label = UiKit.Label(canvas, "Loading", "Loading.", new Vector2(0, -660), new Vector2(600, 90), 54, light, 5);
        label.gameObject.AddComponent<TextLoading>();

        var loader = scene.CreateObject("TitleLoader").AddComponent<TitleLoader>();
        loader.fill = fill;
        loader.nextScene = 1;
        loader.preparations.AddRange(Preparations);
    }
}
