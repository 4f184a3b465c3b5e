using PulpRush.Engine.Web;

namespace PulpRush.Tests.Online;

/// <summary>
/// Answers the game's score requests in the headless host by resource name ("PostScore", "GetMyScore",
/// "GetScore", "UpAvatar", "avatars"). An answer of null keeps the request waiting until the test completes it.
/// Get-scores answers are chosen by the request's "minScore" ("" for the unbanded request).
/// </summary>
internal sealed class FakeScoreServer
{
    public string? Post = "Done";
    public string? MyScore = "null";
    public Dictionary<string, string?> Scores = new() { [""] = "null", ["0"] = "null", ["100"] = "null", ["500"] = "null", ["1000"] = "null" };
    public Func<string, WebReply?> Avatar = _ => WebReply.WithStatus(404);

    /// <summary>While set, answers every score request instead (a server that is down or answers garbage).</summary>
    public Func<WebRequest, WebReply?>? Down;

    public HeadlessWebTransport Transport { get; }

    public FakeScoreServer(HeadlessWebTransport transport)
    {
        Transport = transport;
        transport.Responder = Answer;
    }

    /// <summary>The resource names of the requests sent, in order.</summary>
    public List<string> Sent => Transport.Requests.ConvertAll(Resource);

    public static string Resource(WebRequest r)
    {
        var path = new Uri(r.url).AbsolutePath;
        if (path.Contains("/avatars/", StringComparison.Ordinal)) return "avatars";
        var file = path[(path.LastIndexOf('/') + 1)..];
        return file.EndsWith(".php", StringComparison.Ordinal) ? file[..^4] : file;
    }

    /// <summary>The latest waiting request of that resource (and band).</summary>
    public WebRequest Waiting(string resource, string? minScore = null) =>
        Transport.Requests.Last(r => Transport.Waiting.Contains(r) && Resource(r) == resource
            && (minScore == null || (r.form?.Value("minScore") ?? "") == minScore));

    public void Answer(string resource, string body, string? minScore = null) => Transport.Complete(Waiting(resource, minScore), WebReply.Ok(body));

    private WebReply? Answer(WebRequest r)
    {
        if (r.url.StartsWith("file:", StringComparison.Ordinal)) return null; // read from disk by the transport
        if (Down != null) return Down(r);
        string? body = Resource(r) switch
        {
            "PostScore" => Post,
            "GetMyScore" => MyScore,
            "GetScore" => Scores[r.form?.Value("minScore") ?? ""],
            "UpAvatar" => "Done",
            "avatars" => null,
            _ => throw new InvalidOperationException("Unexpected request " + r.url),
        };
        if (Resource(r) == "avatars") return Avatar(new Uri(r.url).Segments[^1]);
        return body == null ? null : WebReply.Ok(body);
    }
}
