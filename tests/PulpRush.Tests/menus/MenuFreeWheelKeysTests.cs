using PulpRush.Engine.Widgets;
using PulpRush.Menus;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>The free wheel opened from the main menu after the quit question was asked and dismissed, met with
/// the keyboard: Enter on the prize pop-up claims, and the menu and the wheel stay until the player closes them.</summary>
[Collection(GameCollection.Name)]
public sealed class MenuFreeWheelKeysTests
{
    [Theory]
    [InlineData(1, false)] // Spin pressed with the pointer
    [InlineData(2, true)]  // Spin pressed with Enter
    public void Enter_on_the_prize_after_the_quit_question_and_the_settings_fan_claims_it_on_the_menu(int seed, bool spinByKey)
    {
        var f = new LevelFixture(seed, clock: new DateTime(2026, 7, 1, 12, 0, 0), before: p => p.SetInt(PrefKeys.first, 1));
        Modules.useMainMenu = true;
        f.Host.Step(2);
        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.True(f.Gm.QuitGame!.activeSelf);
        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Gm.QuitGame.activeSelf);
        f.TapUi(f.Scene.FindObjectOfType<SettingMenu>()!.mainButton!.gameObject);
        f.Host.StepSeconds(1f);
        f.TapUi(f.Named("FreeSpinButton"));
        f.Host.StepSeconds(0.5f);
        int coins = f.Prefs.GetInt(PrefKeys.Coins);

        if (spinByKey) f.Host.TapKey();
        else f.TapUi(f.Named("SpinButton"));
        f.Host.StepSeconds(6f);
        Assert.False(f.Scene.FindObjectOfType<PrizeWheel>()!.isSpinning);
        Assert.NotNull(f.Scene.Find("PopUp"));
        f.Host.TapKey();
        f.Host.StepSeconds(2f);

        Assert.True(f.Prefs.GetInt(PrefKeys.Coins) > coins, "the prize is paid");
        Assert.False(string.IsNullOrEmpty(f.Prefs.GetString("lastSpinClick")), "the wait has started");
        Assert.NotNull(f.Scene.Find(FreeWheelPart.Name));
        Assert.NotNull(f.Scene.Find("MainMenu"));
        Assert.Equal(0, f.Knife.Playable);
    }
}
