/*
 * Turns the end of a rewarded video into the next step of AdManager: ShowRewardAd creates one
 * listener per show, and its close callback leads to the ad-watched message and a new load.
 */
using Veltrano.Engine;
using Veltrano.Engine.Services;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// Hears what happens while the video is on screen, on the advertising service's thread. Only the close does
/// anything; the rest is logged.
/// </summary>
public sealed class RewardAdInteractionListener : IRewardVideoInteractionListener
{
    /// <summary>
    /// Must be set before the listener goes to Show, as ShowRewardAd does in the initializer; left
    /// null, the close would throw.
    /// </summary>
    public AdManager example = null!;

    public void OnClosed() => example.Closed(this);

    public void OnShown()
    {
    }

    public void OnVideoComplete()
    {
    }

    public void OnRenderFailed()
    {
    }

    public void OnBarClicked() => GameEntry.Log.Info(AdManager.Tag + "expressRewardAd bar click");

    public void OnVideoError(int code, string message) =>
        GameEntry.Log.Error(AdManager.SpacedTag + "...play error code:" + code + ",errMsg:" + message);

    /// <summary>
    /// The result is not kept, so the payout in Closed does not depend on it.
    /// </summary>
    public void OnRewardVerified(bool verified) => GameEntry.Log.Info(AdManager.Tag + "verify:" + verified);

    public void OnRewardVerifiedDetails(RewardVerification details) => GameEntry.Log.Info(AdManager.Tag + details);

    public void OnSkipped() => GameEntry.Log.Info(AdManager.Tag + "expressrewardAd OnSkippedVideo for Android");

    public void OnFillFailed(string info) => GameEntry.Log.Info(AdManager.Tag + "fillFailMessageInfo:" + info);

    /// <summary>
    /// ShowRewardAd has already set the state to not loaded, so without a close the next
    /// ShowRewardAd call starts the load.
    /// </summary>
    public void OnShowFailed(int code, string message) =>
        GameEntry.Log.Info(AdManager.Tag + "OnAdShowFailed Errcode:" + code + ", errMsg:" + message);
}
