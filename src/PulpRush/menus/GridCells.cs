using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// Lays the children out in rows of <see cref="columns"/> cells, <see cref="cell"/> apart, from the top-left cell
/// centred on <see cref="origin"/>; children added later (the avatar grid's clones) take the next cells.
/// </summary>
public sealed class GridCells : Behaviour
{
    public int columns = 4;
    public Vector2 cell = new(180, 180);
    public Vector2 origin;

    public override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var t = transform;
        int columnCount = Math.Max(columns, 1);
        for (int i = 0; i < t.childCount; i++)
        {
            var rt = t.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var want = origin + new Vector2(i % columnCount * cell.X, -(i / columnCount) * cell.Y);
            if (rt.anchoredPosition != want) rt.anchoredPosition = want;
        }
    }
}
