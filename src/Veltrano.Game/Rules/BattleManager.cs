using Veltrano.Engine.Events;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// Owner of the war maps, the general and skill tables (filled once by the loading routine) and of the current
/// war's enemy line-up. The tables hand out their own records.
/// </summary>
public sealed class BattleManager : PersistentManager<BattleManager>
{
    public List<BattleData>? battleList;
    public List<BattleHero>? battleHeroList;
    public List<BattleHeroSkill>? battleHeroSkillList;

    /// <summary>The line-up of each war under the war's name.</summary>
    public Dictionary<string, List<BattleMap>> battleMapList = new();

    /// <summary>The enemy line-up of the current war, fought from the end.</summary>
    public List<BattleHero> fightBattleEnemy = new();

    public string? 战场名称;
    public GameEventBus? eventComponent;

    // Numbers of the events that follow the current war's victory and defeat.
    public string 战斗胜利的事件字符 = "";
    public string 战斗失败的事件字符 = "";
}
