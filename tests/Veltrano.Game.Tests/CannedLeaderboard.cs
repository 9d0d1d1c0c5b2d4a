using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Veltrano.Game.Tests;

/// <summary>
/// A stand-in leaderboard on a free loopback port for replies the real server never sends: each path under "/deal/"
/// answers the text a test sets (by default a plain ok), and a held path keeps its replies until released.
/// </summary>
public sealed class CannedLeaderboard : IDisposable
{
    public const string Ok = """{"code":100,"message":"ok"}""";
    public const string Json = "application/json";

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, (string Text, string Type)> replies = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();

    public CannedLeaderboard()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.MapPost("/deal/{name}", async (string name, HttpContext context) =>
        {
            Asked.Enqueue(name);
            if (held.TryGetValue(name, out var gate)) await gate.Task;
            var (text, type) = replies.GetValueOrDefault(name, (Ok, Json));
            // Written as UTF-8 whatever the type says, so a reply can name a charset it is not in.
            context.Response.ContentType = type;
            await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(text));
        });
        // Off the test thread's context: an engine host may own it, and it only runs when frames are stepped.
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        Address = app.Urls.Single();
    }

    public string Address { get; }

    /// <summary>The paths asked, in order of arrival ("rankingList", "updateName", ...).</summary>
    public ConcurrentQueue<string> Asked { get; } = new();

    /// <summary>The reply of a path, with its content type ("application/json; charset=..." to test decoding).</summary>
    public void Answer(string path, string reply, string type = Json) => replies[path] = (reply, type);

    public void Hold(string path) => held[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string path)
    {
        if (held.TryRemove(path, out var gate)) gate.SetResult();
    }

    public void Dispose()
    {
        foreach (var path in held.Keys) Release(path);
        Task.Run(async () =>
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }
}
