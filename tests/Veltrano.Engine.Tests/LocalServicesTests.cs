/*
 * Exercises the engine's age verification, account and analytics services on headless hosts, where
 * game time moves when a test steps it. A settings dictionary picks the outcome of a call, and
 * what the services keep is read back from files in the host's data folder. Account calls return
 * tasks, so the tests pass them through Finish, which steps frames until the answer is in. Init
 * comes before other calls on the age verification and account services, and the age service is
 * shown to refuse a start without it.
 */
using System.Text.Json;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Services;

namespace Veltrano.Engine.Tests;

public class LocalServicesTests
{
    [Theory]
    [InlineData(null, null, "result 500")]
    [InlineData("1006", null, "result 1006")]
    [InlineData(null, "初始化失败", "error 初始化失败")]
    public void Age_verification_answers_on_the_main_thread_after_the_delay(string? code, string? error, string expected)
    {
        // A key is set just for a non-null argument, so the first case runs on the engine's
        // defaults, and those answer with code 500.
        var settings = new Dictionary<string, string>();
        if (code is not null) settings[PlatformSettings.MinorProtectionCode] = code;
        if (error is not null) settings[PlatformSettings.MinorProtectionError] = error;
        using var h = HeadlessHost.Create(settings);
        var answers = new List<(string, int)>();
        var service = h.Engine.MinorProtection;
        // Both callbacks write to one list with their thread id, so an answer through the wrong
        // callback, a second answer or a wrong thread fails the same final comparison.
        service.Init("game", new MinorProtectionOptions(PlayTimeLimits: true, PaymentLimits: false, AccountSwitching: false),
            r => answers.Add(($"result {r.code}", Environment.CurrentManagedThreadId)),
            e => answers.Add(($"error {e}", Environment.CurrentManagedThreadId)));

        service.StartUp("5f0c2a9e1b7d4c3a2e1f0a9b", loginWithPlatform: true);
        // The two steps bracket the delay: nothing may have come after 0.4 s, and the answer must
        // be there after 0.6 s. Changing the service's delay to a value outside that span breaks
        // this test.
        h.Engine.StepSeconds(0.4f);
        Assert.Empty(answers);
        h.Engine.StepSeconds(0.2f);

        Assert.Equal([(expected, Environment.CurrentManagedThreadId)], answers);
    }

    [Fact]
    public void Age_verification_before_init_is_refused()
    {
        using var h = HeadlessHost.Create();
        // The refusal is thrown by StartUp itself, in the caller's stack, and does not go to an
        // error callback, since none has been given yet.
        Assert.Throws<InvalidOperationException>(() => h.Engine.MinorProtection.StartUp("user", true));
    }

    [Fact]
    public async Task A_login_creates_a_local_account_that_later_runs_find_as_the_current_user()
    {
        using var folder = new TempFolder();
        // Both hosts get the same data folder, which is what carries the account from one run to
        // the next. The first host is disposed before the second opens the folder, as with a real
        // restart.
        var settings = new Dictionary<string, string> { [EngineSettings.DataFolder] = folder.Path };
        AccountUser? before, loggedIn, again;
        int resumedOn;
        using (var h = HeadlessHost.Create(settings))
        {
            var account = h.Engine.Account;
            account.Init("client", "token", "https://accounts.example.com", AccountRegion.China);
            // Asked before the login, so it must give null; the check itself waits until both
            // hosts are done.
            before = await Finish(h, account.GetCurrentUserAsync());
            (loggedIn, resumedOn) = await Finish(h, LoginAndNoteThread(account));
            // The thread id was taken after the await inside LoginAndNoteThread, so this shows
            // that a caller's own continuation also lands on the main thread.
            Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        }
        using (var h = HeadlessHost.Create(settings))
        {
            h.Engine.Account.Init("client", "token", "https://accounts.example.com", AccountRegion.China);
            again = await Finish(h, h.Engine.Account.GetCurrentUserAsync());
            // A login with an account already on disk returns that account instead of making a
            // second one.
            Assert.Equal(loggedIn.ObjectId, (await Finish(h, h.Engine.Account.LoginWithPlatformAccountAsync())).ObjectId);
        }

        Assert.Null(before);
        Assert.Matches("^[0-9a-f]{24}$", loggedIn.ObjectId);
        Assert.Matches("^玩家[0-9]{4}$", loggedIn["nickname"]?.ToString());
        Assert.Null(loggedIn["missing"]);
        Assert.Equal((loggedIn.ObjectId, loggedIn["nickname"]), (again!.ObjectId, again["nickname"]));
    }

