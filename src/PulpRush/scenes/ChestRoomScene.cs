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

/// <summary>
/// The key row, the chest room and the coin-flight counter. The room's holder stays shown and carries
/// <see cref="ChestRoom"/>, with the room box (hidden until the third key) on a canvas over the dialogs; the key row
/// (the key counter) and the coin-flight counter that the chests' coins fly into sit with the HUD, lifted over the
/// room while it is open.
/// </summary>
public static class ChestRoomScene
{
    /// <summary>Coins a chest may pay: from 10 up to 50.</summary>
    public const int MinimumReward = 10;
    public const int MaximumRewardExclusive = 51;

    private const float RowY = 960 - 420; // canvas centre to the HUD row under the hearts and the time bar
    private static readonly Vector2 ChestSize = new(270, 234);

    /// <summary>Makes the "ChestRoomCanvas" over the dialogs (the room can open on the level-complete panel) and
    /// lays the room out on it; the key row and the coin-flight counter go on "ChestRoomHud", under the miss flash
    /// and the dialogs, raised over the room while it is open so its coins are seen landing.
    /// <paramref name="nextButton"/> is the level-complete panel's next-level button.</summary>
    public static ChestRoomPart Build(LevelContext context, GameObject nextButton)
    {
        var canvas = UiKit.Canvas(context.Scene, "ChestRoomCanvas", CanvasOrder);
        var hud = UiKit.Canvas(context.Scene, "ChestRoomHud", HudCanvasOrder);
        var part = Build(canvas.transform, nextButton, context.Art, context.Sounds, hud.transform);
        var raise = hud.AddComponent<CanvasRaise>();
        raise.baseOrder = HudCanvasOrder;
        raise.raisedOrder = CanvasOrder + 1;
        raise.raiseWhileShown.Add(part.Keys.chestRoom!);
        return part;
    }

    /// <summary>Sorting order of the room's canvas: over the round's dialogs.</summary>
    public const int CanvasOrder = 25;

    /// <summary>Sorting order of the key row and the coin-flight counter: over the HUD, under the miss flash.</summary>
    public const int HudCanvasOrder = 5;

    /// <summary>
    /// Lays the room out under <paramref name="canvas"/> and the key row and the coin-flight counter under
    /// <paramref name="hud"/> (the same canvas when not given). <paramref name="nextButton"/> is the level-complete
    /// dialog's next-level button, which gives way to the room at the third key and comes back when it closes.
    /// </summary>
    public static ChestRoomPart Build(Transform canvas, GameObject? nextButton, GameArt art, SoundBank sounds, Transform? hud = null)
    {
        hud ??= canvas;
        var keyRow = UiKit.Node(hud, "KeyCounter", new Vector2(-330, RowY), new Vector2(240, 80));
        var hudKeys = KeyIcons(keyRow.transform, art.KeyIconEmpty, 66, 74);
        var counterKeys = keyRow.AddComponent<ChestRoomKeys>();
        counterKeys.keys = hudKeys;
        counterKeys.enabledKey = art.KeyIconFull;
        counterKeys.NextButton = nextButton;

        var holder = UiKit.Fill(canvas, "ChestRoom");
        var room = holder.AddComponent<ChestRoom>();
        var box = RoomBox(holder.transform, room, art, sounds);
        counterKeys.chestRoom = box;

        // The chest coins' own balance: the open chest and "COLLECTED" tell it from the wallet at the bottom.
        var counter = CoinHud.BuildCollectedCounter<CoinManager>(hud, "CoinManager", new Vector2(330, RowY), room.animatedCoin!, art);

        room.chestBox = box;
        room.nextButton = nextButton;
        room.minimumRange = MinimumReward;
        room.MaximumRange = MaximumRewardExclusive;
        room.keys = hudKeys;
        room.disabledKey = art.KeyIconEmpty;
        return new ChestRoomPart(counterKeys, room, counter);
    }

    /// <summary>The room box: a dimmed backdrop, the card with its title, spent-key row, three chests and the
    /// decline button. Hidden until opened.</summary>
    private static GameObject RoomBox(Transform holder, ChestRoom room, GameArt art, SoundBank sounds)
    {
        var box = UiKit.CardBox(holder, "ChestBox", art.DimPixel, art.PanelBlue, "CHEST ROOM", out var card);
        box.AddComponent<AudioSource>().clip = sounds.KeyPickup;
        box.AddComponent<EffectSound>();

        room.winKeys = KeyIcons(UiKit.Node(card, "WinKeys", new Vector2(0, 150), new Vector2(300, 90)).transform, art.KeyIconFull, 80, 96);

        room.items = new GameObject[3];
        for (int i = 0; i < room.items.Length; i++)
        {
            int index = i;
            room.items[i] = Chest(card, "Chest" + i, new Vector2(-290 + 290 * i, -45), () => room.CoinsUnlocked(index), art, sounds);
        }
        var hint = UiKit.Label(card, "Hint", "Open your chests to win coins!", new Vector2(0, -230), new Vector2(780, 70), 40, UiKit.C(Palette.TextDark));
        hint.raycastTarget = false;

        var coin = UiKit.Picture(card, "AnimatedCoin", art.Coin, new Vector2(0, -45), new Vector2(90, 90));
        coin.raycastTarget = false;
        coin.gameObject.SetActive(false); // only the start point of flights; the flying coins are its copies
        room.animatedCoin = coin.gameObject;

        var decline = UiKit.Button(box.transform, "NoThanks", art.WideButtons.Red, new Vector2(0, -390), "NO THANKS", room.NoThanks, null, 50f);
        Modal.Join(box, close: decline);

        UiKit.HiddenUntilShown(box);
        return box;
    }

