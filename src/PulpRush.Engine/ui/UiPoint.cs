using System.Numerics;
using PulpRush.Engine.Input;

namespace PulpRush.Engine.UI;

/// <summary>Conversions between pointer positions (canvas pixels, y down, top-left origin) and canvas units
/// (y up, origin at the canvas centre).</summary>
public static class UiPoint
{
    public static Vector2 FromScreen(Vector2 yDown) => new(yDown.X - InputState.CanvasSize.X * 0.5f, InputState.CanvasSize.Y * 0.5f - yDown.Y);

    public static Vector2 ToScreen(Vector2 yUpCentred) => new(yUpCentred.X + InputState.CanvasSize.X * 0.5f, InputState.CanvasSize.Y * 0.5f - yUpCentred.Y);
}