    /// <summary>
    /// Four ways to be unreadable: JSON cut off in the middle, an array where an object belongs, an
    /// id that is a number, and an object with no id. The last two are valid JSON, so a parser
    /// alone would let them pass.
    /// </summary>
    [Theory]
    [InlineData("{\"objectId\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{\"objectId\": 42}")]
    [InlineData("{\"nickname\": \"玩家0001\"}")]
    public async Task An_unreadable_account_fails_the_check_and_a_login_puts_a_whole_new_one_in_its_place(string broken)
    {
        using var h = HeadlessHost.Create();
        var file = PlatformSettings.AccountFileOf(h.Engine.Settings);
        // Written before the first account call, so the service meets the broken file as if an
        // earlier run had left it.
        File.WriteAllText(file, broken);
        var account = h.Engine.Account;
        account.Init("client", "token", "https://accounts.example.com", AccountRegion.China);

        // ThrowsAny accepts subclasses of JsonException, which is needed because System.Text.Json
        // reports malformed text with a derived type of its own.
        await Assert.ThrowsAnyAsync<JsonException>(() => Finish(h, account.GetCurrentUserAsync()));
        var user = await Finish(h, account.LoginWithPlatformAccountAsync());

        Assert.Equal(user.ObjectId, (await Finish(h, account.GetCurrentUserAsync()))?.ObjectId);
        Assert.Equal(broken, File.ReadAllText(file + ".unreadable")); // kept aside, not lost
        // The exact listing also proves that the login leaves no temporary file with the account's
        // name behind.
        Assert.Equal(["account.json", "account.json.unreadable"],
            Directory.GetFiles(h.DataFolder, "account.json*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public async Task A_login_refused_by_the_platform_throws_its_code_and_keeps_no_account()
    {
        // The setting is text, and the service turns it into the number carried by the exception's
        // Code.
        using var h = HeadlessHost.Create(new Dictionary<string, string> { [PlatformSettings.AccountLoginErrorCode] = "-1001" });
        var account = h.Engine.Account;
        account.Init("client", "token", "https://accounts.example.com", AccountRegion.China);

        var failure = await Assert.ThrowsAsync<AccountPlatformException>(() => Finish(h, account.LoginWithPlatformAccountAsync()));
        Assert.Equal(-1001, failure.Code);
        // A null answer here means the refused login wrote no account that a later check could
        // find.
        Assert.Null(await Finish(h, account.GetCurrentUserAsync()));
    }

    [Fact]
    public void Analytics_appends_one_json_line_per_call_from_any_thread()
    {
        using var h = HeadlessHost.Create();
        var analytics = h.Engine.Analytics;
        // Called ahead of Init on purpose: its line must come first in the file, so calls made
        // before Init are recorded too.
        analytics.SetBackgroundUseCounting(true);
        analytics.Init("app", "官方商店", "your_custom_parameter");
        analytics.PageBegin("Main");
        analytics.Login("5f0c2a9e1b7d4c3a2e1f0a9b", new AnalyticsProfile());
        // Four threads with 25 calls make 100 lines, and the four calls above bring the total to
        // 104. A torn or lost line would break the count or the JSON parsing.
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 25; i++) analytics.SearchEvent("看广告", "广告");
        })).ToList();
        // Starting the whole group before joining lets the threads overlap; joining one at a time
        // as they start would leave nothing to contend for.
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var lines = File.ReadAllLines(Path.Combine(h.DataFolder, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(104, lines.Count);
        Assert.Equal(["backgroundUse", "init", "pageBegin", "login"], lines.Take(4).Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("官方商店", lines[1].GetProperty("channel").GetString());
        Assert.Equal("5f0c2a9e1b7d4c3a2e1f0a9b", lines[3].GetProperty("profileId").GetString());
        // The workers write identical events, so their lines can be compared without knowing which
        // thread came first.
        Assert.All(lines.Skip(4), l => Assert.Equal(("search", "看广告", "广告"),
            (l.GetProperty("event").GetString(), l.GetProperty("category").GetString(), l.GetProperty("content").GetString())));
    }

    private static async Task<(AccountUser, int)> LoginAndNoteThread(IAccountService account)
    {
        var user = await account.LoginWithPlatformAccountAsync();
        return (user, Environment.CurrentManagedThreadId);
    }

    // Steps frames until the task is done: account answers complete on the main thread, between frames.
    private static Task<T> Finish<T>(HeadlessHost h, Task<T> task)
    {
        // The returned task is already complete, so a caller's await goes straight on without
        // leaving the thread. Were it still pending, the test would wait for a main thread that
        // nobody steps.
        h.Engine.StepUntilTrue(() => task.IsCompleted);
        return task;
    }
}
