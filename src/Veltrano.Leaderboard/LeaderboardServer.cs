using Veltrano.Leaderboard.Http;
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard;

/// <summary>Builds the leaderboard web application: settings, store, endpoints and JSON error replies.</summary>
public static class LeaderboardServer
{
    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        if (string.IsNullOrWhiteSpace(builder.Configuration["urls"])) builder.WebHost.UseUrls(LeaderboardOptions.DefaultUrl);

        var options = builder.Configuration.GetSection(LeaderboardOptions.Section).Get<LeaderboardOptions>()
                      ?? new LeaderboardOptions();
        options.Validate();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });

        // Made by the container, so that stopping the app closes the database.
        builder.Services.AddSingleton(_ => new LeaderboardStore(options.DatabasePath, options.MaxPoints));
        builder.Services.AddSingleton(options);

        var app = builder.Build();
        var store = app.Services.GetRequiredService<LeaderboardStore>();
        JsonReplies.UseJsonErrors(app);
        DealEndpoints.Map(app, store, options);
        app.Logger.LogInformation("Leaderboard database {Path} holds {Players} players", options.DatabasePath,
            store.PlayerCount);
        return app;
    }
}
