using PulpRush.Engine.Rendering;

namespace PulpRush.State;

/// <summary>A badge shown from <see cref="level"/> on.</summary>
public sealed class LevelBadge
{
    public int level;
    public Picture badge;

    public LevelBadge(int level, Picture badge)
    {
        this.level = level;
        this.badge = badge;
    }
}
