using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Menus;
using PulpRush.Sound;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// The shop wheel's screen, opened from the item shop and built afresh at each opening (its claim button allows one
/// claim per wheel): the wheel of <see cref="KnifeTable.ShopWheelPieces"/> under its flapper, the spin button, and
/// the "Weapon Unlocked" pop-up with the won knife and the claim button.
/// </summary>
public sealed record ShopWheelPart(GameObject Panel, SpinWheelShop Wheel, PrizeWheel Control, Button Spin, GameObject PopUp,
    Button Claim, ScreenPanel Screen)
{
    public const string Name = "ShopWheel";
    public const float DiscSize = 660f;
    public static readonly Vector2 WheelCentre = new(0, 80);

    /// <summary>The opener on the item shop: it charges <see cref="KnifeTable.ShopWheelPrice"/> coins and opens a new
    /// wheel over the shop, or shows the shop's toast when the wallet is short.</summary>
    public static Button Opener(Transform shopRoot, ShopManager shop, LevelContext context, Vector2 position)
    {
        var art = context.Art;
        var button = UiKit.Button(shopRoot, "ShopWheelButton", art.WideButtons.Orange, position, "LUCKY SPIN", null, null, 44f);
        var caption = button.transform.Find("Text")!;
        caption.localPosition += new Vector3(0, 18, 0);
        var price = UiKit.Label(button.transform, "Price", KnifeTable.ShopWheelPrice.ToString(), new Vector2(18, -28), new Vector2(160, 44), 34, UiKit.C(Palette.TextGold), 4);
        price.raycastTarget = false;
        UiKit.Picture(price.transform, "Coin", art.Coin, new Vector2(-58, 0), new Vector2(38, 38)).raycastTarget = false;
        var sound = button.gameObject.AddComponent<AudioSource>();
        sound.clip = context.Sounds.ButtonClick;
        button.onClick.AddListener(() =>
        {
            if (shopRoot.Find(Name) != null) return;
            int coins = shop.PlayerPrefs.GetInt(PrefKeys.Coins);
            if (coins < KnifeTable.ShopWheelPrice)
            {
                shop.Toast();
                return;
            }
            shop.PlayerPrefs.SetInt(PrefKeys.Coins, coins - KnifeTable.ShopWheelPrice);
            shop.FindObjectOfType<CoinScript>()?.cointest();
            if (shop.PlayerPrefs.SoundOn()) sound.Play();
            Build(shopRoot, context, RewardArt.Shared);
        });
        return button;
    }

    /// <summary>Builds the screen and puts it over the shop only once it is complete, so everything on it wakes with
    /// its settings in place.</summary>
    public static ShopWheelPart Build(Transform shopRoot, LevelContext context, RewardArt rewards)
    {
        var art = context.Art;
        var sounds = context.Sounds;
        var root = new GameObject(Name);
        root.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        root.AddComponent<Image>().sprite = art.DimPixel;
        root.AddComponent<PanelPop>();
        // Twice dimmed: the shop's own busy screen is behind it.
        UiKit.Dimmed(root.transform, "Dim", art.DimPixel).GetComponent<Image>()!.raycastTarget = false;
        UiKit.Label(root.transform, "Title", "LUCKY SPIN", new Vector2(0, 720), new Vector2(900, 130), 104, UiKit.C(Palette.TextGold), 8).raycastTarget = false;
        UiKit.Label(root.transform, "Subtitle", "Win one of four knives!", new Vector2(0, 620), new Vector2(900, 70), 44, UiKit.C(Palette.TextLight), 4).raycastTarget = false;

        var pieces = KnifeTable.ShopWheelPieces;
        var losing = Enumerable.Range(0, pieces.Length).Where(i => Array.IndexOf(SpinWheelShop.Prizes, pieces[i]) < 0).ToArray();
        var control = WheelScreen.Stand(root.transform, WheelCentre, DiscSize, ShopArt.Shared.ShopWheelDisc(pieces.Length, losing),
            rewards, sounds, KnifeTable.ShopWheelSpinSeconds, out var disc);
        control.pictureRadius = 215f;
        control.pictureSize = new Vector2(130, 130);
        control.labelRadius = 118f;
        control.labelSize = new Vector2(150, 60);
        control.labelFontSize = 27f;
        control.labelOutlineWidth = 4f;
        foreach (var piece in pieces)
        {
            bool prize = Array.IndexOf(SpinWheelShop.Prizes, piece) >= 0;
            var picture = prize ? art.KnifeIcons[int.Parse(piece, System.Globalization.CultureInfo.InvariantCulture)] : rewards.Retry;
            control.pieces.Add(new WheelPiece(piece, 0, picture));
        }
        // A knife piece shows its knife only; its label (the knife's index) is what the wheel reports.
        control.BuildPieceViews();
        for (int i = 0; i < pieces.Length; i++)
        {
            if (Array.IndexOf(SpinWheelShop.Prizes, pieces[i]) < 0) continue;
            disc.transform.Find("Piece" + i)?.Find("Label")?.SetParent(null, false);
        }

        var spin = UiKit.Button(root.transform, "SpinButton", art.WideButtons.Green, new Vector2(0, -420), "Spin", null, null, 64f);

        var popUp = WheelScreen.BeginPopUp(root.transform, art, out var card);
        var won = UiKit.Picture(card, "Knife", art.KnifeIcons[3], new Vector2(0, 70), new Vector2(200, 200));
        won.raycastTarget = false;
        var label = UiKit.Label(card, "Amount", SpinWheelShop.WeaponUnlocked, new Vector2(0, -110), new Vector2(760, 110), 72, UiKit.C(Palette.TextGold), 7);
        var claim = UiKit.Button(popUp.transform, "ClaimButton", art.WideButtons.Yellow, new Vector2(0, -330), "CLAIM", null, null, 58f);
        var dismiss = WheelScreen.EndPopUp(popUp, art, sounds);

        var wheel = WheelScreen.Attach<SpinWheelShop>(root, spin, control, popUp, label, claim);
        wheel.prizePicture = won;
        claim.onClick.AddListener(wheel.claim);

        var screen = WheelScreen.Panel(root, art, spin, popUp, claim, dismiss);
        root.transform.SetParent(shopRoot, false);
        return new ShopWheelPart(root, wheel, control, spin, popUp, claim, screen);
    }
}
