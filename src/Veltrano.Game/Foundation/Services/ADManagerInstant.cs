using Veltrano.Engine.Core;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The one door to rewarded videos: windows preload a video when they are built and ask for it with their own
/// reward kind; the reward is paid by whoever listens for the ad-watched message of that kind.
/// </summary>
public sealed class ADManagerInstant : Singeton<ADManagerInstant>, IFunctionDispatcher
{
    public AdManager videoRewardManager = new();

    public void loadAd() => videoRewardManager.LoadNormalRewardAdV();

    public void showAd(奖励名称 奖励名称) => videoRewardManager.ShowRewardAd(奖励名称);

    public void FunctionDispatch(string itemNameId)
    {
    }
}
