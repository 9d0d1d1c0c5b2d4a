using Veltrano.Engine;
using Veltrano.Engine.Services;

namespace Veltrano.Game.Foundation.Services;

/// <summary>Hears how a load went, on the main thread, and keeps the manager's load state.</summary>
public sealed class RewardVideoAdListener : IRewardVideoLoadListener
{
    public AdManager example = null!;

    public void OnLoaded()
    {
        GameEntry.Log.Info(AdManager.Tag + "OnRewardVideoAdLoad");
        example.广告加载状态 = 广告加载状态.已加载;
    }

    public void OnCached()
    {
        GameEntry.Log.Info(AdManager.Tag + "OnRewardVideoCached");
        example.广告加载状态 = 广告加载状态.已加载;
    }

    public void OnLoadError(int code, string message)
    {
        GameEntry.Log.Error(AdManager.Tag + "OnRewardVideoAdLoadError-- code : " + code + "--message : " + message);
        example.广告加载状态 = 广告加载状态.未加载;
    }
}
