using Prometheus;

namespace Salvo.Leaderboard.Telemetry;

/// <summary>
/// What the server counts beside the request rates and latencies that prometheus-net's HTTP
/// middleware records: store failures by kind, posts written, and how many posts each commit carried.
/// </summary>
public static class ServerMetrics
{
    public static readonly Counter StoreErrors = Prometheus.Metrics.CreateCounter(
        "salvo_store_errors_total", "Requests that failed because the score store did.", "kind");

    public static readonly Counter PostsWritten = Prometheus.Metrics.CreateCounter(
        "salvo_posts_written_total", "Posts committed to the store.");

    public static readonly Histogram PostsPerCommit = Prometheus.Metrics.CreateHistogram(
        "salvo_posts_per_commit", "How many posts one commit carried.",
        new HistogramConfiguration { Buckets = Histogram.ExponentialBuckets(1, 2, 10) });
}
