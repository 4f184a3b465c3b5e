namespace PulpRush.Engine.Rendering;

/// <summary>A component that adds items to the draw list (sprites, texts, particles, UI graphics).</summary>
public interface IDrawable
{
    /// <summary>Sorting order among world drawables (UI graphics draw in tree order inside their canvas).</summary>
    int SortingOrder { get; }

    /// <summary>True for graphics of a UI canvas (drawn in tree order with their canvas).</summary>
    bool IsUi { get; }

    void Draw(DrawContext context);
}
