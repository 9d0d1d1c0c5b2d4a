namespace Veltrano.Engine.Services;

/// <summary>
/// Rewarded videos: load one with a request, then show it full-screen. The UI draws the video from
/// <see cref="IsShowing"/> and <see cref="SecondsLeft"/> and calls <see cref="Close"/> from the player's close button.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Whether express videos can be asked for.</summary>
    bool SupportsExpress { get; }

    bool IsLoaded { get; }

    bool IsShowing { get; }

    /// <summary>Seconds of video still to play; 0 when it has ended or nothing is showing.</summary>
    float SecondsLeft { get; }

    /// <summary>Starts a load; the listener hears on the main thread. Safe to call from any thread.</summary>
    void Load(RewardedVideoRequest request, IRewardVideoLoadListener listener);

    /// <summary>Shows the loaded video; the listener hears on the service's worker thread.</summary>
    void Show(IRewardVideoInteractionListener listener);

    /// <summary>The player's close button: skips the rest of the video if it is still playing.</summary>
    void Close();
}
