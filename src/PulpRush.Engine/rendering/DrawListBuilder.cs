/*
 * Turns the active scene and the persistent objects into one frame's draw items. Build first walks
 * both object trees, gathering world drawables and canvases into two reused lists, and sorts them.
 * Only then does it call Draw, so items reach the draw list through the shared context in final
 * order. The lists and the counter are reset by each Build, so calls must not overlap.
 */
using System.Runtime.InteropServices;
using PulpRush.Engine.UI;

namespace PulpRush.Engine.Rendering;

/// <summary>Builds a frame's draw list: canvases behind the world, world drawables by sorting order, canvases over it.</summary>
internal sealed class DrawListBuilder
{
    // Sorted as spans with cached delegates: List.Sort(IComparer) wraps the comparer in a new delegate on every
    // call, which would allocate each frame. Sequence numbers break ties, so the unstable sort keeps tree order.
    private static readonly Comparison<(IDrawable d, int order, int seq)> WorldOrder =
        static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq);
    private static readonly Comparison<(Canvas c, int seq)> CanvasOrder =
        static (a, b) => a.c.sortingOrder != b.c.sortingOrder ? a.c.sortingOrder.CompareTo(b.c.sortingOrder) : a.seq.CompareTo(b.seq);

    private readonly List<(IDrawable d, int order, int seq)> world = new();
    private readonly List<(Canvas c, int seq)> canvases = new();
    private readonly DrawContext context;
    private int seq;

    public DrawListBuilder(DrawList list) => context = new DrawContext(list);

    public DrawContext Context => context;

    public void Build(GameRuntime runtime)
    {
        var list = context.List;
        list.Clear();
        world.Clear();
        canvases.Clear();
        seq = 0;
        list.Scene = runtime.ActiveScene;
        var cam = runtime.ActiveScene.FindObjectOfType<Camera>();
        context.SetCamera(cam);
        context.Time = runtime.Time.time;
        // With no camera, the previous clear colour stays.
        if (cam != null) list.ClearColor = cam.backgroundColor;
        Collect(runtime.ActiveScene);
        // Numbering continues from the active scene, so on equal sorting orders persistent objects
        // draw later, on top.
        Collect(runtime.Persistent);
        CollectionsMarshal.AsSpan(world).Sort(WorldOrder);
        CollectionsMarshal.AsSpan(canvases).Sort(CanvasOrder);
        int ci = 0;
        // With canvas orders -1, 0 and 5, this loop draws -1 and leaves ci at 1; the loop after
        // the world resumes there with 0 and 5.
        for (; ci < canvases.Count && canvases[ci].c.sortingOrder < 0; ci++) DrawTree(canvases[ci].c.gameObject);
        if (cam == null || cam.drawsWorld)
            for (int i = 0; i < world.Count; i++) world[i].d.Draw(context);
        for (; ci < canvases.Count; ci++) DrawTree(canvases[ci].c.gameObject);
        runtime.Ui.Focus.Draw(context);
    }

    private void Collect(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectTree(roots[i]);
    }

    private void CollectTree(GameObject go)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // An enabled canvas claims its whole subtree: returning here keeps its descendants out
            // of the world list, and a canvas nested inside is drawn in tree order by DrawTree.
            if (c is Canvas canvas && canvas.enabled) { canvases.Add((canvas, seq++)); return; }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IDrawable d && !d.IsUi && comps[i] is Behaviour b && b.enabled)
                world.Add((d, d.SortingOrder, seq++));
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i].gameObject);
    }

    /// <summary>
    /// Parents draw before children, so children and later siblings cover them. There is no IsUi
    /// test: other drawables under a canvas draw here too.
    /// </summary>
    private void DrawTree(GameObject go)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDrawable d && comps[i] is Behaviour b && b.enabled) d.Draw(context);
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].gameObject);
    }
}
