namespace PulpRush.Server.Storage;

/// <summary>One player of a top list.</summary>
internal sealed record ScoreRow(string Name, int Level, int Weapon, int Avatar, string IdDevice);
