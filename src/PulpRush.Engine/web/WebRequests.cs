using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Web;

/// <summary>
/// The web requests of one engine instance. The transport works off the main thread; <see cref="Pump"/>, called
/// by the frame loop at the start of each frame, marks the requests whose reply has arrived as done, so
/// behaviours only ever see a request complete between frames.
/// </summary>
public sealed class WebRequests
{
    private readonly List<(WebRequest Request, Task<Result> Work)> inFlight = new();

    internal WebRequests() { }

    /// <summary>Where requests go; an engine without one fails every request.</summary>
    public IWebTransport Transport { get; set; } = new NoWebTransport();

    public int InFlightCount => inFlight.Count;

    internal void Send(WebRequest request)
    {
        if (request.Sent) throw new InvalidOperationException("A web request is sent once.");
        request.Sent = true;
        inFlight.Add((request, RunAsync(Transport, request)));
    }

    // The reply is finished (and its picture decoded) by a continuation that runs where the transport completes, so
    // a reply a test hands over is ready for the very next frame.
    private static Task<Result> RunAsync(IWebTransport transport, WebRequest request)
    {
        Task<WebReply> sent;
        try
        {
            sent = transport.SendAsync(request);
        }
        catch (Exception e)
        {
            sent = Task.FromResult(WebReply.Failed(e.GetType().Name + ": " + e.Message));
        }
        return sent.ContinueWith(static (t, state) => Finish((WebRequest)state!, t), request,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static Result Finish(WebRequest request, Task<WebReply> sent)
    {
        var reply = sent.IsCompletedSuccessfully ? sent.Result
            : WebReply.Failed(sent.Exception?.GetBaseException().Message ?? "Request cancelled");
        if (!request.DecodesPicture || reply.Error != null) return new Result(reply, null, null);
        var picture = PictureDecoder.Decode(reply.Body, out var why);
        return new Result(reply, picture, why);
    }

    /// <summary>Hands every arrived reply to its request (main thread, start of frame).</summary>
    internal void Pump()
    {
        for (int i = 0; i < inFlight.Count; i++)
        {
            var (request, work) = inFlight[i];
            if (!work.IsCompleted) continue;
            var r = work.Result;
            request.Complete(r.Reply, r.Picture, r.PictureError);
            inFlight.RemoveAt(i--);
        }
    }

    /// <summary>Blocks until every request now in flight has its reply or <paramref name="timeout"/> passes; true
    /// when all arrived. For tests and tools that talk to a real server from a stepped clock.</summary>
    public bool WaitForReplies(TimeSpan timeout)
    {
        if (inFlight.Count == 0) return true;
        var tasks = new Task[inFlight.Count];
        for (int i = 0; i < tasks.Length; i++) tasks[i] = inFlight[i].Work;
        return Task.WaitAll(tasks, timeout);
    }

    private sealed record Result(WebReply Reply, Picture? Picture, string? PictureError);
}
