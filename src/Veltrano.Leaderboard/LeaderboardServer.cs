/*
 * Turns the command line and configuration into a web application that is built but not yet
 * started. Create reads and checks the settings first, registers the limits and the store they
 * call for, then builds the app and wires middleware and endpoints around that store. AddStore
 * chooses between Redis and SQLite, each with its own health check under the same name.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Veltrano.Leaderboard.Health;
using Veltrano.Leaderboard.Http;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard;

/// <summary>Builds the leaderboard web application: settings, store, limits, endpoints, health and JSON error replies.</summary>
public static partial class LeaderboardServer
{
    public static WebApplication Create(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // UseUrls would override an address from --urls or ASPNETCORE_URLS, so the default goes in
        // only when none is configured.
        if (string.IsNullOrWhiteSpace(builder.Configuration["urls"])) builder.WebHost.UseUrls(LeaderboardOptions.DefaultUrl);
        // Reports start and stop to systemd when run as a unit of Type=notify, and does nothing otherwise.
        builder.Services.AddSystemd();

        var options = builder.Configuration.GetSection(LeaderboardOptions.Section).Get<LeaderboardOptions>()
                      ?? new LeaderboardOptions();
        options.Validate();
        // May read the achievement table and throws if it is missing, so bad limits stop the start
        // before a store is opened.
        var limits = options.Limits();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(limits);
        builder.Services.AddSingleton<RateLimits>();
        RateLimits.AddPerAddress(builder.Services, options);
        AddStore(builder.Services, options, limits);
        // Runs after the registrations above, so a service added here wins over theirs; the
        // settings are already read, and configuration changed here no longer reaches options.
        configure?.Invoke(builder);

        var app = builder.Build();
        // Resolving the singleton runs its factory now, so a store that cannot open fails Create,
        // not the first request.
        var store = app.Services.GetRequiredService<ILeaderboardStore>();
        // Comes first so that its time and status also cover replies made by the error handling
        // and the rate limiter below.
        RequestLog.Use(app);
        JsonReplies.UseJsonErrors(app);
        app.UseRateLimiter();
        HealthReplies.Map(app);
        DealEndpoints.Map(app, store, options, limits, app.Services.GetRequiredService<RateLimits>());
        StoreChosen(app.Logger,
            options.UsesRedis ? "Redis, keys " + options.RedisPrefix + "*" : "SQLite file " + options.DatabasePath,
            limits.MaxUpdate, limits.MaxTotal);
        return app;
    }

    // Made by the container, so that stopping the app closes the store.
    private static void AddStore(IServiceCollection services, LeaderboardOptions options, PointsLimits limits)
    {
        var health = services.AddHealthChecks();
        if (options.UsesRedis)
        {
            services.AddSingleton(_ => RedisStore.Connect(options.Redis, options.RedisPrefix, limits));
            // Forwards to the concrete singleton, so both types give one instance rather than
            // opening a second store.
            services.AddSingleton<ILeaderboardStore>(s => s.GetRequiredService<RedisStore>());
            health.AddCheck<RedisHealthCheck>("store", HealthStatus.Unhealthy);
        }
        else
        {
            services.AddSingleton(_ => new SqliteStore(options.DatabasePath, limits, options.ListLength));
            services.AddSingleton<ILeaderboardStore>(s => s.GetRequiredService<SqliteStore>());
            health.AddCheck<SqliteHealthCheck>("store", HealthStatus.Unhealthy);
        }
    }

    [LoggerMessage(Level = LogLevel.Information,
        Message = "Leaderboard store: {Store}; at most {MaxUpdate} points an update and {MaxTotal} in all")]
    private static partial void StoreChosen(ILogger logger, string store, int maxUpdate, int maxTotal);
}
