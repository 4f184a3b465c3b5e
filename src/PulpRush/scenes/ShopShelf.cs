using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Scenes;

/// <summary>
/// The scrolling shelf the knife menu and the item shop lay their tiles on: a sunken well holding a masked viewport
/// that shows whole rows at rest, the grid of tiles inside it (topmost row first) and a slim scrollbar at the right.
/// </summary>
internal static class ShopShelf
{
    /// <summary>Builds the shelf <paramref name="name"/> under <paramref name="parent"/> for
    /// <paramref name="count"/> tiles in <paramref name="columns"/> columns, of which
    /// <paramref name="visibleRows"/> rows show at once.</summary>
    public static Image Build(Transform parent, string name, Picture well, Vector2 position, int columns, int visibleRows,
        Vector2 cell, int count, out GameObject grid, out ScrollRect scroll)
    {
        var shelf = UiKit.Picture(parent, name, well, position, new Vector2(900, visibleRows * cell.Y + 22));
        var viewport = UiKit.Node(shelf.transform, "Viewport", new Vector2(-22, 0), new Vector2(columns * cell.X, visibleRows * cell.Y));
        viewport.AddComponent<Image>().color = Color.white.WithAlpha(0f); // takes the drags between tiles
        viewport.AddComponent<RectMask2D>();
        scroll = viewport.AddComponent<ScrollRect>();
        grid = new GameObject("Grid");
        grid.transform.SetParent(viewport.transform, false);
        int rows = (count + columns - 1) / columns;
        var gridRect = grid.AddComponent<RectTransform>();
        gridRect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, rows * cell.Y), Vector2.Zero);
        scroll.content = gridRect;
        scroll.verticalScrollbar = Scrollbar(shelf.transform, visibleRows * cell.Y - 40);
        return shelf;
    }

    /// <summary>Where tile <paramref name="index"/>'s top centre sits on the grid.</summary>
    public static Vector2 TilePosition(int index, int columns, Vector2 cell)
    {
        int col = index % columns, row = index / columns;
        return new Vector2((col - (columns - 1) / 2f) * cell.X, -cell.Y / 2 - row * cell.Y);
    }

    /// <summary>A slim bar at the shelf's right edge, tied to the grid's list.</summary>
    private static Scrollbar Scrollbar(Transform shelf, float height)
    {
        var track = UiKit.Node(shelf, "Scrollbar", new Vector2(418, 0), new Vector2(26, height));
        track.AddComponent<Image>().color = UiKit.C(Palette.PanelEdge).WithAlpha(0.45f);
        var bar = track.AddComponent<Scrollbar>();
        bar.direction = ScrollbarDirection.TopToBottom;
        var handle = new GameObject("Handle");
        handle.transform.SetParent(track.transform, false);
        var rect = handle.AddComponent<RectTransform>();
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        handle.AddComponent<Image>().color = UiKit.C(Palette.PanelOutline);
        bar.handleRect = rect;
        return bar;
    }
}
