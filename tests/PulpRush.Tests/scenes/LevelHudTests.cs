/*
 * Taps through a level's waiting screen in one pass: the tap hint shows, hides while the video box
 * is open, and stays hidden once a canvas tap has started the round.
 */
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Layouts;

namespace PulpRush.Tests.Scenes;

[Collection(GameCollection.Name)]
public sealed class LevelHudTests
{
    [Fact]
    public void The_tap_hint_shows_before_a_round_and_the_plus_beside_the_wallet_offers_coins_for_a_clip()
    {
        var f = new LevelFixture();
        f.Host.Step(2);
        var hint = f.Scene.Find("TapHint")!.transform.GetChild(TapHintLayout.Label).gameObject;
        Assert.True(hint.activeSelf);

        f.TapUi(f.Named("FreeCoins"));
        Assert.True(f.Gm.boxShowVideo!.activeSelf);
        f.Host.Step();
        Assert.False(hint.activeSelf); // a box is open
        Assert.Equal(0, f.Knife.Playable); // the tap did not start a round
        // Closed before the next tap, so the hint still being hidden at the end is due to the
        // running round, not to this box.
        f.Gm.boxShowVideo.SetActive(false);

        f.Host.TapCanvasAndStep(new System.Numerics.Vector2(540, 1560));
        f.Host.Step();
        Assert.Equal(1, KnifeScript.Find(f.Scene)!.Playable);
        Assert.False(hint.activeSelf);
    }
}
