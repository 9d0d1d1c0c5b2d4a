using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Veltrano.Game.Tests;

/// <summary>
/// A loopback relay in front of a leaderboard server that can lose replies: the request reaches the server and
/// is applied there, but the connection to the game is cut before the reply, as on a network that drops it.
/// </summary>
public sealed class LossyLeaderboard : IDisposable
{
    private readonly WebApplication app;
    private readonly HttpClient relay = new();
    private readonly Dictionary<string, int> drops = [];

    public LossyLeaderboard(string server)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.MapPost("/deal/{name}", async (string name, HttpContext context) =>
        {
            var body = new StreamContent(context.Request.Body);
            body.Headers.TryAddWithoutValidation("Content-Type", context.Request.ContentType);
            using var reply = await relay.PostAsync(server + "/deal/" + name, body);
            var text = await reply.Content.ReadAsStringAsync();
            if (TakeDrop(name))
            {
                context.Abort();
                return;
            }
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.WriteAsync(text);
        });
        // Off the test thread's context: an engine host may own it, and it only runs when frames are stepped.
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        Address = app.Urls.Single();
    }

    public string Address { get; }

    /// <summary>Loses the replies of the next <paramref name="count"/> requests to this path ("updateRanking").</summary>
    public void Drop(string path, int count)
    {
        lock (drops) drops[path] = count;
    }

    public void Dispose()
    {
        relay.Dispose();
        Task.Run(async () =>
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }

    private bool TakeDrop(string path)
    {
        lock (drops)
        {
            if (drops.GetValueOrDefault(path) <= 0) return false;
            drops[path]--;
            return true;
        }
    }
}
