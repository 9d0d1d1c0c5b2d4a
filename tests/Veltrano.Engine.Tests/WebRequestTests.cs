/*
 * Runs web requests against a loopback server and local files, inside a headless host whose frames
 * the test steps by hand. Network work goes on in the background, but a request's result becomes
 * visible only when a step runs the main thread's queue, so the tests send, step until the
 * operation is done, and then look at the flags, text and error. The cases cover form encoding,
 * failures by kind, hostile replies, charsets, plain file reads and a closed session.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using System.Text;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Net;

namespace Veltrano.Engine.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because one test listens to an event that reports task faults from the whole process.
/// </summary>
[Collection(ProcessWide.Name)]
public class WebRequestTests
{
    /// <summary>
    /// Half a second keeps the silent and slow cases short, and the "slow" case expects this number
    /// in its error text.
    /// </summary>
    private static HeadlessHost Host() =>
        HeadlessHost.Create(new Dictionary<string, string> { [PlatformSettings.WebTimeoutSeconds] = "0.5" });

    [Fact]
    public void A_post_sends_its_fields_in_order_and_the_reply_reaches_a_yielding_routine_on_the_main_thread()
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":0,\"msg\":\"好\"}");
        using var h = Host();
        var main = Environment.CurrentManagedThreadId;
        (string? Text, int Thread, bool Failed)? seen = null;
        WebRequestOperation? sent = null;
        IEnumerator Ask()
        {
            using var request = WebRequest.Post(server.Address + "/deal/checkReg",
                [new("single", "a+b=c&d"), new("nickname", "玩家 01"), new("count", "0")]);
            sent = request.SendWebRequest();
            yield return sent;
            seen = (request.Text, Environment.CurrentManagedThreadId, request.IsHttpError || request.IsNetworkError);
        }
        h.Engine.StartRoutine(Ask());

        // The reply is read and handed to the main thread, but no frame has run: nothing may have changed yet.
        Wait.Until(() => server.Answered == 1, "the server's answer");
        // The server having answered does not mean that the client has read the reply; a pending
        // item in the queue does.
        Wait.Until(() => h.Engine.MainThread.Pending > 0, "the reply's hand-over to the main thread");
        Assert.False(sent!.IsDone);
        Assert.False(sent.Request.IsDone);
        Assert.Null(seen);

        h.Engine.StepUntilTrue(() => seen is not null);
        Assert.Equal(("{\"code\":0,\"msg\":\"好\"}", main, false), seen);
        Assert.Equal(200, sent.Request.ResponseCode);
        var got = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/deal/checkReg", "application/x-www-form-urlencoded"), (got.Method, got.Path, got.ContentType));
        // Form encoding turns a space into + and therefore a real + into %2B, while = and & inside
        // a value become %3D and %26 so that they cannot split the fields. The character 玩 is the
        // three UTF-8 bytes E7 8E A9.
        Assert.Equal("single=a%2Bb%3Dc%26d&nickname=%E7%8E%A9%E5%AE%B6+01&count=0", got.Body);
    }

    [Fact]
    public async Task Awaiting_code_resumes_on_the_main_thread_with_the_finished_request()
    {
        using var server = new LoopbackHttpServer(200, "pong");
        using var h = Host();
        async Task<(string?, int)> Ask()
        {
            using var request = WebRequest.Get(server.Address + "/ping");
            var done = await request.SendWebRequest();
            return (done.Text, Environment.CurrentManagedThreadId);
        }
        var task = Ask();
        // Frames are stepped before the task is awaited: the reply is delivered by a step, so
        // awaiting first would leave nobody to deliver it.
        h.Engine.StepUntilTrue(() => task.IsCompleted);
        Assert.Equal(("pong", Environment.CurrentManagedThreadId), await task);
    }

    public static TheoryData<string, bool, bool, int, string> Failures => new()
    {
        // case, HTTP error, network error, response code, part of the error text
        { "server error", true, false, 500, "500" },
        { "refused", false, true, 0, "Cannot connect" },
        { "no answer", false, true, 0, "timed out" },
        { "aborted", false, true, 0, "aborted" },
        { "missing file", false, true, 0, "Cannot read" },
        { "post to a file", false, true, 0, "Unsupported" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_set_the_flag_of_their_kind(string kind, bool httpError, bool networkError, int code, string error)
    {
        // In the two silent cases the server takes the request but sends no reply; otherwise it
        // answers 500 with a body.
        using var server = new LoopbackHttpServer(500, "broken", silent: kind is "no answer" or "aborted");
        using var h = Host();
        var missing = Path.Combine(h.DataFolder, "missing.txt");
        using var request = kind switch
        {
            "refused" => WebRequest.Post(Loopback.Refused() + "/deal/checkReg", [new("single", "x")]),
            "missing file" => WebRequest.Get(missing),
            "post to a file" => WebRequest.Post(new Uri(missing).AbsoluteUri, [new("single", "x")]),
            _ => WebRequest.Post(server.Address + "/deal/checkReg", [new("single", "x")]),
        };
        var operation = request.SendWebRequest();
        if (kind == "aborted")
        {
            // Waits for the request to arrive, so that the abort hits one in flight and not one
            // that was never sent.
            Wait.Until(() => !server.Requests.IsEmpty, "the request at the server");
            // The using declaration disposes the request again at the end, so a second Dispose has
            // to be harmless. The operation must still finish, or the stepping below would not
            // end.
            request.Dispose();
        }
        h.Engine.StepUntilTrue(() => operation.IsDone);

        Assert.True(request.IsDone);
        Assert.Equal((httpError, networkError, code), (request.IsHttpError, request.IsNetworkError, request.ResponseCode));
        Assert.Contains(error, request.Error);
        // A server's error page stays readable, whereas a network error leaves no text at all.
        Assert.Equal(httpError ? "broken" : null, request.Text);
    }

    /// <summary>
    /// 1,048,576 bytes, the very limit quoted in the errors of the two huge replies.
    /// </summary>
    private const int Megabyte = 1 << 20;

    // Raw replies no sane server sends, each with the part of the error it must end in.
    private static readonly Dictionary<string, (Func<Stream, CancellationToken, Task> Reply, string Error)> Hostile = new()
    {
        ["huge, declared"] = ((s, t) => Flood(s, $"Content-Length: {200L * Megabyte}", t), "larger than 1048576 bytes"),
        ["huge, undeclared"] = ((s, t) => Flood(s, "Content-Type: text/plain", t), "larger than 1048576 bytes"),
        ["unknown charset"] = ((s, t) => Raw(s, "text/plain; charset=x-unheard-of", "{\"code\":100}"u8.ToArray(), t),
            "unknown charset 'x-unheard-of'"),
        ["invalid utf-8"] = ((s, t) => Raw(s, "application/json; charset=utf-8", [0x7B, 0xC3, 0x28, 0x7D], t), "not valid utf-8"),
        ["invalid utf-8, no charset"] = ((s, t) => Raw(s, "application/json", [0x22, 0xFF, 0x22], t), "not valid utf-8"),
        ["truncated"] = (async (s, t) =>
        {
            // Promises 100 bytes, sends 8 and ends.
            await s.WriteAsync(LoopbackHttpServer.Head(200, "Content-Length: 100"), t);
            await s.WriteAsync("{\"code\":"u8.ToArray(), t);
        }, "broke off"),
        ["truncated, chunked"] = (async (s, t) =>
        {
            // The chunk is complete, 9 bytes as announced, but the zero-length chunk that must
            // close a chunked body is missing.
            await s.WriteAsync(LoopbackHttpServer.Head(200, "Transfer-Encoding: chunked"), t);
            await s.WriteAsync("9\r\n{\"code\":1\r\n"u8.ToArray(), t);
        }, "broke off"),
        // Headers at once, then a byte now and then: the time-out covers the whole body, not just the headers.
        ["slow"] = (async (s, t) =>
        {
            // At 20 ms or more a byte, the body would take at least 20 seconds, far beyond the
            // time-out of 0.5.
            await s.WriteAsync(LoopbackHttpServer.Head(200, "Content-Length: 1000"), t);
            for (var i = 0; i < 1000; i++)
            {
                await s.WriteAsync("x"u8.ToArray(), t);
                await Task.Delay(20, t);
            }
        }, "timed out after 0.5 s"),
    };

    /// <summary>
    /// Passes the names alone; the test looks up the reply and the expected error by name.
    /// </summary>
    public static TheoryData<string> HostileReplies => new(Hostile.Keys);

    /// <summary>
    /// Bytes of a huge reply that the server managed to write. The server adds to it in the
    /// background, and each case starts it again from 0.
    /// </summary>
    private static long flooded;

    [Theory]
    [MemberData(nameof(HostileReplies))]
    public void A_reply_too_large_undecodable_cut_short_or_too_slow_is_a_network_error_and_no_task_fault_goes_unobserved(string kind)
    {
        var unobserved = new List<Exception>();
        // The event is raised from the finalizer thread, hence the lock around the list.
        EventHandler<UnobservedTaskExceptionEventArgs> watch = (_, e) => { lock (unobserved) unobserved.Add(e.Exception); };
        TaskScheduler.UnobservedTaskException += watch;
        try
        {
            flooded = 0;
            var (reply, error) = Hostile[kind];
            var outcome = Fetch(reply);

            // The code is 0 even though these replies began with a 200 header: a reply that cannot
            // be read whole and decoded counts as no reply.
            Assert.Equal((false, true, 0, null), (outcome.HttpError, outcome.NetworkError, outcome.Code, outcome.Text));
            Assert.Contains(error, outcome.Error);
            // Read no further than the cap: the server could hand over little more than what the sockets hold.
            Assert.True(flooded < 32 * Megabyte, $"{flooded} bytes were taken of a huge reply");

            // A faulted task reports itself as unobserved when it is finalized, so garbage has to
            // be collected and the finalizers waited for before the list means anything.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            lock (unobserved) Assert.Empty(unobserved);
        }
        finally
        {
            // The event is static, so a handler left behind would keep collecting faults from
            // later tests.
            TaskScheduler.UnobservedTaskException -= watch;
        }
    }

    // Kept out of the test's frame, so the finished request and its tasks are garbage once it returns.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (bool HttpError, bool NetworkError, int Code, string? Text, string? Error) Fetch(
        Func<Stream, CancellationToken, Task> reply)
    {
        using var server = new LoopbackHttpServer(reply);
        using var h = Host();
        using var request = WebRequest.Post(server.Address + "/deal/rankingList", [new("single", "x")]);
        var operation = request.SendWebRequest();
        h.Engine.StepUntilTrue(() => operation.IsDone);
        Assert.True(request.IsDone);
        // Copies the results out as plain values, because the request is disposed on return and
        // must not stay reachable.
        return (request.IsHttpError, request.IsNetworkError, request.ResponseCode, request.Text, request.Error);
    }

    /// <summary>
    /// The first body is exactly 16 bytes, the cap set below, so the limit itself is still allowed.
    /// The others check a quoted charset name, a single-byte charset, and byte order marks that
    /// must not appear in the text.
    /// </summary>
    [Fact]
    public void A_reply_at_the_cap_in_any_charset_the_platform_knows_is_read_whole_without_its_byte_order_mark()
    {
        var cases = new (string Type, byte[] Body, string Text)[]
        {
            ("text/plain", "0123456789abcdef"u8.ToArray(), "0123456789abcdef"),
            ("text/plain; charset=\"UTF-8\"", [0xEF, 0xBB, 0xBF, .. "排行榜"u8], "排行榜"),
            ("text/plain; charset=iso-8859-1", [0x63, 0x61, 0x66, 0xE9], "café"),
            ("text/plain; charset=utf-16", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("曹操")], "曹操"),
        };
        using var h = HeadlessHost.Create(new Dictionary<string, string> { [PlatformSettings.WebMaxReplyBytes] = "16" });
        foreach (var (type, body, text) in cases)
        {
            using var server = new LoopbackHttpServer((s, t) => Raw(s, type, body, t));
            using var request = WebRequest.Get(server.Address + "/words");
            var operation = request.SendWebRequest();
            h.Engine.StepUntilTrue(() => operation.IsDone);
            Assert.False(request.IsNetworkError || request.IsHttpError, request.Error);
            Assert.Equal(text, request.Text);
        }
    }

    /// <summary>
    /// The declared length matches the body, so what a case tests is the decoding and not a broken
    /// transfer.
    /// </summary>
    private static async Task Raw(Stream stream, string type, byte[] body, CancellationToken token)
    {
        await stream.WriteAsync(LoopbackHttpServer.Head(200, $"Content-Type: {type}\r\nContent-Length: {body.Length}"), token);
        await stream.WriteAsync(body, token);
    }

    // Up to 200 MB in 64 KB pieces, until the client hangs up.
    private static async Task Flood(Stream stream, string headers, CancellationToken token)
    {
        await stream.WriteAsync(LoopbackHttpServer.Head(200, headers), token);
        var piece = new byte[64 * 1024];
        Array.Fill(piece, (byte)'x');
        // 200 * 16 pieces of 64 KB make 200 MB, the length that the declared case announces.
        for (var i = 0; i < 200 * 16; i++)
        {
            // Throws once the client has hung up, so the count below includes just the pieces that
            // were accepted.
            await stream.WriteAsync(piece, token);
            Interlocked.Add(ref flooded, piece.Length);
        }
    }

    [Fact]
    public void A_plain_read_of_a_file_path_or_file_url_gives_its_text()
    {
        using var h = Host();
        // A '%' in a folder name must not be read as an escape.
        var odd = Directory.CreateDirectory(Path.Combine(h.DataFolder, "words #1 %41")).FullName;
        var inOddFolder = Path.Combine(odd, "SensitiveWords1.txt");
        var plain = Path.Combine(h.DataFolder, "SensitiveWords1.txt");
        foreach (var file in new[] { inOddFolder, plain }) File.WriteAllText(file, "坏词, 另一个,,ab");
        // The odd folder is given as a plain path, where %41 must not turn into A nor # start a
        // fragment; the other file is given as a file URL.
        foreach (var address in new[] { inOddFolder, new Uri(plain).AbsoluteUri })
        {
            using var request = WebRequest.Get(address);
            var operation = request.SendWebRequest();
            h.Engine.StepUntilTrue(() => operation.IsDone);
            Assert.False(request.IsNetworkError || request.IsHttpError, request.Error);
            // The text comes back as written, with its empty entry and spaces, since splitting the
            // words is not the request's job.
            Assert.Equal("坏词, 另一个,,ab", request.Text);
        }
    }

    [Fact]
    public void A_session_that_only_read_files_sends_nothing_once_it_is_closed()
    {
        using var server = new LoopbackHttpServer(200, "pong");
        using var h = Host();
        var file = Path.Combine(h.DataFolder, "words.txt");
        File.WriteAllText(file, "词");
        // Steps until the request is done and hands it over undisposed; the caller disposes it.
        WebRequest Sent(string address)
        {
            var request = WebRequest.Get(address);
            var operation = request.SendWebRequest();
            h.Engine.StepUntilTrue(() => operation.IsDone);
            return request;
        }
        using (var read = Sent(file)) Assert.Equal("词", read.Text);

        // The client is made by the first HTTP request; one asked for after the session closed must not make it.
        h.Engine.Web.Dispose();
        // Stepping still has to finish a request made after the session closed, and it ends as a
        // network error instead of hanging.
        using var late = Sent(server.Address + "/ping");

        Assert.True(late.IsNetworkError);
        Assert.Contains("the run has ended", late.Error);
        // The server was up and ready to answer, so an empty list shows that nothing was sent.
        Assert.Empty(server.Requests);
    }
}
