using Veltrano.Engine.Core;

namespace Veltrano.Engine.Net;

/// <summary>
/// The run's one HTTP client, shared by every request (a client per request would exhaust sockets), with the
/// time-out of the "Web.TimeoutSeconds" setting and the reply cap of "Web.MaxReplyBytes". Requests made through
/// it report back on the main thread.
/// </summary>
public sealed class WebSession : IDisposable
{
    public WebSession(MainThreadContext mainThread, TimeSpan timeout, int maxReplyBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxReplyBytes);
        MainThread = mainThread;
        Timeout = timeout;
        MaxReplyBytes = maxReplyBytes;
        // Each request keeps its own deadline over the headers and the whole body, which the client's own
        // time-out would not cover once the headers are in.
        Client = new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>How long a request may take, from sending to the last byte of the reply.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The largest reply body read; a larger one ends the request as a network error.</summary>
    public int MaxReplyBytes { get; }

    internal MainThreadContext MainThread { get; }

    internal HttpClient Client { get; }

    /// <summary>A form-encoded POST (UTF-8, fields in the given order) to an http or https address.</summary>
    public WebRequest Post(string url, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new WebRequest(this, HttpMethod.Post, url, form);
    }

    /// <summary>A plain read of an http or https address, a file:// URL or a file path.</summary>
    public WebRequest Get(string url) => new(this, HttpMethod.Get, url, null);

    public void Dispose() => Client.Dispose();
}
