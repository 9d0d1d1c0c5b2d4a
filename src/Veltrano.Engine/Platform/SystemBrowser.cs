using System.ComponentModel;
using System.Diagnostics;
using Veltrano.Engine.Config;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Platform;

/// <summary>
/// Opens web pages in the system browser, but only the addresses the settings name (user agreement, privacy
/// policy, chat group): an address from anywhere else could make the opener run a program or open a local file.
/// With "Browser.Launch" = false it records the accepted addresses without launching anything. When no opener
/// can show a page (none installed, or it gives up), the caller hears of it, so the player can be shown the address.
/// </summary>
public sealed class SystemBrowser
{
    private readonly HashSet<string> allowed;
    private readonly bool launch;
    private readonly string opener;
    private readonly Log log;
    private readonly List<string> opened = new();

    public SystemBrowser(Settings settings, Log log)
    {
        this.log = log;
        launch = settings.GetBool(PlatformSettings.BrowserLaunch, true);
        opener = settings.GetString(PlatformSettings.BrowserOpener);
        UserAgreement = PlatformSettings.UserAgreementOf(settings);
        Privacy = PlatformSettings.PrivacyOf(settings);
        ChatGroup = PlatformSettings.ChatGroupOf(settings);
        allowed = new HashSet<string>(StringComparer.Ordinal) { UserAgreement, Privacy, ChatGroup };
    }

    public string UserAgreement { get; }

    public string Privacy { get; }

    public string ChatGroup { get; }

    /// <summary>The accepted addresses, oldest first, whether launched or only recorded.</summary>
    public IReadOnlyList<string> Opened
    {
        get { lock (opened) return opened.ToArray(); }
    }

    /// <summary>
    /// Opens the address when it is a configured one; false when refused or the opener could not be started.
    /// <paramref name="failed"/> runs when no opener could show an accepted page: at once when none could be
    /// started, or on the main thread once the opener has ended without success.
    /// </summary>
    public bool Open(string url, Action? failed = null)
    {
        if (!allowed.Contains(url) || !IsWebOrFileAddress(url))
        {
            log.Warning($"Browser: refused to open an address that is not configured: {url}");
            return false;
        }
        lock (opened) opened.Add(url);
        if (!launch || Launch(url, failed)) return true;
        failed?.Invoke();
        return false;
    }

    private static bool IsWebOrFileAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.IsFile);

    private bool Launch(string url, Action? failed)
    {
        Process? process;
        try
        {
            process = Process.Start(StartInfo(url));
        }
        catch (Win32Exception e)
        {
            log.Error($"Browser: could not open {url}: {e.Message}");
            return false;
        }
        // A shell hand-over to a program already running leaves no process to watch.
        if (process is not null) log.Watch(WatchAsync(process, url, failed), $"Browser: watching the opener of {url} failed");
        return true;
    }

    // The opener ends once it has handed the page on; any other end means no program could show it.
    private async Task WatchAsync(Process process, string url, Action? failed)
    {
        int code;
        using (process)
        {
            await process.WaitForExitAsync();
            code = process.ExitCode;
        }
        if (code == 0) return;
        log.Error($"Browser: no program could open {url} (the opener ended with {code}).");
        failed?.Invoke();
    }

    // The address travels as one argument, never through a shell command line.
    private ProcessStartInfo StartInfo(string url)
    {
        if (opener.Length == 0 && OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var program = opener.Length > 0 ? opener : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
