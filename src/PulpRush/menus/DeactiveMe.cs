using PulpRush.Engine;

namespace PulpRush.Menus;

/// <summary>Hides its object on demand; bound in the scene to a button or an animation event.</summary>
public sealed class DeactiveMe : Behaviour
{
    public void DeactiveMeNow() => gameObject.SetActive(false);
}
