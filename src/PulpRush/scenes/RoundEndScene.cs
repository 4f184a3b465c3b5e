using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// What <see cref="RoundEndScene.Build"/> made: the badge bands, the badge display, the cheer player, the coin shop,
/// the coins-for-a-clip box, the between-rounds tip card and the reward clip over them.
/// </summary>
public sealed record RoundEndPart(List<LevelBadge> Badges, GameObject BadgeDisplay, GameObject Cheers,
    GameObject ShopCoin, GameObject ShowVideo, GameObject InterPopup, RewardClip Clip);

/// <summary>
/// The level scene's round-end content: the badge display and the cheer player, and the boxes around the
/// round's end (coin shop, coins for a clip, the between-rounds tip card) with the reward clip over them.
/// </summary>
public static class RoundEndScene
{
    /// <summary>Sorting order of the boxes' canvas: over the round's dialogs (the coin shop opens over game over),
    /// under the reward clip.</summary>
    public const int BoxesCanvasOrder = 25;

    /// <summary>Where the badge display sits on the HUD: top left, under the score plate.</summary>
    public static readonly Vector2 BadgePosition = new(-470, -212);

    /// <summary>What the between-rounds card teaches, one tip per showing.</summary>
    public static readonly string[] Tips =
    [
        "Several fruit in one throw? Each slice scores more than the last!",
        "Bombs cost a life. Golden bombs also drain your level bar!",
        "Collect 3 keys to open the chest room full of coins.",
        "Fill the mixer with every fruit of a wave to blend a cocktail.",
        "From level 4 the x3 boost triples your score for two minutes.",
        "Eight good throws in a row earn a cheer. A miss starts the count again.",
        "A coin continue costs 10 more each time, back to 10 on the next level.",
        "Climb the levels to earn new medals, from Bronze to Diamond.",
    ];

    /// <summary>
    /// Builds the round-end content of the level scene: the badge bands, the badge display (on
    /// <paramref name="hud"/>), the cheer player, the boxes on their own canvas, then the reward clip over
    /// everything.
    /// </summary>
    public static RoundEndPart Build(LevelContext context, Transform hud)
    {
        var (scene, art, sounds) = context;
        var badges = BadgeTable.Build(context.Catalogue, art);
        var display = BadgeDisplay(hud, BadgePosition, art.Badges[0], art.ExplosionFlash, sounds.BadgeUp, new Vector2(0.5f, 1f));
        var cheers = CheerPlayer(scene, sounds.Cheers);

        var canvas = UiKit.Canvas(scene, "RoundEndBoxes", BoxesCanvasOrder);
        // The boxes' buttons click through the sound source on their panel's parent.
        var boxes = UiKit.Fill(canvas.transform, "Boxes");
        boxes.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        var shop = CoinShopBox(boxes.transform, art);
        var video = CoinVideoBox(boxes.transform, art);
        var tips = TipPopup(boxes.transform, art);

        var clip = RewardClipLayout.Build(scene, art, sounds.PanelWhoosh);
        return new RoundEndPart(badges, display, cheers, shop, video, tips, clip);
    }

    /// <summary>
    /// Puts the round-end operations on the level dialogs' buttons: on the game-over panel "VideoContinue" →
    /// <see cref="ButtonManager.WatchVideo"/>, "NoThanks" → <see cref="ButtonManager.NoThanks"/>, "CoinContinue" →
    /// <see cref="ButtonManager.ContinueBuyCoin"/> (its own coin sound is the argument); on the level-complete panel
    /// "NextLevel" → <see cref="ButtonManager.NextLevel"/> with <paramref name="keyTemplate"/> as the key to put
    /// back. The dialogs' canvas gets the click sound the buttons play (<paramref name="click"/>), when it has no
    /// sound source yet; the coin continue plays <paramref name="coinSound"/> when it is paid.
    /// </summary>
    public static void BindLevelDialogs(GameManager gm, GameObject? keyTemplate, AudioClip click, AudioClip coinSound) =>
        BindLevelDialogs(gm.GameOver, gm.LevComp, keyTemplate, click, coinSound);

