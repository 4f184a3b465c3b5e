using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Menus;
using PulpRush.Sound;
using PulpRush.State;
using Timer = PulpRush.Economy.Timer;

namespace PulpRush.Scenes;

/// <summary>
/// The free spin wheel's screen, built afresh each time it opens (a wheel allows one claim in its life, so every
/// opening is a new wheel): the wheel with its flapper and hub, the spin button with the timer's countdown under
/// it, the coin-flight counter the prize flies into, and the prize pop-up with its claim button.
/// </summary>
public sealed record FreeWheelPart(GameObject Panel, SpinWheel Wheel, PrizeWheel Control, Timer Timer, Button Spin,
    GameObject PopUp, Button Claim, CoinManager Counter, ScreenPanel Screen)
{
    public const string Name = "FreeWheel";

    /// <summary>Where the wheel's centre sits on the canvas.</summary>
    public static readonly Vector2 WheelCentre = new(0, 60);

    public const float DiscSize = 660f;

    /// <summary>Builds the screen and puts it under <paramref name="canvas"/> only once it is complete, so in a running
    /// scene everything on it wakes with its settings in place.</summary>
    public static FreeWheelPart Build(Transform canvas, GameArt art, RewardArt rewards, SoundBank sounds)
    {
        var root = new GameObject(Name);
        root.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        root.AddComponent<Image>().sprite = art.DimPixel;
        UiKit.Fill(root.transform, "Shade").AddComponent<Image>().sprite = art.DimPixel;
        root.AddComponent<PanelPop>();
        var title = UiKit.Label(root.transform, "Title", "FREE SPIN", new Vector2(0, 720), new Vector2(900, 130), 104, UiKit.C(Palette.TextGold), 8);
        title.raycastTarget = false;
        UiKit.Label(root.transform, "Subtitle", $"A free spin every {RewardTables.FreeSpinWaitHours:0} hours", new Vector2(0, 620), new Vector2(900, 70), 42, UiKit.C(Palette.TextLight), 4);

        // The wheel: a disc that turns under a fixed flapper and hub.
        int losing = Array.FindIndex(RewardTables.FreeWheelPieces, p => p.Label == SpinWheel.TryAgain);
        var control = WheelScreen.Stand(root.transform, WheelCentre, DiscSize, rewards.FreeWheelDisc(RewardTables.FreeWheelPieces.Length, losing),
            rewards, sounds, RewardTables.SpinSeconds, out _);
        control.pictureRadius = 238f;
        control.pictureSize = new Vector2(92, 92);
        control.labelRadius = 160f;
        control.labelSize = new Vector2(108, 92);
        control.labelFontSize = 37f;
        control.labelOutlineWidth = 5f;
        foreach (var (label, coins) in RewardTables.FreeWheelPieces)
        {
            var picture = label == SpinWheel.TryAgain ? rewards.Retry : rewards.CoinPiles[RewardTables.PileFor(coins) - 1];
            control.pieces.Add(new WheelPiece(label, coins, picture));
        }

        // Spin button and the countdown under it.
        var spin = UiKit.Button(root.transform, "SpinButton", art.WideButtons.Green, new Vector2(0, -400), "Spin", null, null, 64f);
        var timerText = UiKit.Label(root.transform, "TimerText", Timer.ReadyText, new Vector2(0, -540), new Vector2(700, 80), 52, UiKit.C(Palette.TextLight), 5);

        var timer = root.AddComponent<Timer>();
        timer.timeToWait = RewardTables.FreeSpinWaitHours * 3600f * 1000f;
        timer.timerText = timerText;
        timer.spinButton = spin;
        timer.prizeWheel = control;

        // The prize pop-up, over everything on the screen; the coins fly from its coin pile.
        var popUp = WheelScreen.BeginPopUp(root.transform, art, out var card);
        var won = UiKit.Picture(card, "Coins", rewards.CoinPiles[4], new Vector2(0, 80), new Vector2(170, 170));
        won.raycastTarget = false;
        var amountText = UiKit.Label(card, "Amount", "+ 0", new Vector2(0, -70), new Vector2(700, 120), 96, UiKit.C(Palette.TextGold), 7);
        var claim = UiKit.Button(popUp.transform, "ClaimButton", art.WideButtons.Yellow, new Vector2(0, -380), "CLAIM", null, art.Coin, 58f);
        var dismiss = WheelScreen.EndPopUp(popUp, art, sounds);

        // "Try Again" pays nothing: a ribbon over the wheel says so for a moment.
        var ribbon = UiKit.Picture(root.transform, "TryAgainNotice", art.FailBanner, WheelCentre + new Vector2(0, -20), new Vector2(720, 192));
        ribbon.raycastTarget = false;
        UiKit.Label(ribbon.transform, "Text", "SO CLOSE! SPIN AGAIN", new Vector2(0, 14), new Vector2(640, 90), 52, UiKit.C(Palette.TextLight), 6).raycastTarget = false;
        var notice = ribbon.gameObject;
        notice.AddComponent<AudioSource>().clip = sounds.TryAgain;
        notice.AddComponent<EffectSound>();
        notice.AddComponent<AutoDeactive>().timeDeactive = 1.6f;
        notice.SetActive(false);

        var counter = CoinHud.BuildCollectedCounter<CoinManager>(root.transform, "CoinManager", new Vector2(0, 500), won.gameObject, art);

        timer.popUp = popUp;
        var wheel = WheelScreen.Attach<SpinWheel>(root, spin, control, popUp, amountText, claim);
        wheel.tryAgainNotice = notice;
        wheel.coinManager = counter;
        claim.onClick.AddListener(wheel.claim);
        claim.onClick.AddListener(() => popUp.SetActive(false));
        var coinSound = claim.gameObject.AddComponent<AudioSource>();
        claim.onClick.AddListener(() =>
        {
            if (coinSound.PlayerPrefs.SoundOn()) coinSound.PlayOneShot(sounds.CoinBurst);
        });

        var screen = WheelScreen.Panel(root, art, spin, popUp, claim, dismiss);
        root.transform.SetParent(canvas, false);
        return new FreeWheelPart(root, wheel, control, timer, spin, popUp, claim, counter, screen);
    }
}
