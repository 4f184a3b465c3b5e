using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// On the key template. Only one key shows at a time: a key made while another is alive is invisible (it still
/// counts when the knife passes through it). A key that starts marks the level as having its key, so the next
/// spawn withdraws the key template from the fruit list.
/// </summary>
public sealed class KeyBehaviour : Behaviour
{
    /// <summary>The key object that registered first and is still alive, or none.</summary>
    public static KeyBehaviour? instance;

    public override void Awake()
    {
        if (IsAlive(instance))
        {
            var sprite = GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.enabled = false;
            return;
        }
        instance = this;
    }

    public override void Start() => Modules.isKey = true;

    private bool IsAlive(KeyBehaviour? key) =>
        key != null && key != this && !key.IsDestroyed && key.gameObject.scene != null && key.gameObject.scene.Runtime == Runtime;
}