    /// <summary>The same, on the given game-over and level-complete panels.</summary>
    public static void BindLevelDialogs(GameObject? gameOver, GameObject? levComp, GameObject? keyTemplate, AudioClip click, AudioClip coinSound)
    {
        if (gameOver != null)
        {
            ClickSoundOnGrandparent(gameOver, click);
            Bind(gameOver, "VideoContinue", b => b.WatchVideo);
            Bind(gameOver, "NoThanks", b => b.NoThanks);
            var coin = gameOver.transform.Find("CoinContinue");
            if (coin != null)
            {
                coin.gameObject.AddComponent<AudioSource>().clip = coinSound;
                var manager = coin.gameObject.AddComponent<ButtonManager>();
                var audioCoin = coin.gameObject;
                coin.gameObject.GetComponent<Button>()?.onClick.AddListener(() => manager.ContinueBuyCoin(audioCoin));
            }
        }
        if (levComp != null)
        {
            ClickSoundOnGrandparent(levComp, click);
            var next = Bind(levComp, "NextLevel", b => b.NextLevel);
            if (next != null) next.newKey = keyTemplate;
        }
    }

    private static ButtonManager? Bind(GameObject panel, string buttonName, Func<ButtonManager, Action> operation)
    {
        var button = panel.transform.Find(buttonName)?.gameObject;
        if (button == null) return null;
        var manager = button.AddComponent<ButtonManager>();
        button.GetComponent<Button>()?.onClick.AddListener(operation(manager));
        return manager;
    }

    private static void ClickSoundOnGrandparent(GameObject panel, AudioClip click)
    {
        var parent = panel.transform.parent?.gameObject;
        if (parent != null && parent.GetComponent<AudioSource>() == null) parent.AddComponent<AudioSource>().clip = click;
    }

    /// <summary>A dialog box: a dimmed full screen (so taps never fall through) with a card and a close button.
    /// Buttons are direct children of the box, so <see cref="ButtonManager.Continue"/> closes it.</summary>
    private static GameObject Box(Transform parent, string name, GameArt art, Picture card, string title, out Transform cardRoot)
    {
        var root = UiKit.CardBox(parent, name, art.DimPixel, card, title, out cardRoot);
        var close = UiKit.Button(root.transform, "Close", art.CloseButton, new Vector2(400, 440), null, null);
        var manager = close.gameObject.AddComponent<ButtonManager>();
        close.onClick.AddListener(manager.Continue);
        // First of the box's behaviours: a box that has to wait its turn runs none of their show steps.
        Modal.Join(root, close: close, queued: true);
        UiKit.HiddenUntilShown(root);
        return root;
    }

    /// <summary>A wide button on <paramref name="box"/> (under <paramref name="parent"/>, the box itself unless
    /// given) that asks for a clip paying coins; it is the box's main button.</summary>
    private static Button CoinClipButton(Transform box, GameArt art, Vector2 position, string caption, Transform? parent = null)
    {
        var watch = UiKit.Button(parent ?? box, "WatchVideo", art.WideButtons.Blue, position, caption, null, art.IconPlay, 50f);
        var manager = watch.gameObject.AddComponent<ButtonManager>();
        watch.onClick.AddListener(manager.WatchVideoGetCoin);
        box.gameObject.GetComponent<Modal>()!.mainButton = watch;
        return watch;
    }

    /// <summary>The coin shop: the ways to earn coins, with the coin clip offered at once.</summary>
    public static GameObject CoinShopBox(Transform parent, GameArt art)
    {
        var root = Box(parent, "ShopCoin", art, art.Panel, "GET COINS", out var card);
        var dark = UiKit.C(Palette.TextDark);
        Row(card, art.Coin, "Watch a short clip: +200 coins", 104, dark, 72, 34);
        Row(card, art.KeyIconFull, "3 keys open a chest room of coins", 32, dark, 72, 34);
        Row(card, art.Cocktails[0], "Cocktails burst into coins to catch", -40, dark, 72, 34);
        // On the card, so it never reads as one of the game-over buttons under the box.
        var watch = CoinClipButton(root.transform, art, new Vector2(0, -202), "+200", card);
        watch.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        return root;
    }

