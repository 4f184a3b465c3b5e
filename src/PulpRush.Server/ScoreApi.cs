using System.Net;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;
using Microsoft.Extensions.Primitives;
using PulpRush.Server.Storage;

namespace PulpRush.Server;

/// <summary>The five resources the game uses. Every field is checked before anything is stored; a refused
/// request changes nothing and is logged with its reason, never with its content.</summary>
internal sealed class ScoreApi(ScoreStore store, WriteQueue writes, BoundedRateLimiter deviceWrites, ScoreServerOptions options,
    ILogger<ScoreApi> logger, ServerMetrics metrics)
{
    private static readonly KeyValuePair<string, object?> ScoreKind = new("kind", "score");
    private static readonly KeyValuePair<string, object?> AvatarKind = new("kind", "avatar");
    public static readonly KeyValuePair<string, object?> DeviceLimit = new("limit", "device");
    public static readonly KeyValuePair<string, object?> AddressLimit = new("limit", "address");

    private const string TextType = "text/plain; charset=utf-8";

    private static readonly FormOptions UploadForm = new()
    {
        ValueCountLimit = 4,
        KeyLengthLimit = 64,
        ValueLengthLimit = 2048,
        MultipartHeadersCountLimit = 8,
        MultipartHeadersLengthLimit = 4096,
        MultipartBodyLengthLimit = ScoreLimits.MaxUploadBodyBytes,
        MemoryBufferThreshold = ScoreLimits.MaxUploadBodyBytes,
    };

    private readonly SemaphoreSlim uploads = new(Math.Max(1, options.MaxConcurrentUploads), Math.Max(1, options.MaxConcurrentUploads));
    private readonly TimeProvider time = options.TimeProvider;
    private readonly UploadsPerAddress perAddress = new(Math.Max(1, options.MaxUploadsPerAddress));
    private readonly SemaphoreSlim pictures = new(PictureSlots, PictureSlots);

    private static int PictureSlots => Math.Max(2, Environment.ProcessorCount / 4);

    public async Task PostScoreAsync(HttpContext ctx)
    {
        IFormCollection? form = await ReadSmallFormAsync(ctx);
        if (form is null)
        {
            return;
        }
        string? why;
        if (!TryDevice(form, out string id, out why)
            || !TryText(form, "name", out string rawName, out why)
            || !TryInt(form, "score", ScoreLimits.MinLevel, ScoreLimits.MaxLevel, out int level, out why)
            || !TryInt(form, "weapon", 0, ScoreLimits.MaxWeapon, out int weapon, out why)
            || !TryInt(form, "indexAvatar", 0, options.MaxAvatarIndex, out int avatar, out why))
        {
            await RefuseAsync(ctx, StatusCodes.Status400BadRequest, why);
            return;
        }
        if (!deviceWrites.TryAcquire(id))
        {
            metrics.RateLimited.Add(1, DeviceLimit);
            await TooManyAsync(ctx);
            return;
        }
        await writes.WriteAsync(new ScorePost(id, PlayerName.Clean(rawName), level, weapon, avatar, Address(ctx)),
            ctx.RequestAborted);
        metrics.Acknowledged.Add(1, ScoreKind);
        await TextAsync(ctx, StatusCodes.Status200OK, "Done");
    }

    public async Task GetMyScoreAsync(HttpContext ctx)
    {
        IFormCollection? form = await ReadSmallFormAsync(ctx);
        if (form is null)
        {
            return;
        }
        if (!TryDevice(form, out string id, out string? why))
        {
            await RefuseAsync(ctx, StatusCodes.Status400BadRequest, why);
            return;
        }
        MyScore? mine = await store.GetMineAsync(id, ctx.RequestAborted);
        await TextAsync(ctx, StatusCodes.Status200OK, mine is null
            ? "null"
            : string.Create(CultureInfo.InvariantCulture, $"1;{mine.Name};{mine.Level};{mine.Rank};{mine.Avatar}"));
    }

    public async Task GetScoreAsync(HttpContext ctx)
    {
        IFormCollection? form = await ReadSmallFormAsync(ctx);
        if (form is null)
        {
            return;
        }
        string? why;
        if (!TryInt(form, "limit", 1, ScoreLimits.MaxListLimit, out int limit, out why)
            || !TryOptionalInt(form, "minScore", 0, out int min, out why)
            || !TryOptionalInt(form, "maxScore", int.MaxValue, out int max, out why))
        {
            await RefuseAsync(ctx, StatusCodes.Status400BadRequest, why);
            return;
        }
        IReadOnlyList<ScoreRow> rows = await store.GetTopAsync(limit, min, max, ctx.RequestAborted);
        if (rows.Count == 0)
        {
            await TextAsync(ctx, StatusCodes.Status200OK, "null");
            return;
        }
        // Lines are joined by line feeds with none after the last: readers strip trailing ones anyway.
        var sb = new StringBuilder(rows.Count * 64);
        for (int i = 0; i < rows.Count; i++)
        {
            ScoreRow r = rows[i];
            if (i > 0)
            {
                sb.Append('\n');
            }
            // Field 5 names the player's avatar file: its public key, never the identifier, which would let
            // any reader post as that player.
            sb.Append(CultureInfo.InvariantCulture, $"{i + 1};{r.Name};{r.Level};{r.Weapon};{r.Avatar};{store.Keys.For(r.IdDevice)}");
        }
        await TextAsync(ctx, StatusCodes.Status200OK, sb.ToString());
    }

    public async Task UpAvatarAsync(HttpContext ctx)
    {
        if (!ctx.Request.HasFormContentType
            || !(ctx.Request.ContentType ?? "").StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            await RefuseAsync(ctx, StatusCodes.Status400BadRequest, "not a multipart form");
            return;
        }
        // Each upload being received holds its body in memory, so only so many are read at once, and only a few
        // for any one address; the others are answered before their body is read. A slot is held for a bounded
        // time, so slow senders cannot keep it, and it is given back as soon as the body is read.
        IPAddress? from = ctx.Connection.RemoteIpAddress;
        if (!perAddress.TryEnter(from))
        {
            ctx.Response.Headers.RetryAfter = "1";
            await RefuseAsync(ctx, StatusCodes.Status503ServiceUnavailable,
                $"too many uploads in progress from this address (at most {options.MaxUploadsPerAddress})");
            return;
        }
        if (!uploads.Wait(0))
        {
            perAddress.Leave(from);
            ctx.Response.Headers.RetryAfter = "1";
            await RefuseAsync(ctx, StatusCodes.Status503ServiceUnavailable, "too many uploads in progress");
            return;
        }
        var slot = new UploadSlot(this, from);
        Received upload;
        try
        {
            upload = await ReceiveUploadAsync(ctx, slot);
        }
        finally
        {
            slot.GiveBack();
        }
        if (upload.Refusal is { } refusal)
        {
            await RefuseAsync(ctx, refusal.Status, refusal.Reason);
            return;
        }
        string id = upload.IdDevice!;
        // Each picture being encoded afresh holds its decoded pixels (up to 16 MB), so only a few are at once.
        byte[]? jpeg;
        await pictures.WaitAsync(ctx.RequestAborted);
        try
        {
            jpeg = JpegCheck.Picture(upload.Bytes!);
        }
        finally
        {
            pictures.Release();
        }
        if (jpeg is null)
        {
            await RefuseAsync(ctx, StatusCodes.Status400BadRequest, "not a JPEG picture");
            return;
        }
        if (!deviceWrites.TryAcquire(id))
        {
            metrics.RateLimited.Add(1, DeviceLimit);
            await TooManyAsync(ctx);
            return;
        }
        await writes.WriteAsync(new AvatarPost(id, jpeg, Address(ctx)), ctx.RequestAborted);
        metrics.Acknowledged.Add(1, AvatarKind);
        metrics.AvatarBytes.Add(jpeg.Length);
        await TextAsync(ctx, StatusCodes.Status200OK, "Done");
    }

    private sealed record Received(Refusal? Refusal, string? IdDevice = null, byte[]? Bytes = null);

    /// <summary>An upload's place in both limits, given back once: when its body has been read, or when its time
    /// is up.</summary>
    private sealed class UploadSlot(ScoreApi api, IPAddress? from)
    {
        private int held = 1;

        public void GiveBack()
        {
            if (Interlocked.Exchange(ref held, 0) == 1)
            {
                api.uploads.Release();
                api.perAddress.Leave(from);
            }
        }
    }

    private async Task<Received> ReceiveUploadAsync(HttpContext ctx, UploadSlot slot)
    {
        IHttpMaxRequestBodySizeFeature? size = ctx.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (size is { IsReadOnly: false })
        {
            size.MaxRequestBodySize = ScoreLimits.MaxUploadBodyBytes;
        }
        // Kestrel's own minimum data rate only ends a body after its grace period; a deadline no later than that
        // always ends a slow body first, so the deadline alone decides, on the server's clock.
        if (ctx.Features.Get<IHttpMinRequestBodyDataRateFeature>() is { MinDataRate: { } rate } minRate
            && rate.GracePeriod >= options.UploadBodyTimeout)
        {
            minRate.MinDataRate = null;
        }
        // Cancelling a body read makes Kestrel drop the connection at once, before this request's code has run on,
        // so the slot is given back first: once the sender sees its upload end, another can take the slot.
        using var deadline = new CancellationTokenSource(options.UploadBodyTimeout, time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted);
        using CancellationTokenRegistration timeUp = deadline.Token.Register(() =>
        {
            slot.GiveBack();
            linked.Cancel();
        });
        try
        {
            (IFormCollection? form, Refusal? refused) = await ReadFormAsync(ctx, UploadForm, linked.Token);
            if (form is null)
            {
                return new Received(refused);
            }
            if (form.Files.Count != 1 || form.Files[0].Name != "fileUpload")
            {
                return new Received(new Refusal(StatusCodes.Status400BadRequest, "expected one file part fileUpload"));
            }
            IFormFile file = form.Files[0];
            if (file.Length > ScoreLimits.MaxAvatarBytes)
            {
                return new Received(new Refusal(StatusCodes.Status413PayloadTooLarge, "picture too large"));
            }
            string? id = DeviceId.FromAvatarFileName(file.FileName);
            if (id is null)
            {
                return new Received(new Refusal(StatusCodes.Status400BadRequest, "file name is not a device identifier + .jpg"));
            }
            byte[] sent = new byte[file.Length];
            await using (Stream s = file.OpenReadStream())
            {
                await s.ReadExactlyAsync(sent, linked.Token);
            }
            return new Received(null, id, sent);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException
            && deadline.IsCancellationRequested && !ctx.RequestAborted.IsCancellationRequested)
        {
            return new Received(new Refusal(StatusCodes.Status408RequestTimeout,
                $"upload too slow (its body must arrive within {options.UploadBodyTimeout.TotalSeconds:0.#} s)"));
        }
    }

    public async Task GetAvatarAsync(HttpContext ctx)
    {
        // "<key>.jpg" as listed to other players, or "<idDevice>.jpg" for a device's own picture.
        string? name = DeviceId.FromAvatarFileName(ctx.Request.RouteValues["file"] as string);
        byte[]? jpeg = name is null ? null : await store.GetAvatarAsync(name, ctx.RequestAborted);
        if (jpeg is null)
        {
            await TextAsync(ctx, StatusCodes.Status404NotFound, "Not found");
            return;
        }
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "image/jpeg";
        ctx.Response.ContentLength = jpeg.Length;
        ctx.Response.Headers.CacheControl = "no-cache";
        await ctx.Response.Body.WriteAsync(jpeg, ctx.RequestAborted);
    }

    public async Task HealthAsync(HttpContext ctx)
    {
        bool up = await store.PingAsync(ctx.RequestAborted);
        await TextAsync(ctx, up ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable,
            up ? "ok" : "database unreachable");
    }

    private async Task<IFormCollection?> ReadSmallFormAsync(HttpContext ctx)
    {
        if (!ctx.Request.HasFormContentType
            || !(ctx.Request.ContentType ?? "").StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            await RefuseAsync(ctx, StatusCodes.Status400BadRequest, "not a url-encoded form");
            return null;
        }
        byte[] body;
        try
        {
            using var buffer = new MemoryStream();
            await ctx.Request.Body.CopyToAsync(buffer, ctx.RequestAborted);
            body = buffer.ToArray();
        }
        catch (BadHttpRequestException e)
        {
            await RefuseAsync(ctx, e.StatusCode, BodyRefusal(e.StatusCode, ScoreLimits.MaxFormBytes));
            return null;
        }
        if (UrlEncodedForm.Parse(body, out string? why) is not { } fields)
        {
            await RefuseAsync(ctx, StatusCodes.Status400BadRequest, why!);
            return null;
        }
        return new FormCollection(fields);
    }

    private static string BodyRefusal(int status, int maxBytes) => status switch
    {
        StatusCodes.Status413PayloadTooLarge => $"body too large (at most {maxBytes} bytes)",
        StatusCodes.Status408RequestTimeout => "body too slow",
        _ => "malformed body",
    };

    private sealed record Refusal(int Status, string Reason);

    /// <summary>The form, or why the request is refused. Whatever the form reader throws on a body that is not a
    /// well-formed form (a missing or wrong boundary, random bytes, a cut-off part) refuses that request; it is
    /// not a server fault.</summary>
    private static async Task<(IFormCollection?, Refusal?)> ReadFormAsync(HttpContext ctx, FormOptions options, CancellationToken ct)
    {
        try
        {
            return (await ctx.Request.ReadFormAsync(options, ct), null);
        }
        catch (BadHttpRequestException e)
        {
            return (null, new Refusal(e.StatusCode, BodyRefusal(e.StatusCode, ScoreLimits.MaxUploadBodyBytes)));
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException or FormatException
            && !ct.IsCancellationRequested)
        {
            return (null, new Refusal(StatusCodes.Status400BadRequest, "malformed form"));
        }
    }

    // Field checks: false, with the reason to refuse the request, when a field is missing, repeated or out of range.
    private static bool TryDevice(IFormCollection form, out string id, [NotNullWhen(false)] out string? why)
    {
        if (!TryText(form, "idDevice", out id, out why))
        {
            return false;
        }
        if (!DeviceId.IsValid(id))
        {
            why = "idDevice is not letters, digits, '-' or '_' (at most 64)";
            return false;
        }
        return true;
    }

    private static bool TryText(IFormCollection form, string key, out string value, [NotNullWhen(false)] out string? why)
    {
        value = "";
        why = null;
        if (!form.TryGetValue(key, out StringValues values) || values.Count != 1 || values[0] is not { } v)
        {
            why = $"{key} missing or repeated";
            return false;
        }
        value = v;
        return true;
    }

    private static bool TryInt(IFormCollection form, string key, int min, int max, out int value,
        [NotNullWhen(false)] out string? why)
    {
        value = 0;
        if (!TryText(form, key, out string text, out why))
        {
            return false;
        }
        if (!DecimalInteger.TryParse(text, out value) || value < min || value > max)
        {
            why = $"{key} is not a decimal integer in {min}..{max}";
            return false;
        }
        return true;
    }

    private static bool TryOptionalInt(IFormCollection form, string key, int absent, out int value,
        [NotNullWhen(false)] out string? why)
    {
        value = absent;
        why = null;
        return !form.ContainsKey(key) || TryInt(form, key, int.MinValue, int.MaxValue, out value, out why);
    }

    private async Task RefuseAsync(HttpContext ctx, int status, string reason)
    {
        logger.LogInformation("Refused {Method} {Path} from {Address}: {Status} {Reason}",
            ctx.Request.Method, ctx.Request.Path.Value, Address(ctx), status, reason);
        // The reasons are fixed texts, so the series stay few.
        metrics.Refusals.Add(1, new KeyValuePair<string, object?>("status", status), new KeyValuePair<string, object?>("reason", reason));
        await TextAsync(ctx, status, "Refused: " + reason);
    }

    /// <summary>429 with Retry-After, for the address limit and the device write limit alike.</summary>
    public static Task TooManyAsync(HttpContext ctx)
    {
        ctx.Response.Headers.RetryAfter = "1";
        return TextAsync(ctx, StatusCodes.Status429TooManyRequests, "Too many requests");
    }

    private static string Address(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "";

    public static Task TextAsync(HttpContext ctx, int status, string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = TextType;
        ctx.Response.ContentLength = bytes.Length;
        return ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).AsTask();
    }
}
