namespace PulpRush.Engine.Device;

/// <summary>How a picture file asks to be turned for display (the EXIF orientation values, 1 to 8).</summary>
public enum ImageOrientation
{
    Unknown = 0,
    Normal = 1,
    FlipHorizontal = 2,
    Rotate180 = 3,
    FlipVertical = 4,
    Transpose = 5,
    Rotate90 = 6,
    Transverse = 7,
    Rotate270 = 8,
}
