using System.Diagnostics;
using Microsoft.AspNetCore.Routing;

namespace PulpRush.Server;

/// <summary>One log line per request: method, route, status and duration. The route is the endpoint's pattern
/// (<c>/Tessaloom/PulpRush/avatars/{file}</c>), not the path, so an avatar's file name, which may be a device
/// identifier, is never written; no field of a form is either.</summary>
internal static class AccessLog
{
    public static Func<HttpContext, RequestDelegate, Task> Middleware(ILogger logger) => async (ctx, next) =>
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            await next(ctx);
        }
        finally
        {
            string route = ctx.GetEndpoint() is RouteEndpoint e ? e.RoutePattern.RawText ?? "" : "(no route)";
            logger.LogInformation("{Method} {Route} {Status} {DurationMs:0.000} ms", ctx.Request.Method, route,
                ctx.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    };
}
