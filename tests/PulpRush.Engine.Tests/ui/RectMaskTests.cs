/*
 * Checks how a rectangular mask treats a row that is only partly inside it. Without wholeRows the
 * label is judged by its own rectangle and still shows; with wholeRows it disappears together with
 * its row. The row itself is hidden either way, because it crosses the edge.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class RectMaskTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_row_at_the_edge_hides_its_inner_label_only_when_whole_rows_are_asked_for(bool wholeRows, bool labelShows)
    {
        var host = new HeadlessHost();
        Image row = null!, label = null!, inside = null!;
        host.Build(s =>
        {
            // A 400×400 viewport; the content's second row hangs 50 past its bottom edge, its label wholly inside.
            var viewport = Panel(Canvas(s), "Viewport", new Vector2(400, 400));
            viewport.gameObject.AddComponent<RectMask2D>().wholeRows = wholeRows;
            var content = Rect(viewport, "Content", new Vector2(400, 500));
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 500), Vector2.Zero);
            inside = Panel(content, "Row0", Vector2.Zero);
            inside.rectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 250), Vector2.Zero);
            row = Panel(content, "Row1", Vector2.Zero);
            // The viewport covers y -200 to 200 and this row covers -300 to -50, so it crosses the
            // bottom edge. The label, centred 60 above the row's middle at -175, covers -145 to
            // -85.
            row.rectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 250), new Vector2(0, -250));
            label = Panel(row, "Label", new Vector2(200, 60), new Vector2(0, 60));
        });
        host.Step();
        Assert.True(host.DrawList.Shows(inside.gameObject));
        Assert.False(host.DrawList.Shows(row.gameObject));
        Assert.Equal(labelShows, host.DrawList.Shows(label.gameObject));
    }
}
