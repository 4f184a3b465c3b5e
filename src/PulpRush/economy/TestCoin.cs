using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>A tuning aid: when created with a positive <see cref="firstCoin"/>, it sets the wallet to that amount.</summary>
public sealed class TestCoin : Behaviour
{
    public int firstCoin;

    public override void Awake()
    {
        if (firstCoin > 0) PlayerPrefs.SetInt(PrefKeys.Coins, firstCoin);
    }
}
