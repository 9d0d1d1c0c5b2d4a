using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Veltrano.Leaderboard.Http;

/// <summary>
/// Requests per client address and registrations per address, checked by ASP.NET Core's rate limiter
/// before the body is read; writes per player id, checked once the form names the player. Each limit is a
/// sliding minute (or hour) far above what one player sends; past it the reply is HTTP 429 with code 106.
/// </summary>
public sealed class RateLimits : IDisposable
{
    private const string RegistrationPath = "/deal/registered";
    private readonly PartitionedRateLimiter<string>? perPlayer;

    public RateLimits(LeaderboardOptions options)
    {
        if (options.PlayerWritesPerMinute > 0)
            perPlayer = PartitionedRateLimiter.Create<string, string>(single =>
                RateLimitPartition.GetSlidingWindowLimiter(single, _ => Window(options.PlayerWritesPerMinute, TimeSpan.FromMinutes(1))));
    }

    /// <summary>False when the player has sent too many writes.</summary>
    public bool AllowPlayer(string single)
    {
        if (perPlayer is null) return true;
        using var lease = perPlayer.AttemptAcquire(single);
        return lease.IsAcquired;
    }

    public static void AddPerAddress(IServiceCollection services, LeaderboardOptions options)
    {
        var limiters = new List<PartitionedRateLimiter<HttpContext>>();
        if (options.AddressRequestsPerMinute > 0)
            limiters.Add(PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetSlidingWindowLimiter(Address(context),
                    _ => Window(options.AddressRequestsPerMinute, TimeSpan.FromMinutes(1)))));
        if (options.AddressRegistrationsPerHour > 0)
            limiters.Add(PartitionedRateLimiter.Create<HttpContext, string>(context =>
                context.Request.Path.Equals(RegistrationPath, StringComparison.OrdinalIgnoreCase)
                    ? RateLimitPartition.GetSlidingWindowLimiter(Address(context),
                        _ => Window(options.AddressRegistrationsPerHour, TimeSpan.FromHours(1)))
                    : RateLimitPartition.GetNoLimiter("")));
        services.AddRateLimiter(limiter =>
        {
            if (limiters.Count > 0) limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(limiters.ToArray());
            limiter.OnRejected = (rejected, _) => Reject(rejected.HttpContext);
        });
    }

    public static ValueTask Reject(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        return new ValueTask(JsonReplies.Write(context, Reply.TooManyRequests()));
    }

    public void Dispose() => perPlayer?.Dispose();

    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    private static SlidingWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = permits,
        Window = window,
        SegmentsPerWindow = 6,
        QueueLimit = 0,
    };
}
