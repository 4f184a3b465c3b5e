using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>"LEVEL n" on the main menu, kept to the stored level.</summary>
public sealed class MenuLevelLabel : Behaviour
{
    public Text? label;

    private int shown = -1;

    public override void Update()
    {
        int level = Math.Max(PlayerPrefs.GetInt(PrefKeys.LevCount), 1);
        if (level == shown || label == null) return;
        shown = level;
        label.text = "LEVEL " + level;
    }
}
