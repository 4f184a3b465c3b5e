/*
 * Paints the comfort panel's six pictures once, on the first read of Shared, and hands the same
 * set to later readers. Paint builds them in one go, with Pill drawing both switch states so that
 * they differ only in name and colour.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The comfort settings panel's pictures: a tall card under a blue ribbon, the volume sliders' track, fill
/// and knob, and the ON and OFF pills of its switches.</summary>
public sealed record ComfortArt(Picture Card, Picture Track, Picture Fill, Picture Knob, Picture On, Picture Off)
{
    /// <summary>
    /// The lock lets one thread paint while others wait; an exception from Paint is kept and thrown
    /// again on later reads.
    /// </summary>
    private static readonly Lazy<ComfortArt> SharedArt = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    public static ComfortArt Shared => SharedArt.Value;

    public const int CardWidth = 900, CardHeight = 1180;

    /// <summary>
    /// Arguments follow the record's order; all six are Pictures, so a swapped pair would still
    /// compile.
    /// </summary>
    private static ComfortArt Paint() => new(
        ArtKit.Ui("comfort_card", CardWidth, CardHeight, c =>
        {
            var body = new SKRect(CardWidth * 0.04f, 96, CardWidth * 0.96f, CardHeight - 14);
            UiPainter.PaintCard(c, body, 56, 44);
            // Drawn after the card so that it covers the body's top edge: the body starts at y 96,
            // the ribbon spans 40 to 180.
            UiPainter.PaintRibbon(c, new SKRect(0, 40, CardWidth, 180), Palette.ButtonBlue);
        }),
        UiPainter.BarTrack("comfort_track", 560, 56, Palette.PlateTop),
        UiPainter.BarFill("comfort_fill", 560, 56, Palette.BarFillTop, Palette.BarFillBottom),
        ArtKit.Ui("comfort_knob", 84, 84, c =>
        {
            using var knob = ArtKit.Circle(42, 40, 32);
            ArtKit.Shape(c, knob, Palette.Gold, 5);
            ArtKit.Spec(c, 32, 28, 8);
        }),
        Pill("comfort_on", Palette.ButtonGreen),
        Pill("comfort_off", Palette.SwitchOff));

    private static Picture Pill(string name, SKColor colour) => ArtKit.Ui(name, 200, 96, c =>
    {
        // Leaves 12 px free below the face but only 4 above.
        var face = new SKRect(6, 4, 194, 84);
        UiPainter.CandyFace(c, face, 40, colour);
    });
}
