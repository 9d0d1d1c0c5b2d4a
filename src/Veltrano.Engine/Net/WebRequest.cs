using Veltrano.Engine.Core;

namespace Veltrano.Engine.Net;

/// <summary>
/// One HTTP request or local file read. Send it once, wait for the operation (yield or await), read the outcome,
/// then dispose it. The outcome is written on the main thread when the reply is in, never from the worker.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly WebSession session;
    private readonly IReadOnlyList<KeyValuePair<string, string>>? form;
    private readonly CancellationTokenSource abort = new();
    private WebRequestOperation? operation;
    private bool disposed;

    internal WebRequest(WebSession session, HttpMethod method, string url,
        IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        this.session = session;
        Method = method;
        Url = url;
        this.form = form;
    }

    /// <summary>A form-encoded POST through the running host's shared client.</summary>
    public static WebRequest Post(string url, IReadOnlyList<KeyValuePair<string, string>> form) =>
        EngineHost.Current.Web.Post(url, form);

    /// <summary>A plain read through the running host's shared client; also reads a file path or file:// URL.</summary>
    public static WebRequest Get(string url) => EngineHost.Current.Web.Get(url);

    public HttpMethod Method { get; }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The server answered with a status outside 200-299; <see cref="Text"/> holds its body.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>
    /// No usable reply: unreachable, refused, timed out, aborted, unsupported address, a file that cannot be read,
    /// or a reply that broke off, passed the size cap or cannot be decoded.
    /// </summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>What went wrong, as a line for the log; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 when no HTTP reply came (a network error or a local file).</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The reply body (or file contents); null when nothing came back.</summary>
    public string? Text { get; private set; }

    public WebRequestOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation is not null) throw new InvalidOperationException("The request was already sent.");
        var token = abort.Token;
        operation = new WebRequestOperation(this, MainThreadTasks.RunElsewhere(session.MainThread, () => Fetch(token), Finish));
        return operation;
    }

    /// <summary>Releases the request; one still in flight is aborted and ends as a network error.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        abort.Cancel();
    }

    private Task<Reply> Fetch(CancellationToken token)
    {
        // A path is read as it stands: parsed as an address, a '%' in a folder name would be taken for an escape.
        if (Path.IsPathFullyQualified(Url) || !Uri.TryCreate(Url, UriKind.Absolute, out var uri))
            return form is null ? ReadFile(Path.GetFullPath(Url), token) : Unsupported();
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return FetchHttp(uri, token);
        return uri.IsFile && form is null ? ReadFile(uri.LocalPath, token) : Unsupported();
    }

    private Task<Reply> Unsupported() => Task.FromResult(Reply.Failed($"Unsupported address for a {Method} request: {Url}"));

    private async Task<Reply> FetchHttp(Uri uri, CancellationToken abortToken)
    {
        using var message = new HttpRequestMessage(Method, uri);
        if (form is not null) message.Content = new FormUrlEncodedContent(form);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(abortToken);
        deadline.CancelAfter(session.Timeout);
        try
        {
            // Headers first, so the body is streamed against the cap instead of buffered whole.
            using var response = await session.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead,
                deadline.Token);
            var text = await ReplyReader.ReadAsync(response.Content, session.MaxReplyBytes, deadline.Token);
            var code = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new Reply(code, text, false, null)
                : new Reply(code, text, true, $"HTTP/{response.Version} {code} {response.ReasonPhrase}");
        }
        catch (HttpRequestException e)
        {
            return Reply.Failed($"Cannot connect to {uri.Authority}: {e.Message}");
        }
        catch (BadReplyException e)
        {
            return Reply.Failed($"Reply from {uri.Authority} {e.Message}");
        }
        catch (IOException e)
        {
            // The connection broke inside the body: a reply cut short is no reply.
            return Reply.Failed($"Reply from {uri.Authority} broke off: {e.Message}");
        }
        catch (OperationCanceledException) when (abortToken.IsCancellationRequested)
        {
            return Reply.Failed("Request aborted");
        }
        catch (ObjectDisposedException)
        {
            // The run ended (its host closed the client) before the request went out.
            return Reply.Failed("Request aborted: the run has ended");
        }
        catch (OperationCanceledException)
        {
            return Reply.Failed($"Request timed out after {session.Timeout.TotalSeconds:0.#} s");
        }
    }

    private static async Task<Reply> ReadFile(string path, CancellationToken token)
    {
        try
        {
            return new Reply(0, await File.ReadAllTextAsync(path, token), false, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reply.Failed($"Cannot read {Path.GetFileName(path)}: {e.Message}");
        }
        catch (OperationCanceledException)
        {
            return Reply.Failed("Request aborted");
        }
    }

    private WebRequest Finish(Reply reply)
    {
        ResponseCode = reply.Code;
        Text = reply.Text;
        IsHttpError = reply.HttpError;
        IsNetworkError = reply.Error is not null && !reply.HttpError;
        Error = reply.Error;
        IsDone = true;
        return this;
    }

    private sealed record Reply(int Code, string? Text, bool HttpError, string? Error)
    {
        public static Reply Failed(string error) => new(0, null, false, error);
    }
}
