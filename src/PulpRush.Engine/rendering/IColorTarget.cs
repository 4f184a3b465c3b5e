namespace PulpRush.Engine.Rendering;

/// <summary>Anything with a tint colour (sprites, texts, UI graphics), so fades work on all of them.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
