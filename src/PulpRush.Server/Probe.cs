namespace PulpRush.Server;

/// <summary>A health check from the command line, for container images that carry no HTTP client: one GET,
/// success when it answers 2xx within a few seconds.</summary>
internal static class Probe
{
    public static async Task<int> RunAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttp)
        {
            Console.Error.WriteLine($"PulpRush score server probe: '{url}' is not an http:// address.");
            return 2;
        }
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            using HttpResponseMessage r = await http.GetAsync(uri);
            if (r.IsSuccessStatusCode)
            {
                return 0;
            }
            Console.Error.WriteLine($"PulpRush score server probe: {uri} answered {(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Console.Error.WriteLine($"PulpRush score server probe: {uri} did not answer ({e.Message})");
        }
        return 1;
    }
}
