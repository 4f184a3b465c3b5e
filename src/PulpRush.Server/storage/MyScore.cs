namespace PulpRush.Server.Storage;

/// <summary>A device's own record with its rank (1 + the number of players on a higher level).</summary>
internal sealed record MyScore(string Name, int Level, long Rank, int Avatar);
