using System.Collections;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Net;

namespace Veltrano.Engine.Tests;

public class WebRequestTests
{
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

        // The reply is in, but no frame has run: nothing may have changed yet.
        RealTime.WaitFor(() => server.Answered == 1);
        Thread.Sleep(50);
        Assert.False(sent!.IsDone);
        Assert.False(sent.Request.IsDone);
        Assert.Null(seen);

        RealTime.StepUntil(h.Engine, () => seen is not null);
        Assert.Equal(("{\"code\":0,\"msg\":\"好\"}", main, false), seen);
        Assert.Equal(200, sent.Request.ResponseCode);
        var got = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/deal/checkReg", "application/x-www-form-urlencoded"), (got.Method, got.Path, got.ContentType));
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
        RealTime.StepUntil(h.Engine, () => task.IsCompleted);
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
        using var server = new LoopbackHttpServer(500, "broken", silent: kind is "no answer" or "aborted");
        using var h = Host();
        var missing = Path.Combine(h.DataFolder, "missing.txt");
        using var request = kind switch
        {
            "refused" => WebRequest.Post($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/deal/checkReg", [new("single", "x")]),
            "missing file" => WebRequest.Get(missing),
            "post to a file" => WebRequest.Post(new Uri(missing).AbsoluteUri, [new("single", "x")]),
            _ => WebRequest.Post(server.Address + "/deal/checkReg", [new("single", "x")]),
        };
        var operation = request.SendWebRequest();
        if (kind == "aborted")
        {
            RealTime.WaitFor(() => !server.Requests.IsEmpty);
            request.Dispose();
        }
        RealTime.StepUntil(h.Engine, () => operation.IsDone);

        Assert.True(request.IsDone);
        Assert.Equal((httpError, networkError, code), (request.IsHttpError, request.IsNetworkError, request.ResponseCode));
        Assert.Contains(error, request.Error);
        Assert.Equal(httpError ? "broken" : null, request.Text);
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
        foreach (var address in new[] { inOddFolder, new Uri(plain).AbsoluteUri })
        {
            using var request = WebRequest.Get(address);
            var operation = request.SendWebRequest();
            RealTime.StepUntil(h.Engine, () => operation.IsDone);
            Assert.False(request.IsNetworkError || request.IsHttpError, request.Error);
            Assert.Equal("坏词, 另一个,,ab", request.Text);
        }
    }
}
