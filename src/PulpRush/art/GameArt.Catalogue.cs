using PulpRush.Content;
using PulpRush.Engine.Rendering;

namespace PulpRush.Art;

public sealed partial class GameArt
{
    // The pictures of one kind of the catalogue. They are painted once from the shared catalogue; a scene built
    // from another catalogue whose kind has no picture of its name here fails with a message naming it.

    public FruitArt Of(FruitKind kind) => Painted(Fruits, i => Fruits[i].Name, kind.Index, kind.Name, "fruit kind");

    public Picture Of(BombKind kind) => Painted(Bombs, i => Bombs[i].Name, kind.Index, kind.Name, "bomb");

    public Picture Of(CocktailKind kind) => Painted(Cocktails, i => CocktailNames[i], kind.Index, kind.Name, "cocktail");

    public Picture Of(BadgeKind kind) => Painted(Badges, i => BadgeNames[i], kind.Index, kind.Name, "badge");

    public Picture Of(KnifeKind kind) => Painted(Knives, i => KnifeNames[i], kind.Index, kind.Name, "knife");

    private static T Painted<T>(IReadOnlyList<T> pictures, Func<int, string> nameAt, int index, string name, string what)
    {
        if (index < 0 || index >= pictures.Count || nameAt(index) != name)
            throw new InvalidOperationException($"No picture is painted for the {what} \"{name}\" (number {index}).");
        return pictures[index];
    }
}
