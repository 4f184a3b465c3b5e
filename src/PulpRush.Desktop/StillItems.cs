using PulpRush.Engine.Rendering;

namespace PulpRush.Desktop;

/// <summary>
/// Which leading items of a frame's draw list a kept layer can show: the items that have come out the same for
/// <see cref="SteadyFrames"/> frames running. <see cref="Plan"/> is asked once a frame with the items from the bottom
/// of the view; it says how many of them the layer shows and whether it must be drawn again first.
/// </summary>
public sealed class StillItems
{
    /// <summary>At most this many items are held (a frame's still bottom is a backdrop and a few plates).</summary>
    public const int MaxHeld = 32;

    /// <summary>Frames an item must stay the same before the layer takes it: an item that changes every other frame
    /// would otherwise have the layer redrawn every other frame, which costs more than drawing the item.</summary>
    public const int SteadyFrames = 8;

    private readonly DrawItem[] held = new DrawItem[MaxHeld];
    private readonly DrawItem[] last = new DrawItem[MaxHeld];
    private readonly int[] age = new int[MaxHeld];
    private int heldCount;
    private int lastCount;

    /// <summary>The items the layer shows, once <see cref="Plan"/> has said so.</summary>
    public ReadOnlySpan<DrawItem> Held => held.AsSpan(0, heldCount);

    /// <summary>How many of <paramref name="items"/> the layer shows this frame (0: none, draw them all);
    /// <paramref name="redraw"/> is true when the layer must first be drawn again with them (<see cref="Held"/>).
    /// A layer whose items all come again is kept; otherwise, and when more items have become steady, it is redrawn
    /// with the steady ones.</summary>
    public int Plan(ReadOnlySpan<DrawItem> items, out bool redraw)
    {
        int steady = Steady(items);
        int kept = heldCount > 0 && Leading(items, Held) == heldCount ? heldCount : 0;
        redraw = steady > kept;
        heldCount = redraw ? steady : kept;
        if (redraw) items[..steady].CopyTo(held);
        return heldCount;
    }

    /// <summary>Forgets the layer (its target was made anew).</summary>
    public void Forget() => heldCount = 0;

    /// <summary>Counts, for each leading item, the frames it has stayed the same (and everything under it), and
    /// returns how many leading items have stayed so for <see cref="SteadyFrames"/>.</summary>
    private int Steady(ReadOnlySpan<DrawItem> items)
    {
        int n = Math.Min(items.Length, MaxHeld);
        int same = Leading(items[..n], last.AsSpan(0, lastCount));
        for (int i = 0; i < n; i++) age[i] = i < same ? age[i] + 1 : 0;
        items[..n].CopyTo(last);
        lastCount = n;
        int steady = 0;
        while (steady < n && age[steady] >= SteadyFrames) steady++;
        return steady;
    }

    /// <summary>How many leading items of <paramref name="a"/> and <paramref name="b"/> draw the same.</summary>
    private static int Leading(ReadOnlySpan<DrawItem> a, ReadOnlySpan<DrawItem> b)
    {
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i++)
            if (!SameLook(in a[i], in b[i])) return i;
        return n;
    }

    /// <summary>True when two items put the same pixels on the view (who drew them does not matter).</summary>
    public static bool SameLook(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Picture, b.Picture) && a.Source == b.Source && a.Position == b.Position
        && a.Rotation == b.Rotation && a.Origin == b.Origin && a.Scale == b.Scale && a.Color == b.Color
        && a.Text == b.Text && a.FontSize == b.FontSize && a.BoxSize == b.BoxSize && a.Align == b.Align
        && a.OutlineColor == b.OutlineColor && a.OutlineWidth == b.OutlineWidth;
}
