namespace PulpRush.Server.Storage;

/// <summary>A record as the write log keeps it, before and after a post.</summary>
internal sealed record LoggedScore(string Name, int Level, int Weapon, int Avatar);
