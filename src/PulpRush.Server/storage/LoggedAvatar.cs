namespace PulpRush.Server.Storage;

/// <summary>An avatar as the write log keeps it: its size and digest, not the picture.</summary>
internal sealed record LoggedAvatar(int Bytes, string Sha256);
