using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>Switches <see cref="flashes"/> off while reduced motion is on (the red vignette of a lost life, a bomb's
/// white flash) and on again when it is off; what they stand for (the banner, the burst) still shows.</summary>
public sealed class ReducedMotionHide : Behaviour
{
    public List<Behaviour> flashes = new();

    public override void OnEnable() => Follow();

    public override void Update() => Follow();

    private void Follow()
    {
        bool show = !PlayerPrefs.ReducedMotion();
        foreach (var flash in flashes)
            if (flash != null && flash.enabled != show) flash.enabled = show;
    }
}
