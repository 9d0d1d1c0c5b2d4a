namespace Veltrano.Engine.Services;

/// <summary>Told how a rewarded-video load went; every callback comes on the main thread.</summary>
public interface IRewardVideoLoadListener
{
    void OnLoaded();

    /// <summary>The video is stored locally and can be shown without waiting.</summary>
    void OnCached();

    void OnLoadError(int code, string message);
}
