namespace PulpRush.Engine.Animation;

/// <summary>What a clip track drives on its target object.</summary>
public enum ClipProperty : byte
{
    /// <summary>Local position (x, y, z).</summary>
    Position,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Local rotation about z in degrees; the x and y angles are left as they are.</summary>
    RotationZ,

    /// <summary>Local rotation as angles in degrees (x, y, z).</summary>
    Rotation,

    /// <summary>The whole tint (r, g, b, a) of the target's colour target (sprite, image, text).</summary>
    Color,

    /// <summary>Only the alpha of the target's colour target.</summary>
    Alpha,

    /// <summary>The target object's active flag (a value of 0.5 or more shows it); always stepped.</summary>
    Active,
}
