namespace Veltrano.Game.Foundation.Services;

/// <summary>Where the rewarded video of the facade stands.</summary>
public enum 广告加载状态
{
    未加载 = 0,
    正在加载 = 1,
    已加载 = 2,
}
