using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Online;

namespace PulpRush.Scenes;

/// <summary>
/// The avatar grid in the profile editor: the upload entry (child 0 of <see cref="Grid"/>, a photo card with a
/// "+"), which the round controller clones once per built-in avatar as the scene starts, laid out in rows of four.
/// </summary>
public sealed record AvatarGridPart(GameObject Grid, AvatarChoose Upload, Picture Browse)
{
    public const string GridName = "ContainAvatar";
    public const int Columns = 4;
    public const float EntrySide = 150;
    public static readonly Vector2 Cell = new(190, 178);

    public static AvatarGridPart Build(LevelContext context, Transform slot)
    {
        var art = context.Avatars;
        var grid = UiKit.Node(slot, GridName, new Vector2(0, -80), new Vector2(Columns * Cell.X, 4 * Cell.Y));
        var layout = grid.AddComponent<GridCells>();
        layout.columns = Columns;
        layout.cell = Cell;
        layout.origin = new Vector2(-(Columns - 1) * Cell.X / 2, 1.5f * Cell.Y);

        var upload = UiKit.Picture(grid.transform, "Upload", art.Browse, layout.origin, new Vector2(EntrySide, EntrySide));
        upload.preserveAspect = true;
        upload.gameObject.AddComponent<Button>();
        var mark = UiKit.Picture(upload.transform, "Selected", art.Selected, Vector2.Zero, new Vector2(EntrySide, EntrySide) * (art.Selected.Width / (float)AvatarPainter.Side));
        mark.raycastTarget = false;
        mark.gameObject.SetActive(false);
        var choose = upload.gameObject.AddComponent<AvatarChoose>();
        choose.typeAvatar = TypeAvatar.Upload;
        choose.indexAvatar = 0;
        return new AvatarGridPart(grid, choose, art.Browse);
    }
}
