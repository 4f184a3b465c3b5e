using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>Shows <see cref="label"/> ("ENDLESS" over the level bar, which endless play never fills) while the
/// stored mode is endless.</summary>
public sealed class ModeTag : Behaviour
{
    public GameObject? label;

    public override void Update()
    {
        if (label == null) return;
        bool endless = PlayerPrefs.GetInt(PrefKeys.endless) != 0;
        if (label.activeSelf != endless) label.SetActive(endless);
    }
}
