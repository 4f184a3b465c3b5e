using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Menus;
using PulpRush.Sound;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// The shop wheel's screen (the lucky spin), opened from the item shop or the main menu and built afresh at each
/// opening (its claim button allows one claim per wheel): the wheel of <see cref="KnifeTable.ShopWheelPieces"/> under
/// its flapper, the wallet and the gems, the two spin buttons (one spin for coins or for gems, paid as it starts),
/// the not-enough notice, and the "Weapon Unlocked" pop-up with the won knife, its name and the claim button.
/// </summary>
public sealed record ShopWheelPart(GameObject Panel, SpinWheelShop Wheel, PrizeWheel Control, Button Spin, Button GemSpin, GameObject PopUp,
    Button Claim, ScreenPanel Screen)
{
    public const string Name = "ShopWheel";
    public const float DiscSize = 660f;
    public static readonly Vector2 WheelCentre = new(0, 80);

    /// <summary>True when the wallet or the gems pay for one spin.</summary>
    public static bool CanPay(PlayerPrefs prefs)
        => prefs.GetInt(PrefKeys.Coins) >= KnifeTable.ShopWheelPrice || prefs.GetInt(PrefKeys.Gems) >= KnifeTable.ShopWheelGems;

    /// <summary>The opener on the item shop: it opens a new wheel over the shop (nothing is charged until a spin
    /// starts), or shows the shop's toast when neither the wallet nor the gems pay for a spin.</summary>
    public static Button Opener(Transform shopRoot, ShopManager shop, LevelContext context, KnifeOwnership ownership, Vector2 position)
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
            if (!CanPay(shop.PlayerPrefs))
            {
                shop.Toast();
                return;
            }
            if (shop.PlayerPrefs.SoundOn()) sound.Play();
            Build(shopRoot, context, RewardArt.Shared, ownership);
        });
        return button;
    }

    /// <summary>Builds the screen and puts it under <paramref name="parent"/> only once it is complete, so everything
    /// on it wakes with its settings in place.</summary>
    public static ShopWheelPart Build(Transform parent, LevelContext context, RewardArt rewards, KnifeOwnership ownership)
    {
        var art = context.Art;
        var sounds = context.Sounds;
        var root = new GameObject(Name);
        root.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        root.AddComponent<Image>().sprite = art.DimPixel;
        root.AddComponent<PanelPop>();
        // Twice dimmed: whatever screen it opens from is busy behind it.
        UiKit.Dimmed(root.transform, "Dim", art.DimPixel).GetComponent<Image>()!.raycastTarget = false;
        UiKit.Label(root.transform, "Title", "LUCKY SPIN", new Vector2(0, 720), new Vector2(900, 130), 104, UiKit.C(Palette.TextGold), 8).raycastTarget = false;
        var subtitle = UiKit.Label(root.transform, "Subtitle", "Win one of four knives!", new Vector2(0, 620), new Vector2(900, 70), 44, UiKit.C(Palette.TextLight), 4);
        subtitle.raycastTarget = false;
        KnifeMenuPart.Wallet(root.transform, new Vector2(-KnifeMenuPart.GemOffset / 2, 515), art);

        var catalogue = context.Catalogue;
        var pieces = KnifeTable.ShopWheelPieces(catalogue);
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

        // One spin for coins or for gems; each button carries its price.
        var spin = PaidSpinButton(root.transform, "SpinButton", art.WideButtons.Green, new Vector2(-235, -420), KnifeTable.ShopWheelPrice, art.Coin);
        var gemSpin = PaidSpinButton(root.transform, "GemSpinButton", art.WideButtons.Blue, new Vector2(235, -420), KnifeTable.ShopWheelGems, rewards.Gem);

        // "Not enough coins!" under the buttons for a moment, when a spin cannot be paid.
        var notice = UiKit.Picture(root.transform, "Notice", art.ScorePlate, new Vector2(0, -560), new Vector2(700, 100));
        notice.raycastTarget = false;
        var noticeText = UiKit.Label(notice.transform, "Text", "", new Vector2(0, 4), new Vector2(660, 90), 46, UiKit.C(Palette.TextLight), 4);
        noticeText.raycastTarget = false;

        var popUp = WheelScreen.BeginPopUp(root.transform, art, out var card);
        var won = UiKit.Picture(card, "Knife", art.KnifeIcons[3], new Vector2(0, 100), new Vector2(200, 200));
        won.raycastTarget = false;
        var wonName = UiKit.Label(card, "KnifeName", "", new Vector2(0, -35), new Vector2(700, 80), 58, UiKit.C(Palette.TextDark), 0);
        wonName.raycastTarget = false;
        var label = UiKit.Label(card, "Amount", SpinWheelShop.WeaponUnlocked, new Vector2(0, -130), new Vector2(760, 100), 64, UiKit.C(Palette.TextGold), 7);
        var claim = UiKit.Button(popUp.transform, "ClaimButton", art.WideButtons.Yellow, new Vector2(0, -330), "CLAIM", null, null, 58f);
        var dismiss = WheelScreen.EndPopUp(popUp, art, sounds);

        var wheel = WheelScreen.Attach<SpinWheelShop>(root, spin, control, popUp, label, claim);
        wheel.prizePicture = won;
        wheel.prizeName = wonName;
        wheel.knifeTitles.AddRange(catalogue.Knives.Select(k => k.Title));
        wheel.price = KnifeTable.ShopWheelPrice;
        wheel.gemPrice = KnifeTable.ShopWheelGems;
        wheel.gemSpinButton = gemSpin;
        wheel.ownership = ownership;
        wheel.notice = notice.gameObject;
        wheel.noticeText = noticeText;
        wheel.subtitle = subtitle;
        claim.onClick.AddListener(wheel.claim);

        var screen = WheelScreen.Panel(root, art, spin, popUp, claim, dismiss);
        root.transform.SetParent(parent, false);
        return new ShopWheelPart(root, wheel, control, spin, gemSpin, popUp, claim, screen);
    }

    /// <summary>"SPIN" with the price and its coin or gem under it.</summary>
    private static Button PaidSpinButton(Transform root, string name, Picture face, Vector2 position, int price, Picture currency)
    {
        var button = UiKit.Button(root, name, face, position, "Spin", null, null, 56f);
        button.transform.Find("Text")!.localPosition += new Vector3(0, 20, 0);
        var tag = UiKit.Label(button.transform, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(22, -34), new Vector2(180, 50), 40, UiKit.C(Palette.TextGold), 4);
        tag.raycastTarget = false;
        UiKit.Picture(tag.transform, "Currency", currency, new Vector2(-66, 0), new Vector2(46, 46)).raycastTarget = false;
        return button;
    }
}
