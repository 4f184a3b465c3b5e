namespace PulpRush.Engine.Rendering;

/// <summary>What a frame shows, in drawing order. Rebuilt at the end of every frame; the list is reused.</summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>The scene this list shows (a frame that loads another scene still shows the one it ran).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Background colour behind everything.</summary>
    public Color ClearColor { get; set; } = Color.FromBytes(20, 24, 40);

    public ref DrawItem this[int index] => ref items[index];

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    /// <summary>Texts on screen this frame (tests).</summary>
    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (ref readonly var i in Items)
            if (i.Kind == DrawKind.Text && i.Text != null) list.Add(i.Text);
        return list;
    }

    /// <summary>Whether an object drew anything this frame (tests).</summary>
    public bool Shows(GameObject go)
    {
        foreach (ref readonly var i in Items)
            if (i.Owner == go) return true;
        return false;
    }
}
