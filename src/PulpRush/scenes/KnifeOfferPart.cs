using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// The knife offer a coin pickup raises: a card (no dimming, so play goes on around it) with the offered knife as
/// child 0 of its child 2, a buy button and a close button. The card's parent carries the buttons' sound and keeps
/// the card out of the way of every modal. Building it ties the wallet counter to the knife grid and the card and
/// turns the offer on.
/// </summary>
public sealed record KnifeOfferPart(GameObject Box, Image Knife, ButtonManager Buy, Button Close)
{
    /// <summary>Under the round's dialogs, over the HUD and its banner.</summary>
    public const int CanvasOrder = 19;

    /// <summary>Where the card sits on the canvas.</summary>
    public static readonly Vector2 Position = new(320, 215);

    public static KnifeOfferPart Build(LevelContext context, CoinScript wallet, GameObject knifeGrid, ShopArt shop, KnifeOwnership ownership)
    {
        var art = context.Art;
        var sounds = context.Sounds;
        var canvas = UiKit.Canvas(context.Scene, "KnifeOfferCanvas", CanvasOrder).transform;
        var holder = UiKit.Fill(canvas, "KnifeOffer");
        holder.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        // A compact card at the right, clear of the middle of the field where taps throw the knife.
        var box = UiKit.Node(holder.transform, "BoxBuyKnife", Position, new Vector2(400, 460));
        // 0 card, 1 title, 2 the knife's frame (knife as its child 0), 3 the pitch, 4 buy, 5 close.
        UiKit.Picture(box.transform, "Card", shop.OfferCard, Vector2.Zero, new Vector2(400, 460));
        UiKit.Label(box.transform, "Title", "NEW KNIFE!", new Vector2(0, 166), new Vector2(300, 70), 40, UiKit.C(Palette.TextLight), 5);
        var frame = UiKit.Picture(box.transform, "KnifeFrame", shop.PreviewGlow, new Vector2(0, 20), new Vector2(220, 220));
        frame.raycastTarget = false;
        var knife = UiKit.Picture(frame.transform, "Knife", art.Knives[1], Vector2.Zero, new Vector2(62, 161));
        knife.raycastTarget = false;
        UiKit.Label(box.transform, "Text", "You can afford it!", new Vector2(0, -102), new Vector2(340, 50), 32, UiKit.C(Palette.TextDark));
        var buy = UiKit.Button(box.transform, "Buy", shop.SmallGreen, new Vector2(0, -170), "BUY", null, null, 40f);
        var manager = buy.gameObject.AddComponent<ButtonManager>();
        manager.ownership = ownership;
        buy.onClick.AddListener(manager.BuyKnife);
        var close = UiKit.Button(box.transform, "Close", art.CloseButton, new Vector2(170, 200), null, null);
        close.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        var closer = close.gameObject.AddComponent<ButtonManager>();
        close.onClick.AddListener(closer.Continue);
        KnifeMenuLayout.CheckOffer(box);
        box.SetActive(false);

        wallet.containKnife = knifeGrid;
        wallet.boxBuyKnife = box;
        wallet.checkBuyKnife = true;
        var wait = holder.AddComponent<KnifeOfferWait>();
        wait.wallet = wallet;
        wait.box = box;
        wait.round = context.Round;
        wallet.offerWait = wait;
        return new KnifeOfferPart(box, knife, manager, close);
    }
}
