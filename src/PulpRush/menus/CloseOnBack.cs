using PulpRush.Engine;

namespace PulpRush.Menus;

/// <summary>
/// The back key closes this screen while it is open, unless a screen opened over it (another
/// <see cref="CloseOnBack"/> or a <see cref="ScreenPanel"/> below it) is open: then only that one closes. Every
/// screen decides during the frame's update and closes afterwards, so one press never closes two.
/// </summary>
public sealed class CloseOnBack : Behaviour
{
    private bool closing;

    public override void Update() => closing = Input.BackPressed && !HasOpenScreenOver(transform);

    public override void LateUpdate()
    {
        if (!closing) return;
        closing = false;
        gameObject.SetActive(false);
    }

    private static bool HasOpenScreenOver(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var screen = child.gameObject.GetComponent<CloseOnBack>();
            if (screen != null && screen.enabled) return true;
            if (child.gameObject.GetComponent<ScreenPanel>() is { enabled: true }) return true;
            if (HasOpenScreenOver(child)) return true;
        }
        return false;
    }
}
