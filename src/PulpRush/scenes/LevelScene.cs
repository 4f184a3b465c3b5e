using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>
/// Lays out the level scene: the camera, the backdrop, the HUD (score, level label and bar, home button), the
/// round's dialogs and the round controller that holds them. Round play adds the knife and fruit to the world.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    public static void Build(Scene scene)
    {
        var art = GameArt.Shared;

        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(18, 22, 38);
        cam.transform.localPosition = new Vector3(0, 0, -10);

        var backdrop = UiKit.Canvas(scene, "Backdrop", -10);
        var background = UiKit.Picture(backdrop.transform, "Background", art.Backgrounds[0], Vector2.Zero, new Vector2(1080, 1920));
        background.raycastTarget = false;

        var gmObject = scene.CreateObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.background = background;
        gm.listBackground.AddRange(art.Backgrounds);
        gm.listBackgroundChristmas.AddRange(art.ChristmasBackgrounds);
        foreach (var fruit in art.Fruits) gm.listAvatarChoose.Add(fruit.Whole);

        var knife = scene.CreateObject("Knife");
        knife.tag = "Knife";
        knife.transform.localPosition = new Vector3(0, -2.5f, 0);
        var knifeScript = knife.AddComponent<KnifeScript>();
        knifeScript.Knifes = art.Knives.ToArray();
        knife.AddComponent<SpriteRenderer>().sprite = art.Knives[0];

        var hud = UiKit.Canvas(scene, "HUD", 0);
        LevelHud.Build(hud.transform, gm, art);

        var dialogs = UiKit.Canvas(scene, "Dialogs", 20);
        LevelDialogs.Build(dialogs.transform, gm, art);
    }
}
