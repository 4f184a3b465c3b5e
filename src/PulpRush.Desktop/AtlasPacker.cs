namespace PulpRush.Desktop;

/// <summary>Where a rectangle went: the page and its top-left corner there.</summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y);

/// <summary>
/// Places rectangles on square pages of one size (bottom-left skyline: each goes where its bottom edge ends up
/// highest on the page, leftmost on a tie). Pages are tried in the order they were opened; a new one is opened when
/// none has room. Rectangles never overlap and never leave their page.
/// </summary>
internal sealed class AtlasPacker
{
    /// <summary>Per page, the skyline: segments left to right covering the page's width, each with the first row
    /// that is free all the way down below it (y down: the rows above are taken).</summary>
    private readonly List<List<Segment>> pages = new();

    /// <summary>Per page, the rows from the top that hold rectangles.</summary>
    private readonly List<int> used = new();

    private record struct Segment(int X, int Y, int Width);

    public AtlasPacker(int pageSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 1);
        PageSize = pageSize;
    }

    public int PageSize { get; }

    public int Pages => pages.Count;

    /// <summary>Rows of page <paramref name="page"/>, from its top, that rectangles reach: the rest is unused.</summary>
    public int UsedHeight(int page) => used[page];

    /// <summary>Finds room for a <paramref name="width"/>×<paramref name="height"/> rectangle, opening a page when
    /// no open page has it. False (and nothing placed) when the rectangle is empty or larger than a page.</summary>
    public bool TryPlace(int width, int height, out AtlasSlot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize) return false;
        for (int p = 0; p < pages.Count; p++)
        {
            if (TryPlaceOn(pages[p], width, height, out int x, out int y))
            {
                slot = new AtlasSlot(p, x, y);
                used[p] = Math.Max(used[p], y + height);
                return true;
            }
        }
        var fresh = new List<Segment> { new(0, 0, PageSize) };
        pages.Add(fresh);
        used.Add(0);
        TryPlaceOn(fresh, width, height, out int fx, out int fy);
        used[^1] = fy + height;
        slot = new AtlasSlot(pages.Count - 1, fx, fy);
        return true;
    }

    private bool TryPlaceOn(List<Segment> sky, int width, int height, out int x, out int y)
    {
        int best = -1, bestBottom = int.MaxValue, bestY = 0;
        for (int i = 0; i < sky.Count; i++)
        {
            int left = sky[i].X;
            if (left + width > PageSize) break;
            // The rectangle rests on the highest segment under its width.
            int top = 0;
            for (int j = i, reach = left; j < sky.Count && reach < left + width; reach += sky[j].Width, j++)
                top = Math.Max(top, sky[j].Y);
            if (top + height > PageSize || top + height >= bestBottom) continue;
            best = i;
            bestBottom = top + height;
            bestY = top;
        }
        x = best < 0 ? 0 : sky[best].X;
        y = bestY;
        if (best < 0) return false;
        Raise(sky, best, width, bestBottom);
        return true;
    }

    /// <summary>The skyline after a rectangle of <paramref name="width"/> placed at segment <paramref name="at"/> now
    /// reaches row <paramref name="bottom"/>: the segments it covers are cut away and it takes their place.</summary>
    private static void Raise(List<Segment> sky, int at, int width, int bottom)
    {
        int left = sky[at].X, right = left + width;
        int end = at;
        while (end < sky.Count && sky[end].X + sky[end].Width <= right) end++;
        // A segment the rectangle only partly covers keeps its right part.
        if (end < sky.Count && sky[end].X < right)
            sky[end] = new Segment(right, sky[end].Y, sky[end].X + sky[end].Width - right);
        sky.RemoveRange(at, end - at);
        sky.Insert(at, new Segment(left, bottom, width));
        // Neighbours at the same height merge, so the skyline stays short.
        if (at + 1 < sky.Count && sky[at + 1].Y == bottom)
        {
            sky[at] = new Segment(left, bottom, width + sky[at + 1].Width);
            sky.RemoveAt(at + 1);
        }
        if (at > 0 && sky[at - 1].Y == bottom)
        {
            sky[at - 1] = new Segment(sky[at - 1].X, bottom, sky[at - 1].Width + sky[at].Width);
            sky.RemoveAt(at);
        }
    }
}
