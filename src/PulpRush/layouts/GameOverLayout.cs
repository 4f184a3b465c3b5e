using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The game-over panel's children, which the knife fills in by position when a round is lost.</summary>
public static class GameOverLayout
{
    public const int Card = 0;
    public const int VideoContinue = 1;
    public const int Offer = 2;
    public const int NoThanks = 3;
    public const int CoinContinue = 4;

    /// <summary>Child of <see cref="CoinContinue"/>: the label that shows the price.</summary>
    public const int CoinContinuePrice = 0;

    public static void Check(GameObject panel)
    {
        var t = panel.transform;
        ChildLayout.Require(t, Card, "Card", nameof(GameOverLayout));
        ChildLayout.Require(t, VideoContinue, "VideoContinue", nameof(GameOverLayout));
        ChildLayout.Require(t, Offer, "Offer", nameof(GameOverLayout));
        ChildLayout.Require(t, NoThanks, "NoThanks", nameof(GameOverLayout));
        ChildLayout.Require(ChildLayout.Require(t, CoinContinue, "CoinContinue", nameof(GameOverLayout)), CoinContinuePrice, "Text", nameof(GameOverLayout));
    }
}
