namespace Veltrano.Engine.Services;

/// <summary>Age verification and play-time rules for minors. Both callbacks come on the main thread.</summary>
public interface IMinorProtectionService
{
    void Init(string gameId, MinorProtectionOptions options, Action<MinorProtectionResult> onResult, Action<string> onError);

    /// <summary>Verifies the user; the answer comes later through the callbacks given to Init.</summary>
    void StartUp(string userId, bool loginWithPlatform);
}
