namespace PulpRush.Engine.Web;

/// <summary>
/// Web requests for tests, with no socket: every request is recorded and handed to <see cref="Responder"/>. A
/// reply it returns arrives at the start of the next frame; null keeps the request waiting until the test calls
/// <see cref="Complete"/>. <c>file:</c> addresses are read from disk when the responder leaves them unanswered.
/// </summary>
public sealed class HeadlessWebTransport : IWebTransport
{
    private readonly Dictionary<WebRequest, TaskCompletionSource<WebReply>> waiting = new();

    /// <summary>Answers a request, or returns null to keep it waiting. With no responder every request fails.</summary>
    public Func<WebRequest, WebReply?>? Responder { get; set; }

    /// <summary>Every request sent, in order.</summary>
    public List<WebRequest> Requests { get; } = new();

    /// <summary>Requests still waiting for <see cref="Complete"/>.</summary>
    public IReadOnlyCollection<WebRequest> Waiting => waiting.Keys;

    public Task<WebReply> SendAsync(WebRequest request)
    {
        Requests.Add(request);
        var reply = Responder?.Invoke(request);
        if (reply != null) return Task.FromResult(reply);
        if (request.url.StartsWith("file:", StringComparison.Ordinal) && Uri.TryCreate(request.url, UriKind.Absolute, out var uri))
            return HttpWebTransport.ReadFileAsync(uri.LocalPath);
        if (Responder == null) return Task.FromResult(WebReply.Failed("No responder"));
        var pending = new TaskCompletionSource<WebReply>();
        waiting[request] = pending;
        return pending.Task;
    }

    /// <summary>Answers a waiting request; the request sees it at the start of the next frame.</summary>
    public void Complete(WebRequest request, WebReply reply)
    {
        if (!waiting.Remove(request, out var pending)) throw new InvalidOperationException("That request is not waiting: " + request.url);
        pending.SetResult(reply);
    }
}
