using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;

namespace PulpRush.Scenes;

/// <summary>
/// Knives and shops: the one record of knife ownership both shops share, the knife menu and the item shop on their
/// own canvas, the knife offer that coin pickups raise, and the waiting screen's buttons that open the two screens.
/// </summary>
public sealed record ShopsPart(KnifeMenuPart Knives, ItemShopPart Items, KnifeOfferPart Offer, ShopButtonsPart Buttons, KnifeOwnership Ownership)
{
    public static ShopsPart Build(LevelContext context, HudPart hud, CoinsPart coins, RoundEndPart roundEnd, TapHintPart tapHint)
    {
        // Over the key row and the coin-flight counter (same order, built later); the round-end boxes are moved
        // after it, so the coin shop the knife menu opens comes up over the menu.
        var canvas = UiKit.Canvas(context.Scene, "Shops", RoundEndScene.BoxesCanvasOrder).transform;
        roundEnd.ShopCoin.transform.parent!.parent!.SetAsLastSibling();

        // First on the canvas, so a save whose two families disagree is mended before any shop wakes.
        var ownership = canvas.gameObject.AddComponent<KnifeOwnership>();
        foreach (var knife in context.Catalogue.Knives) ownership.itemKeys.Add(knife.Item);

        var shop = ShopArt.Shared;
        var knives = KnifeMenuPart.Build(canvas, context, shop, ownership);
        var items = ItemShopPart.Build(canvas, context, shop, ownership);
        var offer = KnifeOfferPart.Build(context, coins.Wallet, knives.Grid, shop, ownership);
        var buttons = ShopButtonsPart.Build(context, hud.Canvas, knives.Menu, items.Shop, shop);
        tapHint.Hint.blockers.AddRange([knives.Menu, items.Shop]);
        return new ShopsPart(knives, items, offer, buttons, ownership);
    }
}
