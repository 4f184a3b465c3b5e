using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;

namespace PulpRush.Scenes;

/// <summary>
/// The picture browser over everything: a board titled "YOUR PICTURES" with the folder's path and an up button, a
/// page of twelve tiles (folders, then pictures with thumbnails), the page arrows and a cancel button. The
/// <see cref="PictureBrowser"/> sits on the always-shown root and shows <see cref="Window"/> when the gallery opens.
/// </summary>
public sealed record PictureBrowserPart(PictureBrowser Browser, GameObject Window, Button Up, Button Previous, Button Next, Button Cancel)
{
    /// <summary>Canvas order: over the leaderboard that opens it and every other screen.</summary>
    public const int CanvasOrder = 45;

    public const string WindowName = "PictureBrowserWindow";

    /// <summary>
    /// The offsets in Build are written for this 3 by 4 grid: the middle column is c = 1 and the
    /// top row sits at 450. Changing either count also means changing those offsets and the 900 by
    /// 1200 holder.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 4;

    public static PictureBrowserPart Build(LevelContext context)
    {
        var art = context.Art;
        var avatars = context.Avatars;
        var board = context.Leaderboard;
        var light = UiKit.C(Palette.TextLight);
        var dark = UiKit.C(Palette.TextDark);
        var canvas = UiKit.Canvas(context.Scene, "PictureBrowserCanvas", CanvasOrder);
        var root = UiKit.Fill(canvas.transform, "PictureBrowser");
        var browser = root.AddComponent<PictureBrowser>();

        var window = UiKit.Dimmed(root.transform, WindowName, art.DimPixel);
        var browserScreen = Screen.Join(window);
        browserScreen.logName = "picture-browser";
        browserScreen.Keys!.leavesBackKey = true; // the browser takes Esc itself
        var card = UiKit.Picture(window.transform, "Board", board.Board, new Vector2(0, -10)).transform;
        UiKit.Label(card, "Title", "YOUR PICTURES", new Vector2(0, 775), new Vector2(640, 100), 60, light, 5);

        // Up, Previous, Next and Cancel get no click action here; the browser receives the buttons
        // themselves through its fields below.
        var up = UiKit.Button(card, "Up", art.RoundButtons.Blue, new Vector2(-395, 600), null, null, avatars.ArrowUp);
        up.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        var path = UiKit.Label(card, "Folder", "", new Vector2(55, 600), new Vector2(760, 70), 34, dark);
        path.alignment = TextAlign.Left | TextAlign.Middle;

        var cells = UiKit.Node(card, "Cells", new Vector2(0, -40), new Vector2(900, 1200)).transform;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                // Tiles are laid row by row on a 300 pixel pitch around the holder's centre. The
                // first, r = 0 and c = 0, is "Cell0" at (-300, 450); the last, r = 3 and c = 2, is
                // "Cell11" at (300, -450).
                var tile = UiKit.Picture(cells, "Cell" + (r * Columns + c), avatars.Tile, new Vector2((c - 1) * 300, 450 - r * 300));
                // Each pass adds one entry to cells, thumbnails and captions, so one index means
                // the same tile in all three lists.
                browser.cells.Add(tile.gameObject.AddComponent<Button>());
                var thumb = UiKit.Picture(tile.transform, "Thumbnail", avatars.Waiting, new Vector2(0, 20), new Vector2(220, 220));
                thumb.preserveAspect = true;
                thumb.raycastTarget = false;
                browser.thumbnails.Add(thumb);
                var caption = UiKit.Label(tile.transform, "Name", "", new Vector2(0, -118), new Vector2(250, 44), 28, dark);
                // The label's own size, 28, becomes the upper limit for fitting a name onto one
                // line.
                caption.gameObject.AddComponent<Online.FitOneLine>().maxFontSize = caption.fontSize;
                browser.captions.Add(caption);
            }
        }
        var empty = UiKit.Label(card, "Empty", "", new Vector2(0, 100), new Vector2(800, 100), 44, UiKit.C(Palette.PanelEdge));
        empty.gameObject.SetActive(false);

        var previous = UiKit.Button(card, "Previous", art.RoundButtons.Orange, new Vector2(-360, -745), null, null, avatars.ArrowLeft);
        var next = UiKit.Button(card, "Next", art.RoundButtons.Orange, new Vector2(360, -745), null, null, avatars.ArrowRight);
        previous.transform.localScale = next.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var page = UiKit.Label(card, "Page", "1 / 1", new Vector2(0, -650), new Vector2(300, 56), 36, dark);
        var cancel = UiKit.Button(card, "Cancel", art.WideButtons.Red, new Vector2(0, -752), "CANCEL", null);
        cancel.transform.localScale = new Vector3(0.9f, 0.9f, 1f);

        browser.window = window;
        browser.folderLabel = path;
        browser.pageLabel = page;
        browser.emptyLabel = empty;
        browser.upButton = up;
        browser.previousButton = previous;
        browser.nextButton = next;
        browser.cancelButton = cancel;
        browser.folderPicture = avatars.Folder;
        browser.waitingPicture = avatars.Waiting;
        browser.brokenPicture = avatars.Broken;
        // Matches the 220 by 220 box given to each thumbnail above; change the two together.
        browser.thumbnailSize = 220;
        // Hidden only once everything is wired. The browser sits on the root, not in this window,
        // so it stays active while the window is off.
        window.SetActive(false);
        return new PictureBrowserPart(browser, window, up, previous, next, cancel);
    }
}
