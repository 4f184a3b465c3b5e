using PulpRush.Engine;

namespace PulpRush.Economy;

/// <summary>Lets an animation event or a button remove its own object (a burst coin that missed the counter).</summary>
public sealed class CoinDestroy : Behaviour
{
    public void CoinDes() => Destroy(gameObject);
}
