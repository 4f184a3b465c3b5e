using PulpRush.Engine;

namespace PulpRush.Menus;

/// <summary>
/// The random-spin panel: shown by the menu, it opens a new lucky wheel over the menu (the spin itself is paid on the
/// wheel, as it starts); once the wheel is closed the panel hides again, leaving the player on the menu. A won knife
/// is owned in both shops at once.
/// </summary>
public sealed class RandomSpinPanel : Behaviour
{
    /// <summary>Builds a wheel under the given parent and returns its screen.</summary>
    public Func<Transform, GameObject>? openWheel;

    private GameObject? wheel;

    /// <summary>The wheel this showing opened; null before one is open.</summary>
    public GameObject? Wheel => wheel;

    public override void OnEnable()
    {
        if (openWheel == null) return;
        wheel = openWheel(transform);
    }

    public override void Update()
    {
        if (wheel == null || wheel.IsDestroyed || wheel.DestroyPending) gameObject.SetActive(false);
    }

    public override void OnDisable() => wheel = null;
}
