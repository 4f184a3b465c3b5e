using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Scenes;
using PulpRush.Layouts;

namespace PulpRush.Tests.Scenes;

[Collection(GameCollection.Name)]
public sealed class WalletPlusTests
{
    [Fact]
    public void A_six_digit_wallet_ends_before_the_plus_beside_it()
    {
        var f = new LevelFixture();
        f.Host.Step(2);
        var text = f.Host.DrawList.Items.ToArray().First(i => i.Owner == f.Named("CoinCounter").transform.GetChild(WalletLayout.Balance).gameObject);
        // Left-aligned in its box; a digit of the round font is about half the font size wide (0.55 leaves room for the outline).
        var left = text.Position.X - text.BoxSize.X / 2f;
        var sixDigits = 6 * 0.55f * text.FontSize;

        Span<Vector2> corners = stackalloc Vector2[4];
        f.Named("FreeCoins").GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var plusLeft = UiPoint.ToScreen(corners[0]).X;
        Assert.True(left + sixDigits < plusLeft, $"digits end at {left + sixDigits}, the plus starts at {plusLeft} ({text.Position} {text.BoxSize} {text.FontSize} {text.Scale})");
    }
}
