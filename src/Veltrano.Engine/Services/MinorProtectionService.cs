/*
 * Answers an age check from settings instead of asking anyone. Init stores the two callbacks and
 * must come before StartUp, which schedules Answer through the host. Answer then calls just one of
 * them, reading the outcome settings only at that moment, so a change made during the delay still
 * counts.
 */
using Veltrano.Engine.Config;

namespace Veltrano.Engine.Services;

/// <summary>
/// The local age verification: "MinorProtection.DelaySeconds" of game time after start-up the result callback
/// gets code "MinorProtection.Code" (500, passed, by default), or, when "MinorProtection.Error" holds a text,
/// the error callback gets that text.
/// </summary>
public sealed class MinorProtectionService(EngineHost host) : IMinorProtectionService
{
    private Action<MinorProtectionResult>? onResult;
    private Action<string>? onError;

    public string GameId { get; private set; } = "";

    public MinorProtectionOptions? Options { get; private set; }

    public void Init(string gameId, MinorProtectionOptions options, Action<MinorProtectionResult> onResult, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        ArgumentNullException.ThrowIfNull(onError);
        GameId = gameId;
        Options = options;
        this.onResult = onResult;
        this.onError = onError;
    }

    public void StartUp(string userId, bool loginWithPlatform)
    {
        // Both callbacks are captured now, so a later Init does not redirect an answer already
        // scheduled. Init sets them together, so this one null check covers onError too.
        var result = onResult ?? throw new InvalidOperationException("The age verification is started before Init.");
        var error = onError!;
        host.PostAfter(() => host.Settings.GetFloat(PlatformSettings.MinorProtectionDelaySeconds,
            PlatformSettings.DefaultMinorProtectionDelaySeconds), () => Answer(result, error));
    }

    private void Answer(Action<MinorProtectionResult> result, Action<string> error)
    {
        // A non-empty error text wins: the code setting is then not even read.
        var failure = host.Settings.GetString(PlatformSettings.MinorProtectionError);
        if (failure.Length > 0)
        {
            error(failure);
            return;
        }
        var code = host.Settings.GetInt(PlatformSettings.MinorProtectionCode, PlatformSettings.PassedMinorProtectionCode);
        // A failed check also arrives here, not through the error callback: 500 gives "verified",
        // 400 "not verified".
        result(new MinorProtectionResult(code, code == PlatformSettings.PassedMinorProtectionCode ? "verified" : "not verified"));
    }
}
