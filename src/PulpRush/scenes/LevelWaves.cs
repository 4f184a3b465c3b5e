using System.Numerics;
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// What <see cref="LevelWaves.Build"/> made: the container templates (wheels and tosses), the mixer, the admission
/// records of fruit and bombs, the cocktail stages, the cocktail bar and the new-cocktail box.
/// </summary>
public sealed record WavesPart(IReadOnlyList<GameObject> Wheels, IReadOnlyList<GameObject> Tosses, MixerScript Mixer,
    IReadOnlyList<IndexLevelFruits> FruitAdmission, IReadOnlyList<IndexLevelFruits> BombAdmission,
    IReadOnlyList<LevelCocktail> Cocktails, GameObject CocktailBar, GameObject CocktailBox);

/// <summary>
/// The level's wave content: the container templates, the mixer with its slots, the drink and its coin burst, the
/// guides that bring cut halves into the mixer, the admission table with its announcement boxes, and the cocktail
/// stages with their progress bar and new-cocktail box. Tables live in <see cref="WaveTables"/>.
/// Layers: cut halves fall on layer 8 and meet only layer 9, where the guides and the mixer's triggers are.
/// </summary>
internal static class LevelWaves
{
    public const int HalfLayer = FruitCutted.MixerLayer;
    public const int GuideLayer = 9;

    /// <summary>The jar draws over the swaying knife, which passes behind its glass (still seen through it), and over
    /// the halves that fall in.</summary>
    public const int MixerOrder = LevelWorld.KnifeOrder + 1;

    /// <summary>The guides' rails, under the fruit and the halves that slide along them.</summary>
    public const int RailOrder = 11;
    public const int DrinkOrder = 26;
    public const int SlotOrder = MixerOrder + 2;

    /// <summary>Seconds the drink stays up; its coins go at <see cref="DrinkCoinsAt"/>.</summary>
    public const float DrinkShowTime = 1.7f;
    public const float DrinkCoinsAt = 0.35f;

    /// <summary>World height of the drink beside the mixer.</summary>
    public const float DrinkHeight = 1.35f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Sorting order of the announcement boxes' canvas: new-fruit and new-cocktail announcements come with
    /// a level-up, over the between-rounds tip card.</summary>
    public const int BoxesCanvasOrder = RoundEndScene.BoxesCanvasOrder + 5;

    /// <summary>Lays out everything; <paramref name="hud"/> takes the cocktail bar and a "WaveBoxes" canvas over
    /// the HUD the hidden announcement boxes. The admission table points into <paramref name="world"/>'s fruit
    /// list.</summary>
    public static WavesPart Build(LevelContext context, Transform hud, WorldPart world)
    {
        var (scene, art, sounds) = context;
        var boxes = UiKit.Canvas(scene, "WaveBoxes", BoxesCanvasOrder).transform;
        SetLayerMatrix(scene.Physics);
        var wheels = new List<GameObject>();
        var tosses = new List<GameObject>();
        foreach (var shape in WaveTables.Wheels) wheels.Add(FruitContainers.Wheel(shape));
        foreach (var shape in WaveTables.Tosses) tosses.Add(FruitContainers.Toss(shape));

        var stand = scene.CreateObject("MixerStand");
        Drink(stand.transform, art, sounds);
        var mixer = Mixer(stand.transform, MaxPieces(), art, sounds);
        Guides(scene, art);

        var (fruits, bombs) = Admission(world, boxes, art, context.Catalogue);
        var (stages, bar, box) = Cocktails(hud, boxes, art, context.Catalogue);
        return new WavesPart(wheels, tosses, mixer, fruits, bombs, stages, bar, box);
    }

