namespace PulpRush.Economy;

/// <summary>The coin-flight counter that the chest room and the free spin wheel pay into.</summary>
public sealed class CoinManager : CoinFlightCounter
{
}
