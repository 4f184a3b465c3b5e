using PulpRush.Engine.Rendering;

namespace PulpRush.Art;

/// <summary>The main menu's pictures, painted once per process (<see cref="Shared"/>, on first use); the title
/// screen paints them while it loads.</summary>
public sealed class MenuArt
{
    private static readonly Lazy<MenuArt> SharedArt = new(() => new MenuArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static MenuArt Shared => SharedArt.Value;

    private MenuArt()
    {
        Emblem = MenuPainter.Emblem();
        Shade = MenuPainter.MenuShade();
        ThemeCard = MenuPainter.ThemeCard();
        BigButtons = CandyButtons.Paint(c => UiPainter.WideButton(c, 580, 150));
        SmallButtons = CandyButtons.Paint(c => UiPainter.WideButton(c, 200, 100));
        var icons = new Picture[Enum.GetValues<MenuGlyph>().Length];
        foreach (var g in Enum.GetValues<MenuGlyph>()) icons[(int)g] = MenuPainter.Icon(g);
        this.icons = icons;
    }

    private readonly Picture[] icons;

    /// <summary>The halved orange over the game's name.</summary>
    public Picture Emblem { get; }

    /// <summary>The menu's backdrop over the field (drawn stretched).</summary>
    public Picture Shade { get; }

    public Picture ThemeCard { get; }

    /// <summary>The big buttons under the game's name.</summary>
    public CandyButtons BigButtons { get; }

    /// <summary>The buttons on the theme cards.</summary>
    public CandyButtons SmallButtons { get; }

    public Picture Icon(MenuGlyph glyph) => icons[(int)glyph];
}
