using PulpRush.Engine.Prefs;

namespace PulpRush.State;

/// <summary>
/// Arithmetic on the stored balances (the wallet, the coin-flight total, the reward total, the gems): a sum that
/// would pass the range of a 32-bit integer stops at its end instead of wrapping around, so a full wallet stays full
/// and never turns negative.
/// </summary>
public static class Balances
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within the 32-bit range.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> (negative to take) to the balance under <paramref name="key"/> and
    /// returns the new balance.</summary>
    public static int AddTo(this PlayerPrefs prefs, string key, int amount)
    {
        int value = Add(prefs.GetInt(key), amount);
        prefs.SetInt(key, value);
        return value;
    }
}
