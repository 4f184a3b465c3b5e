/*
 * Checks the draw items that images and texts produce, down to source crop, position and size in
 * pixels. A test builds one canvas, steps a single frame and reads the items owned by its object
 * from the host's draw list. The canvas centre is at pixel (540, 960); canvas y points up while
 * pixel y points down, so a positive canvas y is subtracted from 960. Item positions are the
 * centres of the drawn rectangles, which is why expected values often contain half a width or
 * height.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using SkiaSharp;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class GraphicDrawTests
{
    /// <summary>A 200×100 picture cut at (10, 20) from a larger sheet, so crops must stay inside its rectangle.</summary>
    private static Picture Sheet() => new(new SKBitmap(300, 200), new SKRectI(10, 20, 210, 120), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// A quarter of the 200-pixel source is 50, so origin 0 takes x 10 to 60 and draws 340 to 440,
    /// centred on 390; origin 1 takes the right end instead. For vertical fills origin 0 keeps the
    /// bottom half, source y 70 to 120. An amount of 1.7 acts as 1.
    /// </summary>
    [Theory]
    // The image is 400×100 at the canvas centre (pixels x 340..740, y 910..1010).
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10, 20, 60, 120, 390, 960, 100, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160, 20, 210, 120, 690, 960, 100, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10, 70, 210, 120, 540, 985, 400, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10, 20, 210, 70, 540, 935, 400, 50)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 10, 20, 210, 120, 540, 960, 400, 100)]
    public void A_filled_image_crops_the_picture_and_the_drawn_rectangle(FillMethod method, int origin, float amount,
        int l, int t, int r, int b, float x, float y, float w, float h)
    {
        var host = new HeadlessHost();
        Image image = null!;
        host.Build(s =>
        {
            image = Panel(Canvas(s), "Bar", new Vector2(400, 100));
            image.sprite = Sheet();
            image.type = ImageType.Filled;
            image.fillMethod = method;
            image.fillOrigin = origin;
            image.fillAmount = amount;
        });
        host.Step();
        var item = host.ItemOf(image.gameObject);
        Assert.Equal(new SKRectI(l, t, r, b), item.Source);
        Assert.Equal(new Vector2(x, y), item.Position);
        Assert.Equal(new Vector2(w, h), DrawnSize(item));
        // The origin is the middle of the cropped piece, not of the whole picture, so a crop needs
        // no extra offset when it is placed.
        Assert.Equal(new Vector2(item.Source.Width / 2f, item.Source.Height / 2f), item.Origin);
        Assert.True(item.IsUi);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_missing_picture_draws_a_solid_rectangle()
    {
        var host = new HeadlessHost();
        Image empty = null!, solid = null!;
        var red = new Color(1, 0, 0, 1);
        host.Build(s =>
        {
            var canvas = Canvas(s);
            empty = Panel(canvas, "Empty", new Vector2(400, 100));
            empty.type = ImageType.Filled;
            // A negative amount is clamped and reads back as 0, and then no item at all is made,
            // not one of zero width.
            empty.fillAmount = -0.5f;
            solid = Panel(canvas, "Solid", new Vector2(300, 60), new Vector2(0, 500));
            solid.color = red;
            solid.type = ImageType.Filled;
            // Filling also applies without a picture: half of 300 is 150, kept at the left, so the
            // centre moves 75 pixels left of 540.
            solid.fillAmount = 0.5f;
        });
        host.Step();
        Assert.Equal(0f, empty.fillAmount);
        Assert.False(host.DrawList.Shows(empty.gameObject));
        var item = host.ItemOf(solid.gameObject);
        Assert.Same(Picture.White, item.Picture);
        Assert.Equal(red, item.Color);
        Assert.Equal(new Vector2(150, 60), DrawnSize(item));
        Assert.Equal(new Vector2(540 - 75, 960 - 500), item.Position);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var host = new HeadlessHost();
        Image panel = null!;
        host.Build(s =>
        {
            panel = Panel(Canvas(s), "Panel", new Vector2(600, 300));
            panel.sprite = Sheet();
            panel.type = ImageType.Sliced;
            // These borders cut the 200×100 picture into 20×10 corners and a 160×80 middle.
            panel.sliceBorder = new Vector4(20, 10, 20, 10);
        });
        host.Step();
        var pieces = new List<DrawItem>();
        foreach (var i in host.DrawList.Items) if (i.Owner == panel.gameObject) pieces.Add(i);
        // Three rows of three pieces, starting with the bottom row, so index 4 is the centre.
        Assert.Equal(9, pieces.Count);
        // First piece: the bottom-left corner at its own size; the centre piece spans the rest.
        Assert.Equal(new SKRectI(10, 110, 30, 120), pieces[0].Source);
        Assert.Equal(new Vector2(20, 10), DrawnSize(pieces[0]));
        // The panel's bottom-left pixel corner is (240, 1110), and half a 20×10 piece further in
        // lies (250, 1105).
        Assert.Equal(new Vector2(540 - 290, 960 + 145), pieces[0].Position);
        Assert.Equal(new SKRectI(30, 30, 190, 110), pieces[4].Source);
        // The middle takes what the borders leave: 600 - 40 by 300 - 20.
        Assert.Equal(new Vector2(560, 280), DrawnSize(pieces[4]));
    }

    [Fact]
    public void Text_draws_in_its_rectangle_with_the_outline_component_fading_with_the_text()
    {
        var host = new HeadlessHost();
        Text label = null!;
        host.Build(s =>
        {
            var rt = Rect(Canvas(s), "Score", new Vector2(300, 80), new Vector2(0, 700));
            rt.pivot = new Vector2(0, 1); // the box centre is no longer the transform's position
            label = rt.gameObject.AddComponent<Text>();
            label.text = "1234";
            label.fontSize = 64;
            label.color = new Color(1, 1, 1, 0.5f);
            var outline = rt.gameObject.AddComponent<Outline>();
            outline.effectColor = new Color(0, 0, 0, 0.8f);
            outline.effectDistance = new Vector2(3, -2);
        });
        host.Step();
        var item = host.ItemOf(label.gameObject);
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Equal(new Vector2(300, 80), item.BoxSize);
        // With the pivot at the top left, pixel (540, 260) is the box's corner, and half its size
        // further lies the centre (690, 300).
        Assert.Equal(new Vector2(540 + 150, 960 - 700 + 40), item.Position);
        Assert.Equal(64f, item.FontSize);
        // The item carries a single outline width, 3 here for a distance of (3, -2).
        Assert.Equal(3f, item.OutlineWidth);
        // The outline's alpha is multiplied by the text's, 0.8 × 0.5, so both fade together.
        Assert.Equal(0.4f, item.OutlineColor.a, 4);
        // Texts start out of hit testing, so a label does not take presses meant for the button
        // under it.
        Assert.False(label.raycastTarget);
    }
}
