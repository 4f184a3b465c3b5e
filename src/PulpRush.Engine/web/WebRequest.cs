using System.Text;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Web;

/// <summary>
/// One web request: a form post or a plain fetch of an <c>http:</c> or <c>file:</c> address. Send it with
/// <see cref="SendWebRequest"/>; a step routine can wait on it (<c>yield return request</c>) or poll
/// <see cref="isDone"/>. Completion, the body and the decoded picture become visible on the main thread only,
/// at the start of a frame.
/// </summary>
public sealed class WebRequest : IYieldInstruction, IDisposable
{
    private byte[] body = Array.Empty<byte>();
    private string? bodyText;

    private WebRequest(string url, string method, WebForm? form, bool decodePicture)
    {
        this.url = url;
        this.method = method;
        this.form = form;
        DecodesPicture = decodePicture;
    }

    public static WebRequest Post(string url, WebForm form) => new(url, "POST", form, false);

    public static WebRequest Get(string url) => new(url, "GET", null, false);

    /// <summary>A fetch whose body is decoded as a picture (PNG or JPEG) off the main thread.</summary>
    public static WebRequest GetTexture(string url) => new(url, "GET", null, true);

    public string url { get; }

    public string method { get; }

    public WebForm? form { get; }

    public bool DecodesPicture { get; }

    public bool isDone { get; private set; }

    /// <summary>Why the request failed (no answer, an HTTP status of 400 or more, a body that is not a picture); null on success.</summary>
    public string? error { get; private set; }

    /// <summary>Why the request failed, as a kind; <see cref="WebFailure.None"/> on success (and for a body that is
    /// no picture, which <see cref="error"/> still reports).</summary>
    public WebFailure failure { get; private set; }

    /// <summary>The HTTP status; 0 while running or when no answer arrived (200 for a file read).</summary>
    public int responseCode { get; private set; }

    /// <summary>The body as UTF-8 text; empty while running and after a failure without a body.</summary>
    public string text => bodyText ??= Encoding.UTF8.GetString(body);

    public byte[] data => body;

    /// <summary>The decoded picture of a <see cref="GetTexture"/> request; null when the body is not a picture.</summary>
    public Picture? texture { get; private set; }

    internal bool Sent { get; set; }

    /// <summary>Starts the request on <paramref name="runtime"/>'s transport and returns it.</summary>
    public WebRequest SendWebRequest(GameRuntime runtime)
    {
        runtime.Web.Send(this);
        return this;
    }

    bool IYieldInstruction.KeepWaiting(GameRuntime runtime) => !isDone;

    internal void Complete(WebReply reply, Picture? picture, string? pictureError)
    {
        responseCode = reply.Status;
        body = reply.Body;
        bodyText = null;
        error = reply.Error ?? pictureError;
        failure = reply.Error != null && reply.Failure == WebFailure.None ? WebFailure.NoAnswer : reply.Failure;
        texture = picture;
        isDone = true;
    }

    /// <summary>Lets go of the body and the picture.</summary>
    public void Dispose()
    {
        body = Array.Empty<byte>();
        bodyText = null;
        texture = null;
    }
}
