using PulpRush.Engine;

namespace PulpRush.Economy;

/// <summary>Hides the knife menu; bound to the end of its closing animation.</summary>
public sealed class KnifeSelDeactive : Behaviour
{
    public void Deact() => gameObject.SetActive(false);
}
