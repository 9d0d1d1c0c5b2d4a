/*
 * Fixes the spelling of the keys that the settings sources and their readers share, and gives each
 * key a starting value. EngineSettings.Defaults calls AddDefaults to put these values into its
 * map, and Settings.Build can then lay the file, the environment and the command line over them.
 * The methods that take a Settings work on the finished result and derive addresses and file paths
 * from it. They keep no state, so a changed setting shows at the next call.
 */
namespace Veltrano.Engine.Config;

/// <summary>The names and built-in defaults of the settings the HTTP client, the browser and the local services read.</summary>
public static class PlatformSettings
{
    /// <summary>
    /// Key names use dots and no underscores, because Settings turns each '_' after the environment
    /// prefix into '.': VELTRANO_WEB_TIMEOUTSECONDS reaches "Web.TimeoutSeconds", while a key with
    /// its own '_' could not be set from the environment.
    /// </summary>
    public const string WebTimeoutSeconds = "Web.TimeoutSeconds";
    public const string WebMaxReplyBytes = "Web.MaxReplyBytes";
    public const string WebBaseAddress = "Web.BaseAddress";
    public const string WebUserAgreement = "Web.UserAgreement";
    public const string WebPrivacy = "Web.Privacy";
    public const string WebChatGroup = "Web.ChatGroup";
    public const string BrowserLaunch = "Browser.Launch";
    public const string BrowserOpener = "Browser.Opener";

    public const string LeaderboardBaseAddress = "Leaderboard.BaseAddress";

    public const string AdsUnitId = "Ads.UnitId";
    public const string AdsLoadDelaySeconds = "Ads.LoadDelaySeconds";
    public const string AdsVideoSeconds = "Ads.VideoSeconds";
    public const string AdsLoadErrorCode = "Ads.LoadErrorCode";
    public const string AdsShowErrorCode = "Ads.ShowErrorCode";
    public const string AdsVideoErrorCode = "Ads.VideoErrorCode";

    public const string AnalyticsEnabled = "Analytics.Enabled";

    public const string AccountClientId = "Account.ClientId";
    public const string AccountClientToken = "Account.ClientToken";
    public const string AccountServerUrl = "Account.ServerUrl";
    public const string AnalyticsAppId = "Analytics.AppId";
    public const string AnalyticsChannel = "Analytics.Channel";
    public const string AccountLoginErrorCode = "Account.LoginErrorCode";

    public const string MinorProtectionDelaySeconds = "MinorProtection.DelaySeconds";
    public const string MinorProtectionCode = "MinorProtection.Code";
    public const string MinorProtectionError = "MinorProtection.Error";

    /// <summary>
    /// The numeric defaults exist twice, typed here and as text in AddDefaults. Nothing ties the
    /// two together, so change both at once.
    /// </summary>
    public const float DefaultWebTimeoutSeconds = 30;
    /// <summary>
    /// 1 &lt;&lt; 20 is 1048576, the number AddDefaults writes out.
    /// </summary>
    public const int DefaultWebMaxReplyBytes = 1 << 20;
    public const string DefaultWebBaseAddress = "https://veltrano.example.com";
    public const string DefaultChatGroup = "https://chat.example.com/veltrano/join";
    // Where the leaderboard server listens when started with its own defaults.
    public const string DefaultLeaderboardBaseAddress = "http://127.0.0.1:5390";
    public const string DefaultAdsUnitId = "veltrano-reward-vertical";
    public const float DefaultAdsLoadDelaySeconds = 0.5f;
    public const float DefaultAdsVideoSeconds = 5;
    public const float DefaultMinorProtectionDelaySeconds = 0.5f;
    public const int PassedMinorProtectionCode = 500;

    /// <summary>Adds the defaults, so that the environment can override every one of them.</summary>
    public static void AddDefaults(IDictionary<string, string> values)
    {
        // Assigning by key replaces an entry the map already has, so a repeated call does no harm
        // but a value set earlier under the same key is lost.
        values[WebTimeoutSeconds] = "30";
        values[WebMaxReplyBytes] = "1048576";
        values[WebBaseAddress] = DefaultWebBaseAddress;
        // Empty: the page under the base address.
        values[WebUserAgreement] = "";
        values[WebPrivacy] = "";
        values[WebChatGroup] = DefaultChatGroup;
        values[BrowserLaunch] = "true";
        // Empty: the platform's own opener.
        values[BrowserOpener] = "";
        values[LeaderboardBaseAddress] = DefaultLeaderboardBaseAddress;
        values[AdsUnitId] = DefaultAdsUnitId;
        // Settings parses numbers with the invariant culture, so fractions need a '.' whatever the
        // machine's language.
        values[AdsLoadDelaySeconds] = "0.5";
        values[AdsVideoSeconds] = "5";
        values[AdsLoadErrorCode] = "0";
        values[AdsShowErrorCode] = "0";
        values[AdsVideoErrorCode] = "0";
        values[AnalyticsEnabled] = "true";
        values[AccountClientId] = "veltrano-desktop";
        // A credential: empty here, set only on a machine that talks to a real account service.
        values[AccountClientToken] = "";
        values[AccountServerUrl] = "https://account.example.com";
        values[AnalyticsAppId] = "veltrano-desktop";
        values[AnalyticsChannel] = "desktop";
        values[AccountLoginErrorCode] = "0";
        values[MinorProtectionDelaySeconds] = "0.5";
        // The text of PassedMinorProtectionCode; changing one alone makes the default setting
        // differ from that constant.
        values[MinorProtectionCode] = "500";
        values[MinorProtectionError] = "";
    }

    /// <summary>
    /// Trailing slashes are cut so that PageOf can add exactly one: "host/app//" becomes
    /// "host/app", and a page under it "host/app/TavrelUser.html".
    /// </summary>
    public static string BaseAddressOf(Settings s) => s.GetString(WebBaseAddress, DefaultWebBaseAddress).TrimEnd('/');

    /// <summary>Scheme, host and port of the leaderboard server; each request appends its path.</summary>
    public static string LeaderboardBaseAddressOf(Settings s) =>
        s.GetString(LeaderboardBaseAddress, DefaultLeaderboardBaseAddress).TrimEnd('/');

    public static string UserAgreementOf(Settings s) => PageOf(s, WebUserAgreement, "TavrelUser.html");

    public static string PrivacyOf(Settings s) => PageOf(s, WebPrivacy, "TavrelPrivacy.html");

    public static string ChatGroupOf(Settings s) => s.GetString(WebChatGroup, DefaultChatGroup);

    /// <summary>
    /// Has no key of its own, so it moves only with the data folder.
    /// </summary>
    public static string AnalyticsFileOf(Settings s) => Path.Combine(EngineSettings.DataFolderOf(s), "analytics.jsonl");

    public static string AccountFileOf(Settings s) => Path.Combine(EngineSettings.DataFolderOf(s), "account.json");

    /// <summary>
    /// The pattern fails for a missing key as well as an empty value, and both fall back to the
    /// named page under the base address. A set address is returned untouched, neither trimmed nor
    /// joined to the base, so it must be complete.
    /// </summary>
    private static string PageOf(Settings s, string key, string pageName) =>
        s[key] is { Length: > 0 } address ? address : BaseAddressOf(s) + "/" + pageName;
}
