/*
 * Follows web requests from sending to the frame in which the game sees the reply, then checks
 * picture loading and JPEG encoding. Build makes a host with a Runner, whose coroutine notes the
 * frame of sending and of completion. The host's Responder either answers at once or returns null
 * to hold the request until Complete is called. In both cases the reply shows on the request only
 * after a further Step.
 */
using System.Collections;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Web;
using SkiaSharp;

namespace PulpRush.Engine.Tests.Web;

public sealed class WebRequestTests
{
    /// <summary>A behaviour that runs the routine a test gives it.</summary>
    private sealed class Runner : Behaviour
    {
        public IEnumerator Run(WebRequest request, List<string> seen)
        {
            request.SendWebRequest(Runtime);
            seen.Add($"sent {Time.frameCount} {request.isDone}");
            // The routine runs up to here inside StartCoroutine, so "sent" is logged in the
            // calling frame; the line after it runs only once the request is done.
            yield return request;
            seen.Add($"done {Time.frameCount} {request.responseCode} {request.text}");
        }
    }

    private static (HeadlessHost Host, Runner Runner) Build()
    {
        var host = new HeadlessHost();
        Runner runner = null!;
        host.Build(s => runner = s.CreateObject("Runner").AddComponent<Runner>());
        host.Step();
        return (host, runner);
    }

    [Fact]
    public void A_reply_is_seen_only_from_the_start_of_the_next_frame_and_a_waiting_routine_resumes_in_it()
    {
        var (host, runner) = Build();
        host.Web.Responder = _ => WebReply.Ok("Done");
        var seen = new List<string>();
        var request = WebRequest.Post("http://score.test/PostScore.php", new WebForm());
        runner.StartCoroutine(runner.Run(request, seen));
        // Read before stepping, because the reply is expected exactly one frame later: sent in
        // frame n, done in frame n + 1.
        int sentAt = host.Runtime.Time.frameCount;
        Assert.Equal([$"sent {sentAt} False"], seen);
        Assert.False(request.isDone); // the transport has answered, the game has not seen it yet
        host.Step();
        Assert.Equal($"done {sentAt + 1} 200 Done", seen[1]);
    }

    [Fact]
    public void A_request_held_by_the_test_waits_until_completed_and_a_failure_has_an_empty_body()
    {
        var (host, runner) = Build();
        host.Web.Responder = _ => null;
        var seen = new List<string>();
        var request = WebRequest.Get("http://score.test/avatars/x.jpg");
        runner.StartCoroutine(runner.Run(request, seen));
        // A hundred frames without a reply leave only the "sent" entry: the request does not
        // finish by itself in that time.
        host.Step(100);
        Assert.Single(seen);
        host.Web.Complete(request, WebReply.Failed("refused"));
        host.Step();
        // A failure without an HTTP answer has status 0 and an empty text, not null, so callers
        // can read the text without a check.
        Assert.Equal((true, "refused", 0, ""), (request.isDone, request.error, request.responseCode, request.text));
        // A request can be sent only once; sending it again throws even though the first attempt
        // has ended.
        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest(host.Runtime));
    }

    [Fact]
    public void A_status_of_400_or_more_is_an_error_that_keeps_the_body()
    {
        var (host, _) = Build();
        host.Web.Responder = _ => WebReply.WithStatus(429, "Too many requests");
        var request = WebRequest.Post("http://score.test/GetScore.php", new WebForm()).SendWebRequest(host.Runtime);
        host.Step();
        // The error is made from the status code while the server's text stays readable beside it,
        // so a non-null error does not mean an empty body.
        Assert.Equal(("HTTP 429", "Too many requests"), (request.error, request.text));
    }

    [Fact]
    public void Picture_fetches_decode_images_and_refuse_what_is_not_one()
    {
        var dir = Directory.CreateTempSubdirectory("pulprush-web-");
        try
        {
            var png = Path.Combine(dir.FullName, "a.png");
            // The pixels are left unpainted, as only the 30 by 20 size is checked after decoding.
            using (var bitmap = new SKBitmap(30, 20))
            using (var image = SKImage.FromBitmap(bitmap))
            using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
                File.WriteAllBytes(png, data.ToArray());
            // Named like a picture but holding plain text, so that the content and not the
            // extension has to decide.
            var text = Path.Combine(dir.FullName, "notes.png");
            File.WriteAllText(text, "not a picture");

            var (host, _) = Build();
            var good = WebRequest.GetTexture(new Uri(png).AbsoluteUri).SendWebRequest(host.Runtime);
            var bad = WebRequest.GetTexture(new Uri(text).AbsoluteUri).SendWebRequest(host.Runtime);
            var missing = WebRequest.GetTexture(new Uri(Path.Combine(dir.FullName, "gone.jpg")).AbsoluteUri).SendWebRequest(host.Runtime);
            // Files are loaded in real time, not in game frames, so the test first waits for the
            // three replies; the Step after it is what makes them visible on the requests.
            Assert.True(host.Runtime.Web.WaitForReplies(TimeSpan.FromMinutes(1)));
            host.Step();
            Assert.Equal((30, 20), (good.texture!.Width, good.texture.Height));
            Assert.Null(good.error);
            Assert.Equal((null, "Not a picture"), (bad.texture, bad.error));
            Assert.Null(missing.texture);
            Assert.StartsWith("No such file", missing.error);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Jpeg_encoding_keeps_the_picture_rectangle_and_follows_the_quality()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(120, 80, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The fixed seed gives the same noise on each run. Noise compresses badly, which makes the
        // size differ clearly between quality 10 and 95.
        var random = new System.Random(3);
        // The gradients stay within a byte: x * 2 reaches 238 and y * 3 reaches 237.
        for (int y = 0; y < 80; y++)
            for (int x = 0; x < 120; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)(x * 2), (byte)(y * 3)));
        var whole = Picture.FromBitmap(bitmap);
        var low = Jpeg.Encode(whole, 10);
        var high = Jpeg.Encode(whole, 95);
        Assert.True(low.Length < high.Length);
        using (var decoded = SKBitmap.Decode(Jpeg.Encode(whole, 75))) Assert.Equal((120, 80), (decoded.Width, decoded.Height));
        // The rectangle is given by its edges, so its size is 74 - 10 = 64 by 60 - 20 = 40.
        // Decoding to that size shows that the encoder writes only the cut part and not the whole
        // bitmap behind it.
        var part = whole.Cut(new SKRectI(10, 20, 74, 60), System.Numerics.Vector2.Zero);
        using (var decoded = SKBitmap.Decode(Jpeg.Encode(part, 75))) Assert.Equal((64, 40), (decoded.Width, decoded.Height));
        Assert.Throws<ArgumentOutOfRangeException>(() => Jpeg.Encode(whole, 0));
    }
}
