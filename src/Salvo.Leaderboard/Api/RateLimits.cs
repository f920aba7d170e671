/*
 * Registers a limiter that every request passes through, plus two named policies that endpoints
 * opt into by constant. A score post must therefore fit both its address's allowance and its
 * token's. All of them build their partitions through one helper, which gives each key its own
 * one-minute count.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// How often one caller may ask: every request counts against its address, posts against
/// the token they carry, registrations against the address. Over the limit: 429.
/// </summary>
public static class RateLimits
{
    public const string Posts = "posts";
    public const string Registrations = "registrations";

    public static void Add(IServiceCollection services, ServerOptions options)
    {
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
                Window(Address(ctx), options.RequestsPerMinutePerAddress));
            o.AddPolicy(Posts, ctx =>
            {
                var token = Tokens.FromHeader(ctx.Request.Headers.Authorization.ToString());
                // Posts without a token are counted by address, and the prefix keeps those keys
                // apart from token hashes.
                return Window(token == null ? "none:" + Address(ctx) : Tokens.Hash(token), options.PostsPerMinute);
            });
            o.AddPolicy(Registrations, ctx => Window(Address(ctx), options.RegistrationsPerMinute));
        });
    }

    /// <summary>
    /// Connections with no remote address share the single key "unknown", and so one allowance.
    /// </summary>
    private static string Address(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// The limiter rejects a permit limit below one, so a setting of 0 or -5 becomes 1. With no
    /// queue, a request over the limit is refused at once.
    /// </summary>
    private static RateLimitPartition<string> Window(string key, int perMinute) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, perMinute),
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        });
}
