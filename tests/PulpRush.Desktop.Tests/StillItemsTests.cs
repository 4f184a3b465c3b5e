using PulpRush.Desktop;
using PulpRush.Engine.Rendering;
using SysVector2 = System.Numerics.Vector2;

namespace PulpRush.Desktop.Tests;

public class StillItemsTests
{
    private static readonly Picture Plate = Picture.White;

    /// <summary>A frame whose items look like its letters: the same letter is the same picture at the same place.</summary>
    private static DrawItem[] Frame(string looks) =>
        looks.Select(c => new DrawItem { Kind = DrawKind.Sprite, Picture = Plate, Position = new SysVector2(c, 0), Scale = SysVector2.One, Color = Color.white }).ToArray();

    /// <summary>Plays frames written "LOOKS*N" (N frames of those looks; N = 1 if left out), and returns what the last
    /// frame's plan said.</summary>
    private static (int Shown, bool Redraw) Play(StillItems still, string frames)
    {
        (int, bool) result = (0, false);
        foreach (var run in frames.Split(' '))
        {
            var parts = run.Split('*');
            int n = parts.Length > 1 ? int.Parse(parts[1]) : 1;
            for (int i = 0; i < n; i++)
            {
                int shown = still.Plan(Frame(parts[0]), out bool redraw);
                result = (shown, redraw);
            }
        }
        return result;
    }

    [Theory]
    // The bottom items once they have stayed the same long enough, drawn into the layer once and then kept.
    [InlineData("ABC*8", 0, false)]
    [InlineData("ABC*9", 3, true)]
    [InlineData("ABC*10", 3, false)]
    [InlineData("ABC*30", 3, false)]
    // Only the leading still items: a moving item and everything over it is drawn each frame.
    [InlineData("ABx*3 ABy*3 ABx*3", 2, true)]
    [InlineData("ABx ABy ABx ABy ABx ABy ABx ABy ABx ABy ABx ABy", 2, false)]
    // An item that changes every other frame never gets in, so the layer is not redrawn every other frame.
    [InlineData("AB*9 AC AB AC AB AC AB AC AB AC", 1, false)]
    // A held item that changes: the layer is redrawn at once with the items under it that are still steady.
    [InlineData("ABC*10 AXC", 1, true)]
    [InlineData("ABC*10 AXC AXC", 1, false)]
    // The item under everything changes: nothing is steady, nothing is shown from the layer.
    [InlineData("ABC*10 XBC", 0, false)]
    // Items that settle later join the layer once they are steady (one redraw each time it grows).
    [InlineData("ABx ABy ABC*8", 2, false)]
    [InlineData("ABx ABy ABC*9", 3, true)]
    [InlineData("ABC*10 ABCD*8", 3, false)]
    [InlineData("ABC*10 ABCD*9", 4, true)]
    // A held item that goes: the layer is redrawn without it.
    [InlineData("ABC*10 AB", 2, true)]
    public void The_layer_shows_the_leading_items_that_stayed_the_same(string frames, int shown, bool redraw)
    {
        Assert.Equal((shown, redraw), Play(new StillItems(), frames));
    }

    [Fact]
    public void A_forgotten_layer_is_redrawn_with_the_steady_items_and_the_layer_holds_at_most_its_limit()
    {
        var still = new StillItems();
        var many = new string(Enumerable.Range(0, 40).Select(i => (char)('a' + i)).ToArray());
        Assert.Equal((StillItems.MaxHeld, true), Play(still, $"{many}*{StillItems.SteadyFrames + 1}"));
        Assert.Equal(StillItems.MaxHeld, still.Held.Length);
        still.Forget();
        Assert.Equal((StillItems.MaxHeld, true), Play(still, many));
        Assert.Equal((StillItems.MaxHeld, false), Play(still, many));
    }

    [Fact]
    public void Items_look_the_same_only_when_everything_drawn_is_the_same()
    {
        var a = Frame("A")[0];
        Assert.True(StillItems.SameLook(a, a with { Owner = new PulpRush.Engine.GameObject("other"), IsUi = true }));
        foreach (var changed in new[]
        {
            a with { Color = Color.white.WithAlpha(0.5f) }, a with { Rotation = 0.1f }, a with { Scale = new SysVector2(2, 1) },
            a with { Origin = new SysVector2(1, 0) }, a with { Picture = Picture.FromBitmap(new SkiaSharp.SKBitmap(1, 1)) },
            a with { Source = new SkiaSharp.SKRectI(0, 0, 1, 2) }, a with { Kind = DrawKind.Text, Text = "x" },
        })
            Assert.False(StillItems.SameLook(a, changed));
    }
}
