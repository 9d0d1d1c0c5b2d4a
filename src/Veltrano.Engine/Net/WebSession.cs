using Veltrano.Engine.Core;

namespace Veltrano.Engine.Net;

/// <summary>
/// The run's one HTTP client, shared by every request (a client per request would exhaust sockets), with the
/// time-out of the "Web.TimeoutSeconds" setting. Requests made through it report back on the main thread.
/// </summary>
public sealed class WebSession : IDisposable
{
    public WebSession(MainThreadContext mainThread, TimeSpan timeout)
    {
        MainThread = mainThread;
        Client = new HttpClient { Timeout = timeout };
    }

    public TimeSpan Timeout => Client.Timeout;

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
