using System.Threading.RateLimiting;

namespace Salvo.Leaderboard.Limits;

/// <summary>
/// How often one caller may ask. Every request counts against its address in this process
/// (a flood guard). Posts count against the token they carry and registrations against the
/// address in the shared counter, so all server processes on one database enforce one limit.
/// Over a limit: 429 with a retry hint.
/// </summary>
public static class RateLimits
{
    public static void Add(IServiceCollection services, ServerOptions options)
    {
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
                RateLimitPartition.GetFixedWindowLimiter(Address(ctx), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = Math.Max(1, options.RequestsPerMinutePerAddress),
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });
    }

    /// <summary>Posts: per token (or per address for a request with none).</summary>
    public static RouteHandlerBuilder LimitPosts(this RouteHandlerBuilder route) => route.AddEndpointFilter(async (context, next) =>
    {
        var http = context.HttpContext;
        var hash = Api.Tokens.HashOf(http);
        var key = "post:" + (hash ?? "none:" + Address(http));
        return await Take(http, key, http.RequestServices.GetRequiredService<ServerOptions>().PostsPerMinute) ?? await next(context);
    });

    /// <summary>Registrations and recoveries: per address.</summary>
    public static RouteHandlerBuilder LimitRegistrations(this RouteHandlerBuilder route) => route.AddEndpointFilter(async (context, next) =>
    {
        var http = context.HttpContext;
        return await Take(http, "register:" + Address(http), http.RequestServices.GetRequiredService<ServerOptions>().RegistrationsPerMinute) ?? await next(context);
    });

    private static async ValueTask<object?> Take(HttpContext http, string key, int perMinute)
    {
        var counter = http.RequestServices.GetRequiredService<IRateCounter>();
        var clock = http.RequestServices.GetRequiredService<TimeProvider>();
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var window = now / 60;
        var hits = await counter.HitAsync(key, window, http.RequestAborted);
        if (hits <= Math.Max(1, perMinute)) return null;
        http.Response.Headers.RetryAfter = (60 - now % 60).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Api.Problems.Of(StatusCodes.Status429TooManyRequests, "Too many requests; try again after the minute turns.");
    }

    private static string Address(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
