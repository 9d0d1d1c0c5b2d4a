/*
 * Reports the SQLite store's state, with its file path and player count as data, to the health
 * check service.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Health;

/// <summary>The SQLite store is healthy while its file is there and answers a read.</summary>
public sealed class SqliteHealthCheck(SqliteStore store) : IHealthCheck
{
    public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        var data = new Dictionary<string, object> { ["store"] = "sqlite", ["file"] = store.Path };
        // The file is looked for before the store is read, so a missing file gets its own
        // description.
        if (!File.Exists(store.Path)) return Task.FromResult(HealthCheckResult.Unhealthy("the database file is gone", data: data));
        // Failure shows only as an exception, which the health check service records as a failed
        // entry.
        store.Ping();
        data["players"] = store.PlayerCount;
        return Task.FromResult(HealthCheckResult.Healthy("the database file answers", data));
    }
}
