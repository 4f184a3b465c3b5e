using System.Net;
using System.Net.Http.Headers;

namespace PulpRush.Server.Tests;

/// <summary>Speaks to the server as the game does: url-encoded form posts, one multipart upload, plain fetches.</summary>
public sealed class GameClient(Uri serviceAddress) : IDisposable
{
    // Uploads ask "100-continue" and wait for it as long as the request may take: a refused body is answered
    // before it is sent, so the refusal never races the server closing the connection on an unsent body.
    private readonly HttpClient http = new(new SocketsHttpHandler { Expect100ContinueTimeout = TimeSpan.FromSeconds(30) })
    {
        BaseAddress = serviceAddress,
        Timeout = TimeSpan.FromSeconds(30),
    };

    public Uri ServiceAddress => serviceAddress;

    public Task<Reply> PostScoreAsync(string id, string name, int level, int weapon = 0, int avatar = 1) =>
        FormAsync("PostScore.php", ("idDevice", id), ("name", name), ("score", Text(level)), ("weapon", Text(weapon)),
            ("indexAvatar", Text(avatar)));

    public Task<Reply> GetMyScoreAsync(string id) => FormAsync("GetMyScore.php", ("idDevice", id));

    public Task<Reply> GetScoreAsync(int limit, int? min = null, int? max = null)
    {
        var fields = new List<(string, string)> { ("limit", Text(limit)) };
        if (min is { } lo)
        {
            fields.Add(("minScore", Text(lo)));
        }
        if (max is { } hi)
        {
            fields.Add(("maxScore", Text(hi)));
        }
        return FormAsync("GetScore.php", [.. fields]);
    }

    public async Task<Reply> FormAsync(string resource, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        return await SendAsync(resource, content);
    }

    public async Task<Reply> UploadAsync(string fileName, byte[] bytes, string partName = "fileUpload")
    {
        using var content = new MultipartFormDataContent();
        var file = new ByteArrayContent(bytes);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        content.Add(file, partName, fileName);
        using var request = new HttpRequestMessage(HttpMethod.Post, "UpAvatar.php") { Content = content };
        request.Headers.ExpectContinue = true;
        using HttpResponseMessage r = await http.SendAsync(request);
        return new Reply(r.StatusCode, await r.Content.ReadAsStringAsync(), r.Content.Headers.ContentType?.MediaType,
            r.Headers.RetryAfter?.ToString());
    }

    public async Task<Reply> SendAsync(string resource, HttpContent content)
    {
        using HttpResponseMessage r = await http.PostAsync(resource, content);
        return new Reply(r.StatusCode, await r.Content.ReadAsStringAsync(), r.Content.Headers.ContentType?.MediaType,
            r.Headers.RetryAfter?.ToString());
    }

    public async Task<(HttpStatusCode Status, byte[] Body, string? Type)> GetAvatarAsync(string file)
    {
        // The file part is sent as given, so encoded path tricks reach the server unchanged.
        using HttpResponseMessage r = await http.GetAsync(new Uri(serviceAddress, "avatars/" + file));
        return (r.StatusCode, await r.Content.ReadAsByteArrayAsync(), r.Content.Headers.ContentType?.MediaType);
    }

    public async Task<HttpStatusCode> HealthAsync()
    {
        using HttpResponseMessage r = await http.GetAsync(new Uri(serviceAddress, "/healthz"));
        return r.StatusCode;
    }

    /// <summary>GET of a path from the server's root, e.g. /metrics.</summary>
    public async Task<Reply> GetAsync(string path)
    {
        using HttpResponseMessage r = await http.GetAsync(new Uri(serviceAddress, path));
        return new Reply(r.StatusCode, await r.Content.ReadAsStringAsync(), r.Content.Headers.ContentType?.MediaType);
    }

    private static string Text(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => http.Dispose();
}
