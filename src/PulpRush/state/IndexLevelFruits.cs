using PulpRush.Engine;

namespace PulpRush.State;

/// <summary>An admission rule: the template at <see cref="index"/> may appear from <see cref="level"/> on,
/// and <see cref="boxShow"/> (if any) announces it when that level is reached.</summary>
public sealed class IndexLevelFruits
{
    public int index;
    public int level;
    public GameObject? boxShow;

    public IndexLevelFruits(int indexInput, int levelInput, GameObject? boxShowInput)
    {
        index = indexInput;
        level = levelInput;
        boxShow = boxShowInput;
    }
}
