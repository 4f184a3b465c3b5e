using PulpRush.Engine;

namespace PulpRush.Menus;

/// <summary>
/// The random-spin panel: shown (paid for by the menu), it opens the item shop and a new lucky wheel over it, so a
/// won knife is granted by the shop and seen there; once the wheel is closed the panel hides again, leaving the
/// player in the shop.
/// </summary>
public sealed class RandomSpinPanel : Behaviour
{
    public GameObject? itemShop;

    /// <summary>Builds a wheel over the shop and returns its screen.</summary>
    public Func<Transform, GameObject>? openWheel;

    private GameObject? wheel;

    /// <summary>The wheel this showing opened; null before one is open.</summary>
    public GameObject? Wheel => wheel;

    public override void OnEnable()
    {
        if (itemShop == null || openWheel == null) return;
        itemShop.SetActive(true);
        wheel = openWheel(itemShop.transform);
    }

    public override void Update()
    {
        if (wheel == null || wheel.IsDestroyed || wheel.DestroyPending) gameObject.SetActive(false);
    }

    public override void OnDisable() => wheel = null;
}
