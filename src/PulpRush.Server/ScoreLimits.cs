namespace PulpRush.Server;

/// <summary>Accepted ranges of what a client may send.</summary>
internal static class ScoreLimits
{
    public const int MinLevel = 1;
    public const int MaxLevel = 1_000_000;
    public const int MaxWeapon = 999;
    /// <summary>The game's built-in avatars (numbers 1..13); a test checks it against the game's own list. A
    /// number beyond the server's maximum is refused, as a reader would stop its list at an avatar it lacks.</summary>
    public const int BuiltInAvatars = 13;
    public const int MaxListLimit = 100;
    public const int MaxNameLength = 24;
    public const int MaxDeviceIdLength = 64;
    public const int MaxAvatarBytes = 512 * 1024;
    public const int MaxPictureSide = 4096;

    /// <summary>Pixels of an upload at most (16 MB decoded); the game's pictures have a short side of 128.</summary>
    public const int MaxPicturePixels = 4096 * 1024;

    /// <summary>Body cap of the text forms: a few short fields.</summary>
    public const int MaxFormBytes = 8 * 1024;

    /// <summary>Body cap of an upload: the picture plus room for the multipart framing, so that a picture just
    /// over <see cref="MaxAvatarBytes"/> is still read and answered 413 by the size check.</summary>
    public const int MaxUploadBodyBytes = MaxAvatarBytes + 16 * 1024;

    /// <summary>Players are counted per level, per block of this many levels and per span of
    /// <see cref="LevelSpan"/> levels, so a rank sums at most 100 spans, 99 blocks and 99 levels, never players.</summary>
    public const int LevelBlock = 100;

    public const int LevelSpan = 10_000;
}
