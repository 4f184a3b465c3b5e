using System.Numerics;
using SkiaSharp;

namespace PulpRush.Engine.Rendering;

public enum DrawKind : byte { Sprite, Text }

[Flags]
public enum TextAlign : byte
{
    Left = 0, Center = 1, Right = 2,
    Top = 0, Middle = 4, Bottom = 8,
    MiddleCenter = Center | Middle,
}

/// <summary>
/// One thing to draw, already projected into canvas pixels (1080×1920, x right, y down from the top-left).
/// Items come in drawing order. A sprite draws <see cref="Source"/> of <see cref="Picture"/> at
/// <see cref="Position"/>, turned by <see cref="Rotation"/> (radians, clockwise on screen) about
/// <see cref="Origin"/> (pixels inside the source rectangle), scaled by <see cref="Scale"/> (canvas pixels per
/// picture pixel; a negative component flips). A text draws <see cref="Text"/> at <see cref="FontSize"/> pixels
/// inside a box of <see cref="BoxSize"/> whose centre is <see cref="Position"/>, aligned by <see cref="Align"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Picture? Picture;
    public SKRectI Source;
    public Vector2 Position;
    public float Rotation;
    public Vector2 Origin;
    public Vector2 Scale;
    public Color Color;

    public string? Text;
    public float FontSize;
    public Vector2 BoxSize;
    public TextAlign Align;
    public Color OutlineColor;
    public float OutlineWidth;

    /// <summary>The object that produced this item (for tests asking what is on screen).</summary>
    public GameObject? Owner;

    /// <summary>True for items of a UI canvas, false for world items.</summary>
    public bool IsUi;
}
