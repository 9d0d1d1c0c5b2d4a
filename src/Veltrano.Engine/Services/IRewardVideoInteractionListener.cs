namespace Veltrano.Engine.Services;

/// <summary>
/// Told what happens while a rewarded video is on screen. Every callback comes on the service's own worker thread,
/// never on the main thread, so an implementation must only touch thread-safe state (the event bus, a lock).
/// </summary>
public interface IRewardVideoInteractionListener
{
    void OnShown();

    void OnBarClicked();

    void OnClosed();

    void OnVideoComplete();

    void OnRenderFailed();

    void OnVideoError(int code, string message);

    void OnRewardVerified(bool verified);

    void OnRewardVerifiedDetails(RewardVerification details);

    /// <summary>The player closed the video before its end.</summary>
    void OnSkipped();

    void OnFillFailed(string info);

    void OnShowFailed(int code, string message);
}
