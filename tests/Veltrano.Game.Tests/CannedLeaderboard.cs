using System.Collections.Concurrent;

namespace Veltrano.Game.Tests;

/// <summary>
/// A stand-in leaderboard on a free loopback port for replies the real server never sends: each path under "/deal/"
/// answers the text a test sets (by default a plain ok), and a held path keeps its replies until released.
/// </summary>
public sealed class CannedLeaderboard : IDisposable
{
    public const string Ok = """{"code":100,"message":"ok"}""";
    public const string Json = "application/json";

    private readonly LoopbackApp app;
    private readonly ConcurrentDictionary<string, (string Text, string Type)> replies = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();

    public CannedLeaderboard()
    {
        app = LoopbackApp.Deal(async (name, context) =>
        {
            Asked.Enqueue(name);
            if (held.TryGetValue(name, out var gate)) await gate.Task;
            var (text, type) = replies.GetValueOrDefault(name, (Ok, Json));
            await LoopbackApp.Reply(context, text, type);
        });
    }

    public string Address => app.Address;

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
        app.Dispose();
    }
}
