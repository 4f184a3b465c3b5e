using Microsoft.Xna.Framework;
using PulpRush.Engine.Rendering;

namespace PulpRush.Desktop;

/// <summary>
/// Where a frame differs from the last one. The view keeps last frame's pixels, so a frame whose items over the kept
/// layer are mostly the same need only redraw the parts of the view that an item which came, went or changed its look
/// touched (last frame's place and this frame's), each part from the layer up with every item clipped to it; outside
/// those parts every pixel is made by the same items in the same order, so it is already right.
/// <see cref="Plan"/> is asked once a frame with the items over the layer.
/// </summary>
public sealed class ChangedArea
{
    /// <summary>The view pixels an item can touch (a rectangle that holds everything it draws), or the whole view
    /// when that cannot be known.</summary>
    public delegate Rectangle Measure(in DrawItem item);

    /// <summary>At most this many parts: past it the two whose joint rectangle grows least are joined (each part is a
    /// pass over the items that touch it).</summary>
    public const int MaxParts = 6;

    /// <summary>Above this share of the view the frame is drawn whole: large parts that items cross cost about as much as
    /// one pass, and the items are batched once instead of once a part.</summary>
    public const float MaxShare = 0.75f;

    private readonly List<Rectangle> parts = new();
    private DrawItem[] last = new DrawItem[64];
    private int lastCount;
    private bool known;

    /// <summary>The parts of the view to redraw, once <see cref="Plan"/> has said the frame can be drawn in parts
    /// (none when nothing changed).</summary>
    public IReadOnlyList<Rectangle> Parts => parts;

    /// <summary>True when this frame need only redraw <see cref="Parts"/> of a <paramref name="width"/>×<paramref name="height"/>
    /// view; false when it must be drawn whole: <paramref name="whole"/> (the view does not hold last frame's pixels,
    /// or the layer under the items changed), no frame before, or too much changed.</summary>
    public bool Plan(ReadOnlySpan<DrawItem> items, bool whole, int width, int height, Measure measure)
    {
        bool partial = !whole && known && Compare(items, width, height, measure);
        Remember(items);
        if (!partial) parts.Clear();
        return partial;
    }

    /// <summary>Forgets last frame: the next one is drawn whole.</summary>
    public void Forget()
    {
        known = false;
        Array.Clear(last, 0, lastCount); // let go of the pictures and texts they hold
        lastCount = 0;
    }

    private bool Compare(ReadOnlySpan<DrawItem> items, int width, int height, Measure measure)
    {
        parts.Clear();
        var view = new Rectangle(0, 0, width, height);
        var before = last.AsSpan(0, lastCount);
        int n = items.Length, m = before.Length, common = Math.Min(n, m);
        int head = 0;
        while (head < common && StillItems.SameLook(in items[head], in before[head])) head++;
        int tail = 0;
        while (tail < common - head && StillItems.SameLook(in items[n - 1 - tail], in before[m - 1 - tail])) tail++;
        // The items between are paired in order: an item with the one of last frame that looks the same or has the
        // same owner; one without a pair came or went. Pairs keep their order, so outside the counted places every
        // pixel is made by the same looks in the same order as last frame.
        int i = head, j = head, iEnd = n - tail, jEnd = m - tail;
        while (i < iEnd && j < jEnd)
        {
            if (Pair(in items[i], in before[j]))
            {
                if (!StillItems.SameLook(in items[i], in before[j]))
                {
                    Add(measure(in before[j]), view);
                    Add(measure(in items[i]), view);
                }
                i++;
                j++;
                continue;
            }
            int came = Find(items, i + 1, iEnd, in before[j]); // last frame's item further on: the ones before it came
            int went = Find(before, j + 1, jEnd, in items[i]); // this item further on in last frame: the ones before it went
            if (came >= 0 && (went < 0 || came - i <= went - j))
                for (; i < came; i++) Add(measure(in items[i]), view);
            else if (went >= 0)
                for (; j < went; j++) Add(measure(in before[j]), view);
            else
            {
                Add(measure(in before[j++]), view);
                Add(measure(in items[i++]), view);
            }
        }
        for (; i < iEnd; i++) Add(measure(in items[i]), view);
        for (; j < jEnd; j++) Add(measure(in before[j]), view);
        long area = 0;
        foreach (var r in parts) area += (long)r.Width * r.Height;
        return area <= MaxShare * width * height;
    }

    /// <summary>Items this far apart at most are looked for as a pair (items come and go a few at a time).</summary>
    private const int Reach = 16;

    private static bool Pair(in DrawItem a, in DrawItem b) =>
        StillItems.SameLook(in a, in b) || (a.Owner != null && ReferenceEquals(a.Owner, b.Owner) && a.Kind == b.Kind);

    /// <summary>The first index from <paramref name="from"/> (within <see cref="Reach"/>, before <paramref name="end"/>)
    /// of an item that pairs with <paramref name="item"/>, or -1.</summary>
    private static int Find(ReadOnlySpan<DrawItem> items, int from, int end, in DrawItem item)
    {
        end = Math.Min(end, from + Reach);
        for (int k = from; k < end; k++)
            if (Pair(in items[k], in item)) return k;
        return -1;
    }

    /// <summary>Adds a rectangle, clipped to the view.</summary>
    private void Add(Rectangle r, Rectangle view)
    {
        r = Rectangle.Intersect(r, view);
        if (r.Width > 0 && r.Height > 0) Insert(r);
    }

    /// <summary>Adds a part, joined with every part it overlaps or touches.</summary>
    private void Insert(Rectangle r)
    {
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            var p = parts[i];
            if (r.Left > p.Right || p.Left > r.Right || r.Top > p.Bottom || p.Top > r.Bottom) continue;
            r = Rectangle.Union(r, p);
            parts.RemoveAt(i);
            i = parts.Count; // the grown rectangle may now reach parts already passed
        }
        parts.Add(r);
        if (parts.Count > MaxParts) JoinClosest();
    }

    /// <summary>Joins the two parts whose joint rectangle adds the least area.</summary>
    private void JoinClosest()
    {
        int a = 0, b = 1;
        long best = long.MaxValue;
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var u = Rectangle.Union(parts[i], parts[j]);
                long grown = (long)u.Width * u.Height - (long)parts[i].Width * parts[i].Height - (long)parts[j].Width * parts[j].Height;
                if (grown < best) (best, a, b) = (grown, i, j);
            }
        var joined = Rectangle.Union(parts[a], parts[b]);
        parts.RemoveAt(b);
        parts.RemoveAt(a);
        Insert(joined); // it may now overlap others
    }

    private void Remember(ReadOnlySpan<DrawItem> items)
    {
        if (last.Length < items.Length) last = new DrawItem[Math.Max(items.Length, last.Length * 2)];
        if (lastCount > items.Length) Array.Clear(last, items.Length, lastCount - items.Length);
        items.CopyTo(last);
        lastCount = items.Length;
        known = true;
    }
}
