using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// A flash that hides itself: each time the object is shown it is hidden again <see cref="timeDeactive"/> seconds
/// later. Showing it again while a hide is pending restarts the delay, so every showing stays up for the full time.
/// </summary>
public sealed class AutoDeactive : Behaviour
{
    /// <summary>Seconds the object stays visible.</summary>
    public float timeDeactive = 0.3f;

    /// <summary>The flash's label, filled by whoever shows it ("BOOM", "MISSED").</summary>
    public Text? textShow;

    public override void OnEnable()
    {
        CancelInvoke(nameof(DeactiveMe));
        Invoke(nameof(DeactiveMe), timeDeactive);
    }

    // A hide left over from a showing that ended early must not cut a later showing short.
    public override void OnDisable() => CancelInvoke(nameof(DeactiveMe));

    public void DeactiveMe() => gameObject.SetActive(false);
}
