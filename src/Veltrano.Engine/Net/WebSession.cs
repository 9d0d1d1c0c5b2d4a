using Veltrano.Engine.Core;

namespace Veltrano.Engine.Net;

/// <summary>
/// The run's one HTTP client, shared by every request (a client per request would exhaust sockets), with the
/// time-out of the "Web.TimeoutSeconds" setting and the reply cap of "Web.MaxReplyBytes". Requests made through
/// it report back on the main thread.
/// </summary>
public sealed class WebSession : IDisposable
{
    // Made by the first HTTP request: the game reads its local tables through the session too, and a client
    // brings in the network, TLS and cryptography libraries, some 3 MiB the menu never uses.
    // Each request keeps its own deadline over the headers and the whole body, which the client's own time-out
    // would not cover once the headers are in.
    private readonly Lazy<HttpClient> client = new(() => new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan });
    private volatile bool disposed;

    public WebSession(MainThreadContext mainThread, TimeSpan timeout, int maxReplyBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxReplyBytes);
        MainThread = mainThread;
        Timeout = timeout;
        MaxReplyBytes = maxReplyBytes;
    }

    /// <summary>How long a request may take, from sending to the last byte of the reply.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The largest reply body read; a larger one ends the request as a network error.</summary>
    public int MaxReplyBytes { get; }

    internal MainThreadContext MainThread { get; }

    internal HttpClient Client
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return client.Value;
        }
    }

    /// <summary>A form-encoded POST (UTF-8, fields in the given order) to an http or https address.</summary>
    public WebRequest Post(string url, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new WebRequest(this, HttpMethod.Post, url, form);
    }

    /// <summary>A plain read of an http or https address, a file:// URL or a file path.</summary>
    public WebRequest Get(string url) => new(this, HttpMethod.Get, url, null);

    public void Dispose()
    {
        disposed = true;
        if (client.IsValueCreated) client.Value.Dispose();
    }
}
