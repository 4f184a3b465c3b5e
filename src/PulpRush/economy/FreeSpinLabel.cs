using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>The free wheel button's caption: "FREE SPIN" once the free spin is ready, else the wait left ("2h 05m").
/// It reads "lastSpinClick" the way the wheel's <see cref="Timer"/> does, so both always agree.</summary>
public sealed class FreeSpinLabel : Behaviour
{
    public Text? label;

    /// <summary>Milliseconds between a claim and the next free spin (the wheel's own wait).</summary>
    public float timeToWait = 3 * 60 * 60 * 1000f;

    public const string ReadyText = "FREE SPIN";

    private string stored = "\0";
    private ulong last;
    private int shownMinutes = -2;

    /// <summary>Whether the free spin is ready now.</summary>
    public bool IsReady => RemainingSeconds() < 0f;

    public override void Update()
    {
        if (label == null) return;
        float remaining = RemainingSeconds();
        int minutes = remaining < 0f ? -1 : (int)MathF.Ceiling(remaining / 60f);
        if (minutes == shownMinutes) return;
        shownMinutes = minutes;
        label.text = minutes < 0 ? ReadyText : $"{minutes / 60}h {minutes % 60:00}m";
    }

    public float RemainingSeconds()
    {
        var text = PlayerPrefs.GetString(PrefKeys.lastSpinClick);
        if (!ReferenceEquals(text, stored))
        {
            stored = text;
            last = Timer.Parse(text);
        }
        ulong elapsed = unchecked((ulong)Runtime.Device.LocalNow.Ticks - last) / 10000UL;
        return (timeToWait - (float)elapsed) / 1000f;
    }
}
