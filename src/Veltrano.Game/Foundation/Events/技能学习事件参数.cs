using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Events;

/// <summary>A strategy skill was just learned.</summary>
public sealed class 技能学习事件参数 : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(技能学习事件参数));

    public BattleHeroSkill skill { get; private set; } = null!;

    public override int Id => EventId;

    public static 技能学习事件参数 Create(BattleHeroSkill skill)
    {
        var message = EventPool.Acquire<技能学习事件参数>();
        message.skill = skill;
        return message;
    }

    // A pooled message keeps its payload until the next Create overwrites it.
    public override void Clear() { }
}
