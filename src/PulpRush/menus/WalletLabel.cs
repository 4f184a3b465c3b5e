using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>Shows a balance (the wallet "Coins", or the gems) on a screen that covers the wallet counter; the text
/// changes only when the balance does.</summary>
public sealed class WalletLabel : Behaviour
{
    public Text? label;

    /// <summary>The balance shown.</summary>
    public string key = PrefKeys.Coins;

    private int shown = int.MinValue;

    // Shown at once: a screen made mid-frame never shows a stale balance on its first frame.
    public override void OnEnable()
    {
        shown = int.MinValue;
        LateUpdate();
    }

    public override void LateUpdate()
    {
        int coins = PlayerPrefs.GetInt(key);
        if (coins == shown || label == null) return;
        shown = coins;
        label.text = coins.ToString();
    }
}
