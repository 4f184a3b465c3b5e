namespace PulpRush.Engine.Web;

/// <summary>
/// Carries web requests for one engine instance. <see cref="SendAsync"/> may finish on any thread; the engine
/// hands the reply to behaviours on the main thread only, at the start of the frame after it arrived.
/// A transport never throws from the task: a request that fails comes back as a failed <see cref="WebReply"/>.
/// </summary>
public interface IWebTransport
{
    Task<WebReply> SendAsync(WebRequest request);
}

/// <summary>The transport of an engine that has no network: every request fails at once.</summary>
public sealed class NoWebTransport : IWebTransport
{
    public Task<WebReply> SendAsync(WebRequest request) => Task.FromResult(WebReply.Failed("No network"));
}
