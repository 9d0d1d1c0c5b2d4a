using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Veltrano.Engine.Tests;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port: records each request and answers every one with the same
/// status and body, or, when silent, accepts and never answers, or writes whatever raw reply a test gives it.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<Stream, CancellationToken, Task> reply;

    // Silent is a reply that never comes, over when the server stops.
    public LoopbackHttpServer(int status = 200, string body = "", bool silent = false)
        : this(silent ? (_, stop) => Task.Delay(Timeout.Infinite, stop) : (stream, _) => Answer(stream, status, body))
    {
    }

    /// <summary>A server whose every reply is written raw by <paramref name="reply"/>; the connection closes after it.</summary>
    public LoopbackHttpServer(Func<Stream, CancellationToken, Task> reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public sealed record Received(string Method, string Path, string ContentType, string Body);

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>Requests fully answered so far.</summary>
    public int Answered => answered;

    private int answered;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            Requests.Enqueue(request);
            try
            {
                await reply(stream, stop.Token);
                await stream.FlushAsync();
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The client hung up, or the server stopped: this reply ends here.
                return;
            }
            Interlocked.Increment(ref answered);
        }
    }

    private static async Task Answer(Stream stream, int status, string body)
    {
        var payload = Encoding.UTF8.GetBytes(body);
        await stream.WriteAsync(Head(status, $"Content-Type: text/plain; charset=utf-8\r\nContent-Length: {payload.Length}"));
        await stream.WriteAsync(payload);
    }

    /// <summary>A status line and the given header lines, ending the head; the connection closes after the body.</summary>
    public static byte[] Head(int status, string headers) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {(HttpStatusCode)status}\r\n{headers}\r\nConnection: close\r\n\r\n");

    private static async Task<Received> ReadRequestAsync(NetworkStream stream)
    {
        var data = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd;
        while ((headerEnd = IndexOfBlankLine(data)) < 0)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0) throw new IOException("The client closed the connection inside the headers.");
            data.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        var lines = Encoding.ASCII.GetString(data.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        var headers = lines.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim(), p => p[1].Trim(),
            StringComparer.OrdinalIgnoreCase);
        var length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0;
        var bodyStart = headerEnd + 4;
        while (data.Count < bodyStart + length)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            data.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        var parts = lines[0].Split(' ');
        return new Received(parts[0], parts[1], headers.GetValueOrDefault("Content-Type", ""),
            Encoding.UTF8.GetString(data.GetRange(bodyStart, Math.Min(length, data.Count - bodyStart)).ToArray()));
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        for (var i = 0; i + 3 < data.Count; i++)
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        return -1;
    }
}
