/*
 * Drives the level scene headless through its reward buttons: what each button opens, when their
 * column is visible, and how a free spin reaches the wallet. The tests build a fresh LevelFixture,
 * act through taps, keys and the back button, and step the host after each action so the scene can
 * react before it is inspected. The knife's Playable value tells whether a round has begun: 0
 * before the first tap on the field, 1 after it.
 */
using PulpRush.Engine;
using PulpRush.Engine.Widgets;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Scenes;

[Collection(GameCollection.Name)]
public sealed class RewardButtonsTests
{
    [Theory]
    [InlineData("FreeSpinButton", FreeWheelPart.Name)]
    [InlineData("DailyButton", RewardsPart.DailyName)]
    [InlineData("GiftsButton", RewardsPart.TimedName)]
    public void A_reward_button_opens_its_screen_without_starting_a_round_and_the_screen_shields_the_field(string button, string screen)
    {
        var f = new LevelFixture(clock: new DateTime(2026, 7, 1, 12, 0, 0));
        f.Host.Step(2);
        f.TapUi(f.Named(button));
        f.Host.Step();
        var panel = f.Named(screen);
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(0, f.Knife.Playable);

        // Neither a tap on the screen nor a keyboard tap reaches the knife behind it.
        f.Host.TapCanvasAndStep(new System.Numerics.Vector2(540, 1700));
        f.Host.TapKey();
        f.Host.Step(2);
        Assert.Equal(0, KnifeScript.Find(f.Scene)!.Playable);

        f.Host.PressBack();
        f.Host.Step(2);
        // Closing may destroy the screen or only deactivate it, and both count. The key tap that
        // follows must start a round, which proves the shield went away with the screen.
        Assert.True(panel.IsDestroyed || !panel.activeInHierarchy);
        f.Host.TapKey();
        f.Host.Step(2);
        Assert.Equal(1, KnifeScript.Find(f.Scene)!.Playable);
    }

    [Fact]
    public void The_column_hides_for_a_round_and_comes_back_when_no_round_is_in_progress()
    {
        var f = new LevelFixture();
        f.Host.Step(2);
        var column = f.Scene.Find("RewardButtons")!.transform.GetChild(0).gameObject;
        Assert.True(column.activeSelf);
        f.Host.TapKey();
        f.Host.Step(2);
        Assert.False(column.activeSelf);
        // Resetting the value by hand stands for the end of a round; the column must follow it
        // within a single step.
        KnifeScript.Find(f.Scene)!.Playable = 0;
        f.Host.Step();
        Assert.True(column.activeSelf);
    }

    [Fact]
    public void Spinning_the_free_wheel_in_the_level_pays_the_wallet_and_its_button_then_counts_down()
    {
        // The fixed clock makes the countdown caption at the end an exact text to compare.
        var f = new LevelFixture(clock: new DateTime(2026, 7, 1, 12, 0, 0));
        f.Host.Step(2);
        f.TapUi(f.Named("FreeSpinButton"));
        f.Host.Step();
        var wheel = f.Scene.FindObjectOfType<PrizeWheel>()!;
        // Only coin pieces, so the spin pays.
        foreach (var p in wheel.pieces) if (p.label == PulpRush.Economy.SpinWheel.TryAgain) { p.label = "5"; p.amount = 5; }
        f.TapUi(f.Named("SpinButton"));
        Assert.True(f.Host.RunUntil(() => !wheel.isSpinning, 600));
        f.Host.Step();
        int prize = wheel.pieces[wheel.TargetIndex].amount;
        f.TapUi(f.Named("ClaimButton"));

        // The balance equals the prize alone because this wallet starts with no coins.
        Assert.Equal(prize, f.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(prize.ToString(), f.Scene.FindObjectOfType<PulpRush.Economy.CoinScript>()!.transform.GetChild(0).gameObject.GetComponent<Engine.Rendering.TextMesh>()!.text);
        f.Host.PressBack();
        f.Host.Step(2);
        Assert.Null(f.Scene.Find(FreeWheelPart.Name));
        Assert.Equal("3h 00m", f.Named("FreeSpinButton").transform.Find("Caption")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
    }
}
