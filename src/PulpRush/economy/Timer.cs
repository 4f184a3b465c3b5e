using System.Globalization;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// Rations the free spin: after a claimed prize the spin button stays locked until <see cref="timeToWait"/>
/// milliseconds of the device's local clock have passed since the claim, counting down on <see cref="timerText"/>.
/// While the wheel turns the label says "Spinning…", and under a prize waiting for its claim it shows the wait the
/// claim starts. The claim's moment is kept under "lastSpinClick" as local-clock ticks in unsigned decimal, so the wait runs on
/// while the game is closed. The elapsed time is unsigned: a clock set back before the claim reads as a huge wait
/// already over, so the spin is ready at once.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>The moment of the last claimed prize, in local-clock ticks (0 = never).</summary>
    public ulong lastSpinClick;

    /// <summary>Milliseconds between a claim and the next free spin.</summary>
    public float timeToWait = 3 * 60 * 60 * 1000f;

    public Text? timerText;

    /// <summary>The free wheel's spin button, which only this timer makes pressable again after a spin.</summary>
    public Button? spinButton;

    /// <summary>The free wheel: while it turns the timer leaves the spin button locked, as the spin locked it.</summary>
    public PrizeWheel? prizeWheel;

    /// <summary>The prize pop-up: while a prize waits for its claim the label shows the wait that the claim
    /// starts.</summary>
    public GameObject? popUp;

    public const string ReadyText = "Ready!";

    /// <summary>The label while the wheel turns.</summary>
    public const string SpinningText = "Spinning…";

    private int shownSeconds = -1;
    private string? fullWait;

    public override void Start()
    {
        lastSpinClick = Parse(PlayerPrefs.GetString(PrefKeys.lastSpinClick));
        if (!IsChestReady() && spinButton != null) spinButton.interactable = false;
    }

    /// <summary>Starts a new wait from now and locks the spin button.</summary>
    public void ChestClick()
    {
        lastSpinClick = Now;
        PlayerPrefs.SetString(PrefKeys.lastSpinClick, lastSpinClick.ToString(CultureInfo.InvariantCulture));
        if (spinButton != null) spinButton.interactable = false;
        shownSeconds = -1;
    }

    public bool IsChestReady() => RemainingSeconds() < 0f;

    /// <summary>Seconds left of the wait (negative once it is over).</summary>
    public float RemainingSeconds()
    {
        ulong elapsed = unchecked(Now - lastSpinClick) / 10000UL;
        return (timeToWait - (float)elapsed) / 1000f;
    }

    public override void Update()
    {
        if (spinButton == null || spinButton.interactable) return;
        if (prizeWheel != null && prizeWheel.isSpinning)
        {
            Show(SpinningText);
            return;
        }
        if (popUp != null && popUp.activeInHierarchy)
        {
            Show(fullWait ??= Countdown(timeToWait / 1000f));
            return;
        }
        float remaining = RemainingSeconds();
        if (remaining < 0f)
        {
            spinButton.interactable = true;
            if (timerText != null) timerText.text = ReadyText;
            shownSeconds = -1;
            return;
        }
        // The label changes once a second; the text is made only then.
        int whole = (int)remaining;
        if (whole == shownSeconds || timerText == null) return;
        shownSeconds = whole;
        timerText.text = Countdown(remaining);
    }

    private void Show(string text)
    {
        shownSeconds = -1;
        if (timerText != null && timerText.text != text) timerText.text = text;
    }

    /// <summary>"1h 02m 05s": whole hours unpadded, then minutes and seconds with two digits each.</summary>
    public static string Countdown(float seconds)
    {
        int h = (int)seconds / 3600;
        int r = (int)(seconds - h * 3600);
        return h.ToString(CultureInfo.InvariantCulture) + "h " + (r / 60).ToString("00", CultureInfo.InvariantCulture) + "m "
            + (r % 60).ToString("00", CultureInfo.InvariantCulture) + "s";
    }

    /// <summary>The stored moment; anything that is not an unsigned number counts as 0 (never claimed).</summary>
    public static ulong Parse(string stored) =>
        ulong.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0UL;

    private ulong Now => (ulong)Runtime.Device.LocalNow.Ticks;
}
