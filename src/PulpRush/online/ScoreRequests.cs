using System.Collections;
using SkiaSharp;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Web;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Online;

/// <summary>The request steps the score screens share: the reply wait, the avatar download and the built-in
/// avatar lookup.</summary>
public static class ScoreRequests
{
    /// <summary>Displayed avatars are at most this many pixels on a side.</summary>
    public const int AvatarSide = 128;

    /// <summary>
    /// Starts <paramref name="request"/> and waits for it: polls every <see cref="Modules.requestTime"/> until it is
    /// done or <see cref="Modules.maxTime"/> has been spent polling, then waits for completion however long it takes
    /// (the transport fails a request that hangs). A failed request reads as an empty body. A request still
    /// unanswered when the polling ends is reported to <see cref="ScoreServerHealth"/>, and so is how it ended;
    /// <paramref name="understood"/> tells an answer in the score protocol from one that is not.
    /// </summary>
    public static IEnumerator ReplyWait(GameRuntime runtime, WebRequest request, Func<WebRequest, bool>? understood = null)
    {
        request.SendWebRequest(runtime);
        float elapsed = 0f;
        while (!request.isDone && elapsed < Modules.maxTime)
        {
            elapsed += Modules.requestTime;
            yield return new WaitForSeconds(Modules.requestTime);
        }
        if (!request.isDone) ScoreServerHealth.Slow(runtime, request.url, Modules.maxTime);
        yield return request;
        ScoreServerHealth.Report(runtime, request, request.error != null || understood == null || understood(request));
    }

    /// <summary>
    /// Asks for the player's own record (posts the device id to the get-my-score link) and hands the reply's first
    /// line to <paramref name="onRecord"/>; a failed or empty reply calls nothing.
    /// </summary>
    public static IEnumerator OwnRecord(GameRuntime runtime, Action<ReplyLine> onRecord)
    {
        var form = new WebForm();
        form.AddField("idDevice", runtime.Device.DeviceUniqueIdentifier);
        using var request = WebRequest.Post(Modules.linkGetMyScore, form);
        yield return ReplyWait(runtime, request);
        var lines = request.error != null ? null : ScoreReply.Lines(request.text); // an error page is no record
        if (lines != null) onRecord(lines[0]);
    }

    /// <summary>Where the uploaded avatar of device <paramref name="device"/> is served.</summary>
    public static string AvatarUrl(string device) => Modules.linkGetAvatar + Uri.EscapeDataString(device) + ".jpg";

    /// <summary>The form of a get-scores request: "limit", then the band bounds when given.</summary>
    public static WebForm ScoresForm(int limit, int? minScore = null, int? maxScore = null)
    {
        var form = new WebForm();
        form.AddField("limit", limit);
        if (minScore is int min) form.AddField("minScore", min);
        if (maxScore is int max) form.AddField("maxScore", max);
        return form;
    }

    /// <summary>
    /// Fetches an avatar picture, checking every 0.1 s. On success <paramref name="onPicture"/> gets the full picture;
    /// after an error or a body that is no picture nothing is called, so the target keeps what it showed.
    /// </summary>
    public static IEnumerator LoadAvatar(GameRuntime runtime, string url, Action<Picture> onPicture)
    {
        using var request = WebRequest.GetTexture(url).SendWebRequest(runtime);
        while (!request.isDone) yield return new WaitForSeconds(0.1f);
        if (request.error == null && request.texture != null) onPicture(request.texture);
    }

    /// <summary>The bottom-left corner of <paramref name="picture"/>, at most <see cref="AvatarSide"/> pixels on a
    /// side, with its pivot at that corner.</summary>
    public static Picture AvatarCut(Picture picture)
    {
        int w = Math.Min(picture.Width, AvatarSide);
        int h = Math.Min(picture.Height, AvatarSide);
        var r = picture.Rect;
        return picture.Cut(new SKRectI(r.Left, r.Bottom - h, r.Left + w, r.Bottom), System.Numerics.Vector2.Zero);
    }

    /// <summary>A downloaded avatar as the round frames show it: <see cref="AvatarCut"/>, clipped to its circle.</summary>
    public static Picture AvatarShown(Picture picture) => RoundAvatar.Clip(AvatarCut(picture));

    /// <summary>Built-in avatar number <paramref name="n"/> (entry n − 1 of the round controller's list); false when
    /// there is no such avatar.</summary>
    public static bool TryBuiltIn(GameManager? gm, int n, out Picture picture)
    {
        picture = null!;
        if (gm == null || n < 1 || n > gm.listAvatarChoose.Count) return false;
        picture = gm.listAvatarChoose[n - 1];
        return true;
    }

    /// <summary>Shows <paramref name="picture"/> on <paramref name="image"/> when both are there.</summary>
    public static void Show(Image? image, Picture? picture)
    {
        if (image != null && !image.IsDestroyed && picture != null) image.sprite = picture;
    }

    public static void Show(Text? label, string text)
    {
        if (label != null && !label.IsDestroyed) label.text = text;
    }
}
