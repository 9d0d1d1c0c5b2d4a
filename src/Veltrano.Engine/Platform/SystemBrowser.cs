using System.ComponentModel;
using System.Diagnostics;
using Veltrano.Engine.Config;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Platform;

/// <summary>
/// Opens web pages in the system browser, but only the addresses the settings name (user agreement, privacy
/// policy, chat group): an address from anywhere else could make the opener run a program or open a local file.
/// With "Browser.Launch" = false it records the accepted addresses without launching anything.
/// </summary>
public sealed class SystemBrowser
{
    private readonly HashSet<string> allowed;
    private readonly bool launch;
    private readonly Log log;
    private readonly List<string> opened = new();

    public SystemBrowser(Settings settings, Log log)
    {
        this.log = log;
        launch = settings.GetBool(PlatformSettings.BrowserLaunch, true);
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

    /// <summary>Opens the address when it is a configured one; false when refused or the opener failed.</summary>
    public bool Open(string url)
    {
        if (!allowed.Contains(url) || !IsWebOrFileAddress(url))
        {
            log.Warning($"Browser: refused to open an address that is not configured: {url}");
            return false;
        }
        lock (opened) opened.Add(url);
        return !launch || Launch(url);
    }

    private static bool IsWebOrFileAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.IsFile);

    private bool Launch(string url)
    {
        try
        {
            using var process = Process.Start(StartInfo(url));
            return true;
        }
        catch (Win32Exception e)
        {
            log.Error($"Browser: could not open {url}: {e.Message}");
            return false;
        }
    }

    // The address travels as one argument, never through a shell command line.
    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
