using System.Net;

namespace PulpRush.Server.Tests;

/// <summary>A text reply: status, body, media type and Retry-After.</summary>
public sealed record Reply(HttpStatusCode Status, string Body, string? MediaType, string? RetryAfter = null);
