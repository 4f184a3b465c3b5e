using System.Net.Http.Headers;

namespace PulpRush.Engine.Web;

/// <summary>
/// Sends requests over HTTP with one shared <see cref="HttpClient"/> (no cookies: the device identifier is the whole
/// identity) and reads <c>file:</c> addresses from disk.
/// A request that has not finished after <see cref="Timeout"/> fails, so a dead server never leaves a routine
/// waiting for ever. Bodies larger than <see cref="MaxBodyBytes"/> fail instead of filling memory.
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    public const int MaxBodyBytes = 32 * 1024 * 1024;

    private readonly HttpClient client;

    public HttpWebTransport(TimeSpan? timeout = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        client = new HttpClient(new SocketsHttpHandler { UseCookies = false })
        {
            Timeout = Timeout,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    public TimeSpan Timeout { get; }

    public async Task<WebReply> SendAsync(WebRequest request)
    {
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri)) return WebReply.Failed("Not an absolute address: " + request.url);
        if (uri.IsFile) return await ReadFileAsync(uri.LocalPath).ConfigureAwait(false);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return WebReply.Failed("Unsupported scheme: " + uri.Scheme);
        try
        {
            using var message = new HttpRequestMessage(request.method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
            if (request.form != null) message.Content = Content(request.form);
            using var response = await client.SendAsync(message).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return new WebReply(status, body, status >= 400 ? "HTTP " + status : null, status >= 400 ? WebFailure.Status : WebFailure.None);
        }
        catch (TaskCanceledException)
        {
            return WebReply.Failed(WebFailure.TimedOut, "Timed out after " + Timeout.TotalSeconds + " s");
        }
        catch (HttpRequestException e)
        {
            return WebReply.Failed(FailureOf(e), e.Message);
        }
    }

    /// <summary>A refused connection is told apart from every other failure to get an answer.</summary>
    public static WebFailure FailureOf(HttpRequestException e) =>
        e.InnerException is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.ConnectionRefused }
            ? WebFailure.Refused
            : WebFailure.NoAnswer;

    private static HttpContent Content(WebForm form)
    {
        if (!form.IsMultipart)
        {
            var pairs = new List<KeyValuePair<string, string>>(form.Fields.Count);
            foreach (var f in form.Fields) pairs.Add(new(f.Name, f.Value));
            return new FormUrlEncodedContent(pairs);
        }
        var multipart = new MultipartFormDataContent();
        foreach (var f in form.Fields)
        {
            if (f.Data == null)
            {
                multipart.Add(new StringContent(f.Value), f.Name);
                continue;
            }
            var file = new ByteArrayContent(f.Data);
            file.Headers.ContentType = MediaTypeHeaderValue.Parse(f.ContentType ?? "application/octet-stream");
            multipart.Add(file, f.Name, f.FileName ?? f.Name);
        }
        return multipart;
    }

    /// <summary>A local file as a reply: status 200 with its bytes, or a failure when it is missing, unreadable or too large.</summary>
    public static async Task<WebReply> ReadFileAsync(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return WebReply.Failed("No such file: " + path);
            if (info.Length > MaxBodyBytes) return WebReply.Failed("File too large: " + path);
            return WebReply.Ok(await File.ReadAllBytesAsync(path).ConfigureAwait(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebReply.Failed(e.Message);
        }
    }

    public void Dispose() => client.Dispose();
}
