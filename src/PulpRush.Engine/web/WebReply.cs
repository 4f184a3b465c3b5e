namespace PulpRush.Engine.Web;

/// <summary>
/// What a transport brings back: the HTTP status (0 when no answer arrived), the body and, when the request
/// failed, why (<see cref="Error"/> in words, <see cref="Failure"/> as a kind). A reply with a status of 400 or more
/// is a failure that still carries the server's body.
/// </summary>
public sealed record WebReply(int Status, byte[] Body, string? Error, WebFailure Failure = WebFailure.None)
{
    public static WebReply Ok(string body) => new(200, System.Text.Encoding.UTF8.GetBytes(body), null);

    public static WebReply Ok(byte[] body) => new(200, body, null);

    /// <summary>No answer at all (unreachable host, unreadable file).</summary>
    public static WebReply Failed(string error) => new(0, Array.Empty<byte>(), error, WebFailure.NoAnswer);

    /// <summary>No answer, for a known reason (<see cref="WebFailure.Refused"/>, <see cref="WebFailure.TimedOut"/>).</summary>
    public static WebReply Failed(WebFailure failure, string error) => new(0, Array.Empty<byte>(), error, failure);

    public static WebReply WithStatus(int status, string body = "") =>
        new(status, System.Text.Encoding.UTF8.GetBytes(body), status >= 400 ? "HTTP " + status : null, status >= 400 ? WebFailure.Status : WebFailure.None);
}

/// <summary>Why a request failed.</summary>
public enum WebFailure
{
    None,

    /// <summary>The host answered the connection with a refusal: nothing listens there.</summary>
    Refused,

    /// <summary>No answer within the transport's timeout.</summary>
    TimedOut,

    /// <summary>No answer for another reason (name not found, connection dropped, bad address, no network).</summary>
    NoAnswer,

    /// <summary>An answer with an HTTP status of 400 or more.</summary>
    Status,
}
