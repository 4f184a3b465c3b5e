using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The wallet counter's child 0 is its balance label.</summary>
public static class WalletLayout
{
    public const int Balance = 0;

    public static void Check(GameObject wallet) => ChildLayout.Require(wallet.transform, Balance, "CoinText", nameof(WalletLayout));
}
