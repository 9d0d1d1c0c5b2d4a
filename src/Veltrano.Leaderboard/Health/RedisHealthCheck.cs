/*
 * Reports the Redis store's state, with ping time and player count as data, to the health check
 * service.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Health;

/// <summary>The Redis store is healthy while Redis answers a ping.</summary>
public sealed class RedisHealthCheck(RedisStore store) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        var data = new Dictionary<string, object> { ["store"] = "redis" };
        // Returning here keeps a known lost connection from being pinged; an exception from the
        // calls below is turned into a failed entry by the health check service.
        if (!store.IsConnected) return HealthCheckResult.Unhealthy("no connection to Redis", data: data);
        var ping = await store.Ping();
        data["pingMilliseconds"] = Math.Round(ping.TotalMilliseconds, 3);
        data["players"] = await store.PlayerCount();
        return HealthCheckResult.Healthy("Redis answers", data);
    }
}
