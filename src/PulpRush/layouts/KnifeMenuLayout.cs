using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>
/// The knife menu as its buttons walk it: a knife button's children (the knife, the price), the grid's place under
/// the menu (button → grid → viewport → shelf → menu), the shelf's status label and cost pop-up, the menu's
/// preview; and the knife offer box, whose child <see cref="OfferKnifeFrame"/> holds the offered knife.
/// </summary>
public static class KnifeMenuLayout
{
    /// <summary>Children of a knife button.</summary>
    public const int Knife = 0;
    public const int Price = 1;

    /// <summary>Levels above a knife button: the shelf and the menu.</summary>
    public const int ShelfLevels = 3;
    public const int MenuLevels = 4;

    /// <summary>Children of the shelf.</summary>
    public const int Viewport = 0;
    public const int Status = 2;
    public const int CostPopup = 3;

    /// <summary>Child of the menu: the knife preview.</summary>
    public const int Preview = 2;

    /// <summary>The cost pop-up's badge (its child 0), whose child 0 is the amount label.</summary>
    public const int PopupBadge = 0;
    public const int PopupAmount = 0;

    /// <summary>Child of the offer box holding the offered knife as its child 0.</summary>
    public const int OfferKnifeFrame = 2;
    public const int OfferKnife = 0;

    /// <summary>Child of the offer box: the line that gives the offered knife's price.</summary>
    public const int OfferPitch = 3;

    public static void Check(GameObject menu)
    {
        const string me = nameof(KnifeMenuLayout);
        var t = menu.transform;
        ChildLayout.Require(t, Preview, "Preview", me);
        var shelf = ChildLayout.Require(t, 3, "Shelf", me);
        var grid = ChildLayout.Require(ChildLayout.Require(shelf, Viewport, "Viewport", me), 0, "Grid", me);
        ChildLayout.Require(shelf, Status, "Status", me);
        ChildLayout.Require(ChildLayout.Require(ChildLayout.Require(shelf, CostPopup, "CostPopup", me), PopupBadge, "Badge", me), PopupAmount, "Amount", me);
        for (int i = 0; i < grid.childCount; i++)
        {
            var button = ChildLayout.Require(grid, i, i.ToString(), me);
            ChildLayout.Require(button, Knife, "Knife", me);
            ChildLayout.Require(button, Price, "Price", me);
        }
    }

    public static void CheckOffer(GameObject box)
    {
        ChildLayout.Require(ChildLayout.Require(box.transform, OfferKnifeFrame, "KnifeFrame", nameof(KnifeMenuLayout)), OfferKnife, "Knife", nameof(KnifeMenuLayout));
        ChildLayout.Require(box.transform, OfferPitch, "Text", nameof(KnifeMenuLayout));
    }
}
