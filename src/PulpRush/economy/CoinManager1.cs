namespace PulpRush.Economy;

/// <summary>The twin coin-flight counter that the daily reward pays into, so one scene can hold one of each.</summary>
public sealed class CoinManager1 : CoinFlightCounter
{
}
