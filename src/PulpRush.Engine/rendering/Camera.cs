namespace PulpRush.Engine.Rendering;

/// <summary>An orthographic camera over the portrait 9:16 view; half-height <see cref="orthographicSize"/> units.</summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.FromBytes(20, 24, 40);

    /// <summary>False: the world's drawables are not drawn, only the canvases (a menu over a backdrop).</summary>
    public bool drawsWorld = true;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => PulpRush.Engine.Input.InputState.CanvasSize.Y / (2f * orthographicSize);
}
