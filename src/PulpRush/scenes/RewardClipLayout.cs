using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Menus;

namespace PulpRush.Scenes;

/// <summary>
/// Lays out the reward clip over everything else: a sponsor card for the game itself with fruit circling a
/// cocktail and coins raining down, a tagline per feature, a seconds badge, a bar filling towards the reward and
/// a close button that gives the reward up.
/// </summary>
public static class RewardClipLayout
{
    /// <summary>Seconds the clip lasts.</summary>
    public const float ClipSeconds = 6f;

    /// <summary>The lines the card cycles through, one after another while the clip plays.</summary>
    public static readonly string[] Taglines =
    [
        "Slice, mix, collect!",
        "Chain slices for huge scores!",
        "Three keys open a chest of coins!",
        "Mix every wave into a cocktail!",
    ];

    /// <summary>Sorting order of the clip's canvas: above the round's dialogs and boxes.</summary>
    public const int CanvasOrder = 40;

    public static RewardClip Build(Scene scene, GameArt art, AudioClip? openSound)
    {
        var canvas = UiKit.Canvas(scene, "RewardClipCanvas", CanvasOrder);
        var holder = UiKit.Fill(canvas.transform, "RewardClip");
        var clip = holder.AddComponent<RewardClip>();
        holder.AddComponent<AudioSource>().clip = openSound;

        var root = UiKit.Fill(holder.transform, "Clip");
        // A near-opaque night backdrop: the clip takes the whole screen while it plays.
        var backdrop = root.AddComponent<Image>();
        backdrop.sprite = art.WhitePixel;
        backdrop.color = UiKit.C(Palette.PlateBottom).WithAlpha(0.94f);
        var overlay = root.AddComponent<CountdownOverlay>();
        overlay.duration = ClipSeconds;
        clip.overlay = overlay;

        var light = UiKit.C(Palette.TextLight);
        var gold = UiKit.C(Palette.TextGold);

        UiKit.Label(root.transform, "Sponsor", "A WORD FROM OUR FAVOURITE GAME", new Vector2(0, 560), new Vector2(960, 70), 38, light.WithAlpha(0.85f), 4);

        var card = UiKit.Picture(root.transform, "Card", art.PanelBlue, new Vector2(0, 130)).transform;
        UiKit.Label(card, "Title", "PULPRUSH", new Vector2(0, 252), new Vector2(640, 110), 72, light, 6);

        var stage = UiKit.Node(card, "Stage", new Vector2(0, -10), new Vector2(820, 420)).transform;
        var glow = UiKit.Picture(stage, "Glow", art.ExplosionFlash, new Vector2(0, 30), new Vector2(380, 380));
        glow.color = UiKit.C(Palette.Gold).WithAlpha(0.55f);
        glow.raycastTarget = false;

        // Fruit circle behind and in front of the drink: the first half is laid before it, the rest after.
        int fruitCount = Math.Min(6, art.Fruits.Count);
        for (int i = 0; i < fruitCount; i++)
        {
            if (i == fruitCount / 2) clip.drink = DrinkOf(stage, art);
            var fruit = UiKit.Picture(stage, "Fruit" + i, art.Fruits[i].Whole, Vector2.Zero, new Vector2(130, 130));
            fruit.raycastTarget = false;
            clip.fruits.Add(fruit.rectTransform!);
        }
        clip.drink ??= DrinkOf(stage, art);

        for (int i = 0; i < 7; i++)
        {
            var coin = UiKit.Picture(stage, "Coin" + i, art.CoinFrames[0], Vector2.Zero, new Vector2(70, 70));
            coin.raycastTarget = false;
            clip.coins.Add(coin);
        }
        clip.coinFrames.AddRange(art.CoinFrames);
        // The rain stays inside the card's well.
        clip.rainTop = 190;
        clip.rainBottom = -160;
        clip.rainHalfWidth = 320;

        clip.tagline = UiKit.Label(card, "Tagline", Taglines[0], new Vector2(0, -255), new Vector2(840, 90), 54, gold, 6);
        clip.taglines.AddRange(Taglines);

        // The countdown: seconds in a gold badge, and a bar that fills towards the reward.
        var badge = UiKit.Picture(root.transform, "Seconds", art.RoundButtons.Yellow, new Vector2(420, 790), new Vector2(150, 150));
        badge.raycastTarget = false;
        overlay.countdownText = UiKit.Label(badge.transform, "Count", "6", new Vector2(0, 8), new Vector2(130, 110), 70, light, 6);

        UiKit.Label(root.transform, "RewardIn", "YOUR REWARD IS ON ITS WAY", new Vector2(0, -350), new Vector2(900, 70), 42, light, 5);
        var bar = UiKit.Node(root.transform, "Bar", new Vector2(0, -440), new Vector2(640, 64));
        UiKit.Picture(bar.transform, "Track", art.TimerBar.Track, Vector2.Zero).raycastTarget = false;
        overlay.progressImage = UiKit.HorizontalFill(bar.transform, "Fill", art.BoostBar.Fill, Vector2.Zero, new Vector2(640, 64), 0);
        var cap = UiKit.Picture(bar.transform, "CoinCap", art.Coin, new Vector2(330, 4), new Vector2(110, 110));
        cap.raycastTarget = false;

        overlay.closeButton = UiKit.Button(root.transform, "Close", art.CloseButton, new Vector2(-440, 800), null, null);
        UiKit.Label(root.transform, "CloseHint", "Close: no reward", new Vector2(-250, 800), new Vector2(260, 60), 30, light.WithAlpha(0.7f), 3).alignment = TextAlign.Left | TextAlign.Middle;

        Modal.Join(root, close: overlay.closeButton);
        root.SetActive(false);
        return clip;
    }

    private static RectTransform DrinkOf(Transform stage, GameArt art)
    {
        var drink = UiKit.Picture(stage, "Cocktail", art.Cocktails[0], new Vector2(0, 30), new Vector2(170, 221));
        drink.raycastTarget = false;
        return drink.rectTransform!;
    }
}