    /// <summary>The box that offers coins for watching a clip.</summary>
    public static GameObject CoinVideoBox(Transform parent, GameArt art)
    {
        var root = Box(parent, "ShowVideo", art, art.PanelBlue, "FREE COINS", out var card);
        var dark = UiKit.C(Palette.TextDark);
        for (int i = 0; i < 3; i++)
        {
            var coin = UiKit.Picture(card, "Coin" + i, art.Coin, new Vector2(-110 + i * 110, 90 + (i == 1 ? 24 : 0)), new Vector2(130, 130));
            coin.raycastTarget = false;
        }
        UiKit.Label(card, "Amount", "+200", new Vector2(0, -35), new Vector2(400, 100), 80, UiKit.C(Palette.TextGold), 6);
        UiKit.Label(card, "Body", "Watch a short clip to the end for 200 coins!", new Vector2(0, -160), new Vector2(640, 120), 42, dark);
        CoinClipButton(root.transform, art, new Vector2(0, -380), "WATCH");
        return root;
    }

    /// <summary>The between-rounds popup: a tip card that turns to the next tip each time it shows.</summary>
    public static GameObject TipPopup(Transform parent, GameArt art)
    {
        var root = Box(parent, "InterPopup", art, art.PanelBlue, "TIP", out var card);
        var icon = UiKit.Picture(card, "Icon", art.Badges[0], new Vector2(0, 90), new Vector2(150, 150));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var label = UiKit.Label(card, "Tip", Tips[0], new Vector2(0, -100), new Vector2(660, 220), 44, UiKit.C(Palette.TextDark));
        var tips = root.AddComponent<TipCard>();
        tips.tips.AddRange(Tips);
        tips.icons.AddRange([art.Fruits[0].Whole, art.Boom, art.KeyIconFull, art.Mixer, art.BoostBadge, art.Badges[2], art.Coin, art.Badges[7]]);
        tips.label = label;
        tips.icon = icon;
        var ok = UiKit.Button(root.transform, "GotIt", art.WideButtons.Green, new Vector2(0, -380), "GOT IT", null, null, 52f);
        var manager = ok.gameObject.AddComponent<ButtonManager>();
        ok.onClick.AddListener(manager.Continue);
        var modal = root.GetComponent<Modal>()!;
        modal.mainButton = ok;
        // It comes between rounds, after the announcements, never over a round-end panel.
        modal.waitsForHolders = true;
        return root;
    }

    private static void Row(Transform card, Picture icon, string text, float y, Color colour, float iconSize = 86, float fontSize = 37)
    {
        var image = UiKit.Picture(card, "Icon", icon, new Vector2(-315, y), new Vector2(iconSize, iconSize));
        image.raycastTarget = false;
        image.preserveAspect = true;
        UiKit.Label(card, "Text", text, new Vector2(55, y), new Vector2(620, 90), fontSize, colour).alignment = TextAlign.Left | TextAlign.Middle;
    }
    /// <summary>
    /// The player's badge display: this object carries the "TriPlay" animation, <see cref="ChangeBadge"/> and the
    /// badge sound; its children (<see cref="BadgeDisplayLayout"/>) are the medal and the flash of a band change.
    /// </summary>
    public static GameObject BadgeDisplay(Transform parent, Vector2 position, Picture shown, Picture glow, AudioClip? sound, Vector2? anchor = null)
    {
        var display = UiKit.Node(parent, "MyBadge", position, new Vector2(104, 104), anchor);
        var medal = UiKit.Picture(display.transform, "Badge", shown, Vector2.Zero, new Vector2(104, 104));
        medal.raycastTarget = false;
        medal.preserveAspect = true;
        var flash = UiKit.Picture(display.transform, "Glow", glow, Vector2.Zero, new Vector2(170, 170));
        flash.raycastTarget = false;
        flash.color = UiKit.C(Palette.Gold).WithAlpha(0f);

        display.AddComponent<Animator>().controller = RoundEndAnimations.BadgeDisplay();
        display.AddComponent<AudioSource>().clip = sound;
        display.AddComponent<ChangeBadge>();
        BadgeDisplayLayout.Check(display);
        return display;
    }

    /// <summary>The object that plays a random spoken cheer after a run of good throws.</summary>
    public static GameObject CheerPlayer(Scene scene, IReadOnlyList<AudioClip> cheers)
    {
        var go = scene.CreateObject("PlayWow");
        go.AddComponent<AudioSource>();
        go.AddComponent<RandomWowAudio>().listAudioWow.AddRange(cheers);
        return go;
    }
}
