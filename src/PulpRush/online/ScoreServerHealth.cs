using PulpRush.Engine;
using PulpRush.Engine.Web;

namespace PulpRush.Online;

/// <summary>
/// Whether the score server answers. Every score request reports here how it went; the first failure after a good
/// spell is said once in the log, with what failed (refused, no answer in time, not the score protocol), and the
/// first good answer after it once more, so an outage costs two lines however many screens keep asking.
/// </summary>
public static class ScoreServerHealth
{
    /// <summary>What the last failure was, for the screens to show; null while the server answers.</summary>
    public static string? Problem { get; private set; }

    /// <summary>Back to "answering" (tests, a new server address).</summary>
    public static void Reset() => Problem = null;

    /// <summary>A request to <paramref name="url"/> ended: a failure of the transport or an HTTP error is noted,
    /// any other reply counts as an answer. <paramref name="understood"/> false means the server answered but not
    /// in the score protocol (a post that got a page instead of "Done").</summary>
    public static void Report(GameRuntime runtime, WebRequest request, bool understood = true)
    {
        if (request.error != null && request.failure != WebFailure.None)
        {
            Fail(runtime, request.url, request.failure switch
            {
                WebFailure.Refused => "connection refused",
                WebFailure.TimedOut => "timed out (" + request.error + ")",
                WebFailure.Status => "answered " + request.error,
                _ => "no answer (" + request.error + ")",
            });
            return;
        }
        if (!understood)
        {
            Fail(runtime, request.url, "the answer is not the score protocol (HTTP " + request.responseCode + ", \"" + Excerpt(request.text) + "\")");
            return;
        }
        if (Problem == null) return;
        Problem = null;
        runtime.Log("Score server answers again at " + Origin(request.url));
    }

    /// <summary>A request has had no reply for <paramref name="seconds"/>; it keeps waiting and a later reply is
    /// still taken.</summary>
    public static void Slow(GameRuntime runtime, string url, float seconds) =>
        Fail(runtime, url, "no reply within " + seconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s (still waiting)");

    private static void Fail(GameRuntime runtime, string url, string what)
    {
        if (Problem != null) return;
        Problem = what;
        runtime.Log("Score server unreachable at " + Origin(url) + ": " + what);
    }

    private static string Origin(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority) : url;

    private static string Excerpt(string body)
    {
        var line = body.Length > 40 ? body[..40] + "…" : body;
        return line.Replace('\n', ' ').Replace('\r', ' ');
    }
}
