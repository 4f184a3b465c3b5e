namespace PulpRush.Engine.Web;

/// <summary>
/// What a transport brings back: the HTTP status (0 when no answer arrived), the body and, when the request
/// failed, why. A reply with a status of 400 or more is a failure that still carries the server's body.
/// </summary>
public sealed record WebReply(int Status, byte[] Body, string? Error)
{
    public static WebReply Ok(string body) => new(200, System.Text.Encoding.UTF8.GetBytes(body), null);

    public static WebReply Ok(byte[] body) => new(200, body, null);

    /// <summary>No answer at all (refused connection, timeout, unreadable file).</summary>
    public static WebReply Failed(string error) => new(0, Array.Empty<byte>(), error);

    public static WebReply WithStatus(int status, string body = "") =>
        new(status, System.Text.Encoding.UTF8.GetBytes(body), status >= 400 ? "HTTP " + status : null);
}
