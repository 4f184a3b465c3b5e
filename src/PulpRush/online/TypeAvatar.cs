namespace PulpRush.Online;

/// <summary>The kind of an avatar grid entry.</summary>
public enum TypeAvatar
{
    /// <summary>A built-in avatar.</summary>
    Choose = 0,

    /// <summary>The entry that takes a picture of the player's own.</summary>
    Upload = 1,
}
