using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Veltrano.Game.Tests;

/// <summary>
/// A web app of the leaderboard tests on loopback, started and stopped off the test thread's context: an engine
/// host may own that context, and it only runs when frames are stepped.
/// </summary>
public sealed class LoopbackApp : IDisposable
{
    private readonly WebApplication app;

    public LoopbackApp(WebApplication app)
    {
        this.app = app;
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        Address = app.Urls.Single();
    }

    /// <summary>The address it listens on ("http://127.0.0.1:port").</summary>
    public string Address { get; }

    /// <summary>
    /// A stand-in leaderboard on a free port: every POST under "/deal/" goes to <paramref name="answer"/> with the
    /// path's last part ("rankingList", "updateName", ...).
    /// </summary>
    public static LoopbackApp Deal(Func<string, HttpContext, Task> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.MapPost("/deal/{name}", (string name, HttpContext context) => answer(name, context));
        return new LoopbackApp(app);
    }

    /// <summary>Writes the reply as UTF-8 whatever the type says, so a reply can name a charset it is not in.</summary>
    public static Task Reply(HttpContext context, string text, string type)
    {
        context.Response.ContentType = type;
        return context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(text)).AsTask();
    }

    public void Dispose() =>
        Task.Run(async () =>
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
}