    /// <summary>
    /// A chest: the button takes the press over the chest's rectangle; its tagged children are the closed lid
    /// ("BOX"), the glow and chest sound ("Effects"), the open chest with its coin pile that pops in ("ChestCoins")
    /// and the amount ("ChestCoinsText").
    /// </summary>
    private static GameObject Chest(Transform card, string name, Vector2 position, Action open, GameArt art, SoundBank sounds)
    {
        var hit = UiKit.Node(card, name, position, ChestSize);
        var face = hit.AddComponent<Image>();
        face.color = Color.white.WithAlpha(0); // an invisible hit area; the pictures are the children
        var button = hit.AddComponent<Button>();
        button.onClick.AddListener(open);

        var effects = UiKit.Picture(hit.transform, "Effects", art.Circle, new Vector2(0, 10), new Vector2(340, 340));
        effects.gameObject.tag = ChestRoom.EffectsTag;
        effects.raycastTarget = false;
        effects.color = UiKit.C(Palette.Gold).WithAlpha(0.7f);
        effects.gameObject.AddComponent<Animator>().controller = Glow();
        effects.gameObject.AddComponent<AudioSource>().clip = sounds.ChestOpen;
        effects.gameObject.AddComponent<EffectSound>();
        effects.gameObject.SetActive(false);

        var lid = UiKit.Picture(hit.transform, "Box", art.ChestClosed, Vector2.Zero, ChestSize);
        lid.gameObject.tag = ChestRoom.BoxTag;
        lid.raycastTarget = false;

        var coins = UiKit.Node(hit.transform, "ChestCoins", Vector2.Zero, ChestSize);
        coins.tag = ChestRoom.CoinsTag;
        UiKit.Picture(coins.transform, "Open", art.ChestOpen, Vector2.Zero, ChestSize).raycastTarget = false;
        UiKit.Picture(coins.transform, "Coin0", art.Coin, new Vector2(-48, 44), new Vector2(74, 74)).raycastTarget = false;
        UiKit.Picture(coins.transform, "Coin1", art.Coin, new Vector2(46, 50), new Vector2(70, 70)).raycastTarget = false;
        UiKit.Picture(coins.transform, "Coin2", art.Coin, new Vector2(0, 70), new Vector2(84, 84)).raycastTarget = false;
        var pop = coins.AddComponent<PanelPop>();
        pop.startScale = 0.6f;
        pop.duration = 0.35f;
        coins.AddComponent<AudioSource>().clip = sounds.CoinBurst;
        coins.AddComponent<EffectSound>();
        coins.SetActive(false);

        var amount = UiKit.Label(hit.transform, "ChestCoinsText", "", new Vector2(0, 150), new Vector2(260, 80), 58, UiKit.C(Palette.TextGold), 5);
        amount.gameObject.tag = ChestRoom.CoinsTextTag;
        amount.gameObject.AddComponent<Animator>().controller = AmountPop();
        amount.gameObject.SetActive(false);
        return hit;
    }

    /// <summary>Three key icons side by side, centred in <paramref name="row"/>.</summary>
    private static Image[] KeyIcons(Transform row, Picture picture, float size, float spacing)
    {
        var icons = new Image[3];
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i] = UiKit.Picture(row, "Key" + i, picture, new Vector2((i - 1) * spacing, 0), new Vector2(size, size));
            icons[i].raycastTarget = false;
        }
        return icons;
    }

    /// <summary>The opened chest's glow: flares up, then breathes and turns slowly.</summary>
    private static AnimatorController Glow()
    {
        var c = new AnimatorController();
        var flare = new AnimationClip("GlowFlare", 0.3f)
            .Scale("", (0f, 0.2f), (0.3f, 1.15f))
            .Alpha("", (0f, 1f), (0.3f, 0.8f));
        var breathe = new AnimationClip("GlowBreathe", 2f, loop: true)
            .Scale("", (0f, 1.15f), (1f, 0.95f), (2f, 1.15f))
            .RotationZ("", (0f, 0f), (2f, -60f))
            .Alpha("", (0f, 0.8f), (1f, 0.45f), (2f, 0.8f));
        var first = c.BaseLayer.AddState("GlowFlare", flare);
        var loop = c.BaseLayer.AddState("GlowBreathe", breathe);
        first.AddTransition(loop).AfterExitTime(1f);
        return c;
    }

    /// <summary>The amount bounces in and floats up a little.</summary>
    private static AnimatorController AmountPop()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("AmountPop", new AnimationClip("AmountPop", 0.45f)
            .Scale("", (0f, 0.2f), (0.18f, 1.3f), (0.3f, 0.95f), (0.45f, 1f))
            .Position("", (0f, new Vector3(0, 110, 0)), (0.45f, new Vector3(0, 150, 0))));
        return c;
    }
}
