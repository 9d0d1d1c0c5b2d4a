namespace Veltrano.Game.Tests;

/// <summary>
/// A loopback relay in front of a leaderboard server that can lose replies: the request reaches the server and
/// is applied there, but the connection to the game is cut before the reply, as on a network that drops it.
/// </summary>
public sealed class LossyLeaderboard : IDisposable
{
    private readonly LoopbackApp app;
    private readonly HttpClient relay = new();
    private readonly Dictionary<string, int> drops = [];

    public LossyLeaderboard(string server)
    {
        app = LoopbackApp.Deal(async (name, context) =>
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
            await LoopbackApp.Reply(context, text, "application/json; charset=utf-8");
        });
    }

    public string Address => app.Address;

    /// <summary>Loses the replies of the next <paramref name="count"/> requests to this path ("updateRanking").</summary>
    public void Drop(string path, int count)
    {
        lock (drops) drops[path] = count;
    }

    public void Dispose()
    {
        relay.Dispose();
        app.Dispose();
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
