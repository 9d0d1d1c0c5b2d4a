using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Services;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>The set-up calls of the platform services that both the consent and the loading scene make.</summary>
internal static class GameServices
{
    public static void InitAccount()
    {
        var settings = GameEntry.Host.Settings;
        GameEntry.Account.Init(settings.GetString(PlatformSettings.AccountClientId),
            settings.GetString(PlatformSettings.AccountClientToken),
            settings.GetString(PlatformSettings.AccountServerUrl), AccountRegion.China);
    }

    public static string ClientId => GameEntry.Host.Settings.GetString(PlatformSettings.AccountClientId);
}
