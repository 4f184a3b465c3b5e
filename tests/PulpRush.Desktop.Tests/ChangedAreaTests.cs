using PulpRush.Desktop;
using PulpRush.Engine.Rendering;
using SysVector2 = System.Numerics.Vector2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PulpRush.Desktop.Tests;

public class ChangedAreaTests
{
    private const int Width = 100, Height = 200;

    /// <summary>An item at (x, y) of w×h view pixels: the same numbers are the same look, and the measure below
    /// reads the place back from them.</summary>
    private static DrawItem Item(int x, int y, int w = 10, int h = 10) =>
        new() { Kind = DrawKind.Sprite, Picture = Picture.White, Position = new SysVector2(x, y), Scale = new SysVector2(w, h), Color = Color.white };

    private static Rectangle Place(in DrawItem item) =>
        new((int)item.Position.X, (int)item.Position.Y, (int)item.Scale.X, (int)item.Scale.Y);

    /// <summary>Frames written as items "x,y[,w,h]" separated by spaces, frames separated by "|"; returns what the
    /// last frame's plan said and its parts.</summary>
    private static (bool Partial, Rectangle[] Parts) Play(ChangedArea area, string frames)
    {
        bool partial = false;
        foreach (var frame in frames.Split('|'))
        {
            var items = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => s.Split(',').Select(int.Parse).ToArray())
                .Select(n => n.Length == 4 ? Item(n[0], n[1], n[2], n[3]) : Item(n[0], n[1]))
                .ToArray();
            partial = area.Plan(items, false, Width, Height, Place);
        }
        return (partial, area.Parts.ToArray());
    }

    [Theory]
    // The first frame is drawn whole; the same items again need nothing redrawn.
    [InlineData("0,0 50,50", false, "")]
    [InlineData("0,0 50,50|0,0 50,50", true, "")]
    // A moved item: where it was and where it is, one part when the two touch, two when apart.
    [InlineData("0,0 50,50|0,0 55,50", true, "50,50,15,10")]
    [InlineData("0,0 50,50|0,0 50,100", true, "50,100,10,10 50,50,10,10")]
    // An item that comes at the end, or goes from the middle (the items after it are the same).
    [InlineData("0,0 50,50|0,0 50,50 20,150", true, "20,150,10,10")]
    [InlineData("0,0 50,50 20,150|0,0 20,150", true, "50,50,10,10")]
    // A change under another item counts only where the changed item is.
    [InlineData("0,0,100,100 40,40|0,0,100,100 40,60", true, "40,60,10,10 40,40,10,10")]
    // A change off the view needs nothing; one across its edge only the part inside.
    [InlineData("0,0 500,500|0,0 600,500", true, "")]
    [InlineData("0,0 95,195|0,0 96,195", true, "95,195,5,5")]
    // An item that comes between others: only it, and the items after it that changed.
    [InlineData("0,0 50,50 60,60|0,0 10,100 50,50 61,60", true, "10,100,10,10 60,60,11,10")]
    [InlineData("0,0 10,100 50,50 60,60|0,0 50,50 61,60", true, "10,100,10,10 60,60,11,10")]
    // Most of the view changed: drawn whole.
    [InlineData("0,0,100,100|0,0,100,151", false, "")]
    [InlineData("0,0|0,0 0,0,100,160", false, "")]
    public void Only_what_changed_is_redrawn(string frames, bool partial, string parts)
    {
        var expected = parts.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => s.Split(',').Select(int.Parse).ToArray())
            .Select(n => new Rectangle(n[0], n[1], n[2], n[3]))
            .ToArray();
        var got = Play(new ChangedArea(), frames);
        Assert.Equal(partial, got.Partial);
        Assert.Equal(expected.OrderBy(r => (r.Y, r.X)), got.Parts.OrderBy(r => (r.Y, r.X)));
    }

    [Fact]
    public void A_frame_after_a_whole_one_or_a_forgotten_one_is_drawn_whole()
    {
        var area = new ChangedArea();
        var items = new[] { Item(0, 0), Item(50, 50) };
        Assert.False(area.Plan(items, false, Width, Height, Place));
        Assert.True(area.Plan(items, false, Width, Height, Place));
        Assert.False(area.Plan(items, true, Width, Height, Place)); // the view lost last frame's pixels
        Assert.True(area.Plan(items, false, Width, Height, Place));
        area.Forget();
        Assert.False(area.Plan(items, false, Width, Height, Place));
        Assert.True(area.Plan(items, false, Width, Height, Place));
    }

    [Fact]
    public void Many_scattered_changes_are_joined_into_few_parts_that_still_hold_every_change()
    {
        var area = new ChangedArea();
        // Twelve small items on a grid, each moved by a pixel: twelve separate changes, apart from each other.
        var before = Enumerable.Range(0, 12).Select(i => Item(i % 3 * 30, i / 3 * 45, 4, 4)).ToArray();
        var after = before.Select(b => Item((int)b.Position.X + 1, (int)b.Position.Y, 4, 4)).ToArray();
        area.Plan(before, false, Width, Height, Place);
        Assert.True(area.Plan(after, false, Width, Height, Place));
        Assert.InRange(area.Parts.Count, 1, ChangedArea.MaxParts);
        foreach (var item in before.Concat(after))
            Assert.Contains(area.Parts, p => p.Contains(Place(in item)));
        // The parts do not overlap (each pixel is redrawn once).
        for (int i = 0; i < area.Parts.Count; i++)
            for (int j = i + 1; j < area.Parts.Count; j++)
                Assert.False(area.Parts[i].Intersects(area.Parts[j]));
    }

    [Theory]
    // The quad [left, right] × [top, bottom] from the placing point, turned by an angle: every corner, turned either
    // way round, lies inside the rectangle with a pixel to spare.
    [InlineData(-5f, -5f, 5f, 5f, 0f)]
    [InlineData(-2f, -30f, 60f, 3f, 0.7f)]
    [InlineData(0f, 0f, 40f, 10f, -2.5f)]
    [InlineData(-100.5f, -0.25f, 0.5f, 7.75f, 3.14159f)]
    public void A_turned_quad_is_held_by_its_bounds(float left, float top, float right, float bottom, float rotation)
    {
        var at = new Vector2(50.3f, 80.6f);
        var view = new Rectangle(0, 0, 1000, 1000);
        var r = DrawBounds.Around(at, left, top, right, bottom, rotation, view);
        foreach (float turn in new[] { rotation, -rotation })
            foreach (var (x, y) in new[] { (left, top), (right, top), (left, bottom), (right, bottom) })
            {
                float cx = at.X + x * MathF.Cos(turn) - y * MathF.Sin(turn), cy = at.Y + x * MathF.Sin(turn) + y * MathF.Cos(turn);
                Assert.InRange(cx, r.Left + 1f, r.Right - 1f);
                Assert.InRange(cy, r.Top + 1f, r.Bottom - 1f);
            }
    }

    [Fact]
    public void A_place_that_is_not_finite_counts_as_the_whole_view()
    {
        var view = new Rectangle(0, 0, 540, 960);
        Assert.Equal(view, DrawBounds.Around(new Vector2(float.NaN, 0), -1, -1, 1, 1, 0f, view));
        Assert.Equal(view, DrawBounds.Around(new Vector2(0, 0), -1, -1, float.PositiveInfinity, 1, 0f, view));
        Assert.Equal(view, DrawBounds.Around(new Vector2(0, 0), -1, -1, 1, 1, float.NaN, view));
    }
}
