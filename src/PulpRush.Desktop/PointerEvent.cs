namespace PulpRush.Desktop;

public enum PointerEventKind : byte { Down, Up, Move }

/// <summary>A pointer event in window pixels, as the platform reported it.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int X, int Y);
