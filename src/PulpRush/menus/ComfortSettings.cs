using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>Puts the runtime's mixer volumes and label size on what the store says as the scene is built; the comfort
/// panel's slider and switches apply their own changes as they write them.</summary>
public sealed class ComfortSettings : Behaviour
{
    public override void Awake() => Comfort.Apply(Runtime);
}