    /// <summary>Halves on the half layer meet only the guide layer; guides meet nothing else either.</summary>
    public static void SetLayerMatrix(PhysicsWorld2D physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != GuideLayer) physics.IgnoreLayerCollision(HalfLayer, layer);
            if (layer != HalfLayer) physics.IgnoreLayerCollision(GuideLayer, layer);
        }
    }

    /// <summary>The most sliceable pieces any container can hold: the number of mixer slots.</summary>
    public static int MaxPieces()
    {
        int most = 0;
        foreach (var w in WaveTables.Wheels) most = Math.Max(most, w.Holders);
        foreach (var t in WaveTables.Tosses) most = Math.Max(most, t.Slots.Length);
        return most;
    }

    // ---- mixer and drink ----

    /// <summary>The mixer: its trigger at the jar's mouth, the "FruitHit" squash, the completion sound, and its
    /// children in <see cref="MixerLayout"/>: the lit slots on its base over their empty sockets, the catch band
    /// under the screen and the picture.</summary>
    private static MixerScript Mixer(Transform stand, int slotCount, GameArt art, SoundBank sounds)
    {
        var mixer = new GameObject("Mixer") { layer = GuideLayer };
        mixer.transform.SetParent(stand, false);
        mixer.transform.localPosition = WaveTables.MixerPosition;
        mixer.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var mouth = mixer.AddComponent<BoxCollider2D>();
        mouth.offset = WaveTables.MouthOffset;
        mouth.size = WaveTables.MouthSize;
        mouth.isTrigger = true;
        mixer.AddComponent<Animator>().controller = MixerController();
        mixer.AddComponent<AudioSource>().clip = sounds.CocktailComplete;

        var slots = new GameObject("Slots");
        slots.transform.SetParent(mixer.transform, false);
        var sockets = new GameObject("Sockets");
        sockets.transform.SetParent(mixer.transform, false);
        const float spacing = 0.27f;
        float scale = spacing / art.MixerSlotFull.WorldSize.X * 0.95f;
        for (int i = 0; i < slotCount; i++)
        {
            var at = new Vector3((i - (slotCount - 1) / 2f) * spacing, -0.86f, 0);
            SlotSprite(sockets.transform, "Socket" + i, art.MixerSlotEmpty, at, scale, SlotOrder);
            SlotSprite(slots.transform, "Slot" + i, art.MixerSlotFull, at, scale, SlotOrder + 1);
        }

        // Part of the mixer's body, so whatever reaches it counts as having fallen into the mixer.
        var band = new GameObject("Catch") { layer = GuideLayer };
        band.transform.SetParent(mixer.transform, false);
        band.transform.position = new Vector3(WaveTables.CatchCentre, 0);
        var catcher = band.AddComponent<BoxCollider2D>();
        catcher.size = WaveTables.CatchSize;
        catcher.isTrigger = true;

        // The picture squashes on its own child: scaling the mixer itself would rebuild its triggers, and a half
        // inside a rebuilt trigger would arrive again.
        var jar = new GameObject(JarName);
        jar.transform.SetParent(mixer.transform, false);
        var sprite = jar.AddComponent<SpriteRenderer>();
        sprite.sprite = art.Mixer;
        sprite.sortingOrder = MixerOrder;

        var script = mixer.AddComponent<MixerScript>();
        MixerLayout.Check(mixer);
        return script;
    }

    private const string JarName = "Jar";

    private static void SlotSprite(Transform parent, string name, Picture picture, Vector3 at, float scale, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale, scale, 1);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = picture;
        sprite.sortingOrder = order;
    }

    /// <summary>Idle, and a quick squash of the jar picture each time "FruitHit" fires.</summary>
    private static AnimatorController MixerController()
    {
        var c = new AnimatorController();
        c.AddTrigger("FruitHit");
        var idle = c.BaseLayer.AddState("MixerIdle", new AnimationClip("MixerIdle", 0f));
        var squash = c.BaseLayer.AddState("FruitHit", new AnimationClip("FruitHit", 0.32f)
            .Scale(JarName, (0f, new Vector3(1, 1, 1)), (0.07f, new Vector3(1.1f, 0.88f, 1)), (0.17f, new Vector3(0.95f, 1.06f, 1)),
                (0.32f, new Vector3(1, 1, 1))));
        c.BaseLayer.AddAnyStateTransition(squash).When("FruitHit", AnimatorConditionMode.If).ToSelf();
        squash.AddTransition(idle).AfterExitTime(1f);
        c.BaseLayer.defaultState = idle;
        return c;
    }

    /// <summary>
    /// The drink (first child of the stand, named "Drink", hidden): it pops up beside the mixer wearing a random
    /// unlocked cocktail, throws its coins at the wallet and hides again. Its looping clip ends by hiding it, so the
    /// next showing starts from the pop.
    /// </summary>
    private static void Drink(Transform stand, GameArt art, SoundBank sounds)
    {
        var drink = new GameObject("Drink");
        drink.transform.SetParent(stand, false);
        drink.transform.localPosition = WaveTables.DrinkPosition;
        var sprite = drink.AddComponent<SpriteRenderer>();
        sprite.sprite = art.Cocktails[0];
        sprite.sortingOrder = DrinkOrder;
        var chink = new GameObject("CoinSound");
        chink.transform.SetParent(drink.transform, false);
        chink.AddComponent<AudioSource>().clip = sounds.CoinBurst;

        var coins = new GameObject("DrinkCoins");
        coins.transform.SetParent(stand, false);
        var burst = drink.AddComponent<RandomDrinkSprite>();
        burst.containCoin = coins;
        burst.Coin = CoinHud.BuildBurstCoin(WaveTables.DrinkPosition + new Vector3(0, 0.4f, 0), WaveTables.WalletPosition, art);

        // The cocktail pictures are painted for the canvas (one pixel per unit): scale them to the drink's world height.
        float s = DrinkHeight / art.Cocktails[0].WorldSize.Y;
        float end = DrinkShowTime;
        var clip = new AnimationClip("DrinkShow", end + 0.05f, loop: true)
            .Scale("", (0f, 0f), (0.18f, s * 1.2f), (0.3f, s * 0.95f), (0.4f, s), (end - 0.2f, s), (end, s * 0.6f))
            .Position("", (0f, WaveTables.DrinkPosition - new Vector3(0, 0.3f, 0)), (0.2f, WaveTables.DrinkPosition))
            .RotationZ("", (0f, -12f), (0.25f, 6f), (0.4f, 0f))
            .Alpha("", (0f, 1f), (end - 0.25f, 1f), (end, 0f))
            .Event(DrinkCoinsAt, nameof(RandomDrinkSprite.Coins))
            .Event(end, nameof(RandomDrinkSprite.Deactive));
        var c = new AnimatorController();
        c.BaseLayer.AddState("DrinkShow", clip);
        drink.AddComponent<Animator>().controller = c;
        drink.SetActive(false);
    }

    /// <summary>The static guides (layer 9): walls, ceiling, the ramp above the knife and the left shoulder.</summary>
    private static void Guides(Scene scene, GameArt art)
    {
        var root = scene.CreateObject("MixerGuides");
        root.layer = GuideLayer;
        for (int i = 0; i < WaveTables.Guides.Length; i++)
        {
            var guide = scene.CreateObject("Guide" + i, root.transform);
            guide.layer = GuideLayer;
            var shape = guide.AddComponent<PolygonCollider2D>();
            shape.points = WaveTables.Guides[i];
            shape.friction = 0f;
            shape.bounciness = 0f;
        }
        foreach (var (from, to) in WaveTables.Rails) Rail(root.transform, from, to, art);
    }

    /// <summary>
    /// A rail along a guide's top edge, drawn as a part of the set rather than a stray line: a steel bar with a
    /// bright top edge and a soft shadow under it, its top just under the surface the halves touch.
    /// </summary>
    private static void Rail(Transform parent, Vector2 from, Vector2 to, GameArt art)
    {
        var along = to - from;
        var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
        if (normal.Y < 0) normal = -normal;
        var rail = new GameObject("Rail");
        rail.transform.SetParent(parent, false);
        rail.transform.localPosition = new Vector3((from + to) / 2, 0);
        rail.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
        // (offset of the strip's centre below the edge, thickness, colour, alpha), bottom to top.
        (float below, float thick, SkiaSharp.SKColor colour, float alpha)[] strips =
        {
            (0.14f, 0.08f, Palette.RailShadow, 0.3f),
            (0.05f, 0.1f, Palette.RailSteel, 1f),
            (0.015f, 0.03f, Palette.RailShine, 0.9f),
        };
        var size = art.WhitePixel.WorldSize;
        foreach (var (below, thick, colour, alpha) in strips)
        {
            var strip = new GameObject("Strip");
            strip.transform.SetParent(rail.transform, false);
            strip.transform.localPosition = new Vector3(0, -below, 0);
            strip.transform.localScale = new Vector3(along.Length() / size.X, thick / size.Y, 1);
            var sprite = strip.AddComponent<SpriteRenderer>();
            sprite.sprite = art.WhitePixel;
            var c = UiKit.C(colour);
            sprite.color = new Color(c.r, c.g, c.b, alpha);
            sprite.sortingOrder = RailOrder;
        }
    }

    // ---- admission ----

    /// <summary>Admission records for the fruit and bombs that come after level 1 and for the key, each with its
    /// box, from the catalogue (whose build has checked every name of the admission tables).</summary>
    private static (List<IndexLevelFruits> Fruits, List<IndexLevelFruits> Bombs) Admission(WorldPart world, Transform boxes, GameArt art, GameCatalogue catalogue)
    {
        var fruits = new List<IndexLevelFruits>();
        var bombs = new List<IndexLevelFruits>();
        foreach (var kind in catalogue.FruitArrivals)
        {
            var box = AnnounceBox(boxes, "NewFruit" + kind.Name, "NEW FRUIT!", art.Of(kind).Whole, kind.Name.ToUpperInvariant(), art);
            fruits.Add(new IndexLevelFruits(kind.Index, kind.FirstLevel, box));
        }
        int key = world.KeyIndex;
        if (key >= 0)
        {
            var box = AnnounceBox(boxes, "NewKey", "NEW: KEYS!", art.Key.Whole, "3 KEYS OPEN A CHEST", art);
            fruits.Add(new IndexLevelFruits(key, catalogue.KeyLevel, box));
            // Each level-up appends the key again, also after a level in which none came out, so before its level
            // the key may stand at any of the next places too; each gets the same rule (without a box).
            for (int extra = 1; extra < catalogue.KeyLevel; extra++)
                fruits.Add(new IndexLevelFruits(key + extra, catalogue.KeyLevel, null));
        }
        foreach (var bomb in catalogue.BombArrivals)
        {
            var box = AnnounceBox(boxes, "NewBomb", "WATCH OUT!", art.Of(bomb), bomb.Caption, art);
            bombs.Add(new IndexLevelFruits(bomb.Index, bomb.FirstLevel, box));
        }
        return (fruits, bombs);
    }

    /// <summary>A hidden announcement: a dimmed screen (the box itself, taking the taps) with a card whose child 0
    /// is the picture, a title ribbon, a caption and an OK button that closes it.</summary>
    private static GameObject AnnounceBox(Transform canvas, string name, string title, Picture picture, string caption, GameArt art)
    {
        var box = UiKit.Dimmed(canvas, name, art.DimPixel);
        var card = UiKit.Picture(box.transform, "Card", art.Panel, new Vector2(0, 60), new Vector2(720, 560));
        var image = UiKit.Picture(card.transform, "Picture", picture, new Vector2(0, -20), FitInto(picture, 220));
        image.raycastTarget = false;
        UiKit.Label(card.transform, "Title", title, new Vector2(0, 202), new Vector2(600, 110), 60, UiKit.C(Palette.TextLight), 5).raycastTarget = false;
        UiKit.Label(card.transform, "Caption", caption, new Vector2(0, -170), new Vector2(640, 80), 44, UiKit.C(Palette.TextLight), 4).raycastTarget = false;
        var ok = UiKit.Button(box.transform, "OK", art.WideButtons.Green, new Vector2(0, -330), "OK", () => box.SetActive(false));
        // Announcements come with a level-up, several at once: they show one after another, and never over a
        // round-end panel, whose buttons they would cover.
        Modal.Join(box, main: ok, close: ok, queued: true).waitsForHolders = true;
        UiKit.HiddenUntilShown(box).startScale = 0.7f;
        return box;
    }

    /// <summary>The size that fits a picture into a square of <paramref name="side"/> canvas pixels.</summary>
    private static Vector2 FitInto(Picture picture, float side)
    {
        float k = side / MathF.Max(picture.Width, picture.Height);
        return new Vector2(picture.Width * k, picture.Height * k);
    }

    // ---- cocktails ----

    /// <summary>The cocktail stages, the progress bar at the bottom of the HUD (children in
    /// <see cref="CocktailBarLayout"/>) and the hidden new-cocktail box.</summary>
    private static (List<LevelCocktail> Stages, GameObject Bar, GameObject Box) Cocktails(Transform hud, Transform boxes, GameArt art, GameCatalogue catalogue)
    {
        var stages = catalogue.CocktailStages.Select(s => new LevelCocktail(s.Level, s.Cocktails.Select(art.Of).ToList())).ToList();

        var bar = UiKit.Node(hud, "BarCocktail", new Vector2(300, 118), new Vector2(460, 120), Bottom);
        var next = UiKit.Picture(bar.transform, "Next", art.Cocktails[0], new Vector2(-195, 6), new Vector2(80, 104));
        next.raycastTarget = false;
        var track = UiKit.Picture(bar.transform, "Track", art.CocktailBar.Track, new Vector2(45, -4), new Vector2(360, 40));
        track.raycastTarget = false;
        UiKit.HorizontalFill(track.transform, "Fill", art.CocktailBar.Fill, Vector2.Zero, new Vector2(360, 40), 0);
        UiKit.Label(bar.transform, "Caption", "NEXT COCKTAIL", new Vector2(45, 36), new Vector2(360, 40), 26, UiKit.C(Palette.TextLight), 3).raycastTarget = false;
        CocktailBarLayout.Check(bar);

        var box = AnnounceBox(boxes, "NewCocktail", "NEW COCKTAIL!", art.Cocktails[0], "A NEW DRINK TO MIX", art);
        return (stages, bar, box);
    }
}
