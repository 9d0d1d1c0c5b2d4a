using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A rewarded video was closed; the reward kind it was shown for. Fired from the advertising service's thread.</summary>
public sealed class 广告观看完毕事件参数 : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(广告观看完毕事件参数));

    public 奖励名称 奖励名称 { get; private set; }

    public override int Id => EventId;

    public static 广告观看完毕事件参数 Create(奖励名称 奖励名称)
    {
        var message = EventPool.Acquire<广告观看完毕事件参数>();
        message.奖励名称 = 奖励名称;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
