using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>Keeps the runtime's mixer volumes and label size on what the store says, every frame, whoever changed
/// the store (the comfort panel, a restored save).</summary>
public sealed class ComfortSettings : Behaviour
{
    public override void Awake() => Comfort.Apply(Runtime);

    public override void Update() => Comfort.Apply(Runtime);
}
