using PulpRush.Engine.Rendering;

namespace PulpRush.State;

/// <summary>A cocktail stage: unlocked from <see cref="level"/> on, with its pictures.</summary>
public sealed class LevelCocktail
{
    public int level;
    public List<Picture> listCocktail;

    public LevelCocktail(int level, List<Picture> listCocktail)
    {
        this.level = level;
        this.listCocktail = listCocktail;
    }
}
