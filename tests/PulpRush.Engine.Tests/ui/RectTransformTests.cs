/*
 * Checks how anchors, pivot, size and position turn into a rectangle on the canvas, and how that
 * rectangle follows changes to the parent or the transform. Most cases hang a child under the
 * rectangle made by Parent, so the expected numbers can be worked out from its corners. Corner 0
 * is read as the minimum and corner 2 as the maximum, and Near compares them with a small
 * tolerance.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>A 400×200 parent whose centre sits at (100, 50) on the canvas: it spans (-100, -50) to (300, 150).</summary>
    private static RectTransform Parent(Scene s) => Rect(Canvas(s), "Parent", new Vector2(400, 200), new Vector2(100, 50));

    /// <summary>
    /// The size is the anchors' span of the parent plus sizeDelta, and the pivot is placed at the
    /// matching point between the anchors plus anchoredPosition. In the fourth row the anchor is
    /// the parent's top right (300, 150); moved by -5 it gives the maximum (295, 145), and 30 less
    /// gives the minimum (265, 115). In the fifth, the full span of 400×200 less 20 leaves 380×180.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → canvas min, canvas max
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 50, 25, 150, 75)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100, 50, 10, 20, 110, 70, 210, 120)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 50, 50, 0, 0, -100, -50, -50, 0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 30, 30, -5, -5, 265, 115, 295, 145)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -20, 0, 0, -90, -40, 290, 140)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 40, 0, 0, -100, 110, 300, 150)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -100, 0, 0, 0, -100, -50, 200, 150)]
    public void Anchors_pivot_and_size_resolve_the_rectangle_in_the_parent(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float sizeX, float sizeY, float posX, float posY,
        float expMinX, float expMinY, float expMaxX, float expMaxY)
    {
        var host = new HeadlessHost();
        RectTransform child = null!;
        host.Build(s =>
        {
            child = Rect(Parent(s), "Child", Vector2.Zero);
            child.Set(new(minX, minY), new(maxX, maxY), new(pivX, pivY), new(sizeX, sizeY), new(posX, posY));
        });
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        Near(new Vector2(expMinX, expMinY), corners[0]);
        Near(new Vector2(expMaxX, expMaxY), corners[2]);
        Near(new Vector2(expMaxX - expMinX, expMaxY - expMinY), child.size);
        Near(new Vector2(posX, posY), child.anchoredPosition);
    }

    [Fact]
    public void Resizing_a_parent_keeps_the_childrens_anchored_positions()
    {
        var host = new HeadlessHost();
        RectTransform parent = null!, corner = null!, strip = null!;
        host.Build(s =>
        {
            parent = Parent(s);
            corner = Rect(parent, "Corner", Vector2.Zero);
            corner.Set(Vector2.One, Vector2.One, Vector2.One, new(30, 30), new(-5, -5));
            strip = Rect(parent, "Strip", Vector2.Zero);
            strip.Set(new(0, 1), Vector2.One, new(0.5f, 1), new(0, 40), Vector2.Zero);
        });
        // Nothing is set on the children after this, so their rectangles must follow from the
        // parent alone. The corner's maximum becomes (400, 250) less 5, or (395, 245), and its
        // minimum lies 30 below that; the strip stretches to the new width of 600 and keeps its
        // height of 40.
        parent.sizeDelta = new Vector2(600, 400); // now spans (-200, -150) to (400, 250)
        Span<Vector2> c = stackalloc Vector2[4];
        corner.GetWorldCorners(c);
        Near(new Vector2(365, 215), c[0]);
        Near(new Vector2(-5, -5), corner.anchoredPosition);
        strip.GetWorldCorners(c);
        Near(new Vector2(-200, 210), c[0]);
        Near(new Vector2(400, 250), c[2]);
    }

    [Theory]
    // The child's centre lands at (100, 150); turned 90° and doubled it covers x 90..110 and y 130..170.
    [InlineData(100, 150, true)]
    [InlineData(108, 168, true)]
    [InlineData(115, 150, false)]
    [InlineData(100, 175, false)]
    [InlineData(140, 50, false)]
    public void Hits_follow_a_rotated_and_scaled_parent(float x, float y, bool hit)
    {
        var host = new HeadlessHost();
        int clicks = 0;
        RectTransform child = null!;
        host.Build(s =>
        {
            var parent = Parent(s);
            // The child's offset (50, 0) doubles to (100, 0) and turns to (0, 100), which is added
            // to the parent's centre (100, 50). The point (115, 150) would be a hit if the child's
            // own box were scaled but not turned.
            parent.transform.localEulerAngles = new Vector3(0, 0, 90);
            parent.transform.localScale = new Vector3(2, 2, 1);
            child = AddButton(parent, "Child", new Vector2(20, 10), new Vector2(50, 0), () => clicks++).GetComponent<RectTransform>()!;
        });
        host.Step();
        // Asks the rectangle directly and then through a real tap, so that the geometry and the
        // click path must agree.
        Assert.Equal(hit, child.Contains(new Vector2(x, y)));
        host.TapCanvasAndStep(Px(x, y));
        Assert.Equal(hit ? 1 : 0, clicks);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_an_element_without_a_rect_has_no_area()
    {
        var host = new HeadlessHost();
        RectTransform child = null!;
        Image bare = null!;
        host.Build(s =>
        {
            var canvas = Canvas(s);
            child = Rect(Parent(s), "Child", new Vector2(10, 10), new Vector2(5, 5));
            // This object gets an Image but no RectTransform, and the ray through the centre must
            // still not find it.
            var go = new GameObject("Bare");
            go.transform.SetParent(canvas.transform, false);
            bare = go.AddComponent<Image>();
        });
        child.transform.localPosition = new Vector3(30, -20, 0); // a tween moving the transform
        Near(new Vector2(30, -20), child.anchoredPosition);
        host.Step();
        var hits = new List<Graphic>();
        host.Runtime.Ui.RaycastAll(Centre, hits);
        Assert.DoesNotContain(bare, hits);
        Assert.False(host.DrawList.Shows(bare.gameObject));
    }

    /// <summary>
    /// Accepts a distance below 0.001, since rotation, scaling and anchor sums leave small
    /// floating-point errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
