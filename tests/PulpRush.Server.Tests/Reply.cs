using System.Net;

namespace PulpRush.Server.Tests;

/// <summary>A text reply: status, body and media type.</summary>
public sealed record Reply(HttpStatusCode Status, string Body, string? MediaType);
