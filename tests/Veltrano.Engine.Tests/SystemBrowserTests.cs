/*
 * Checks which addresses the engine's browser agrees to open and how a failed launch is reported.
 * The configured pages are accepted and recorded, and other addresses are refused with a log line.
 * The last test starts real opener programs, one that does not exist and one that exits with a
 * failure.
 */
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;

namespace Veltrano.Engine.Tests;

public class SystemBrowserTests
{
    [Fact]
    public void Opens_only_the_configured_pages_and_logs_every_refusal()
    {
        using var h = HeadlessHost.Create(new Dictionary<string, string>
        {
            [PlatformSettings.WebBaseAddress] = "https://pages.example.org/game/",
            [PlatformSettings.WebChatGroup] = "https://chat.example.org/join?g=7",
        });
        var browser = h.Engine.Browser;
        // Near misses count as well: another page under the right base, the right page in other
        // letter case, and the right page name on another host.
        var refused = new[]
        {
            "https://pages.example.org/game/Other.html",
            "https://pages.example.org/game/tavreluser.html",
            "https://evil.example.net/TavrelUser.html",
            "javascript:alert(1)",
            "",
        };

        Assert.True(browser.Open("https://pages.example.org/game/TavrelUser.html"));
        Assert.True(browser.Open("https://pages.example.org/game/TavrelPrivacy.html"));
        Assert.True(browser.Open(browser.ChatGroup));
        Assert.All(refused, url => Assert.False(browser.Open(url)));

        Assert.Equal([browser.UserAgreement, browser.Privacy, "https://chat.example.org/join?g=7"], browser.Opened);
        Assert.Equal(refused.Length, h.Engine.Log.Lines.Count(l => l.StartsWith("Browser: refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The value matches a configured page exactly, yet it has no web scheme and would look like an
    /// option on a command line.
    /// </summary>
    [Fact]
    public void A_configured_value_that_is_no_web_address_is_refused_too()
    {
        using var h = HeadlessHost.Create(new Dictionary<string, string> { [PlatformSettings.WebPrivacy] = "--help" });
        Assert.False(h.Engine.Browser.Open("--help"));
        Assert.Empty(h.Engine.Browser.Opened);
    }

    [Fact]
    public void A_missing_opener_reports_the_page_at_once_and_one_that_gives_up_reports_it_on_the_main_thread()
    {
        using (var missing = Launching("no-such-opener-veltrano"))
        {
            var reported = 0;
            // The program cannot even be started, so the result is false and the callback has
            // already run when Open returns.
            Assert.False(missing.Engine.Browser.Open(missing.Engine.Browser.Privacy, () => reported++));
            Assert.Equal(1, reported);
            Assert.Contains(missing.Engine.Log.Errors, e => e.Text.StartsWith("Browser: could not open", StringComparison.Ordinal));
        }

        using var givesUp = Launching("false");
        // The Unix program "false" starts and then exits with a failure. Open therefore returns
        // true, and the callback arrives later, while the test steps the engine on its own thread.
        var thread = -1;
        Assert.True(givesUp.Engine.Browser.Open(givesUp.Engine.Browser.ChatGroup, () => thread = Environment.CurrentManagedThreadId));
        givesUp.Engine.StepUntilTrue(() => thread != -1);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Contains(givesUp.Engine.Log.Errors, e => e.Text.Contains("no program could open " + givesUp.Engine.Browser.ChatGroup));
    }

    private static HeadlessHost Launching(string opener) => HeadlessHost.Create(new Dictionary<string, string>
    {
        [PlatformSettings.BrowserLaunch] = "true",
        [PlatformSettings.BrowserOpener] = opener,
    });
}
