using System.Collections;
using Veltrano.Engine.Events;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// Owner of the war maps, the general and skill tables (filled once by the loading routine) and of the current
/// war's enemy line-up. The tables hand out their own records.
/// </summary>
public sealed partial class BattleManager : PersistentManager<BattleManager>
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

    /// <summary>
    /// Reads the war list, the general table and the skill table from the loose streaming files, then every war
    /// map named by the war list. The game loads these tables through the loading routine instead.
    /// </summary>
    public void loadAllBattleData()
    {
        battleMapList = new Dictionary<string, List<BattleMap>>();
        StartRoutine(loadBattleList());
        StartRoutine(loadBattleHeroList());
        StartRoutine(loadBattleHeroSkillList());
    }

    public IEnumerator loadBattleList()
    {
        battleList = new List<BattleData>();
        return StreamingTables.Read<BattleData>("zhanyi.json", rows =>
        {
            battleList = rows;
            loadBattleMapList();
        });
    }

    public IEnumerator loadBattleHeroList()
    {
        battleHeroList = new List<BattleHero>();
        return StreamingTables.Read<BattleHero>("HeroList.json", rows => battleHeroList = rows);
    }

    public IEnumerator loadBattleHeroSkillList()
    {
        battleHeroSkillList = new List<BattleHeroSkill>();
        return StreamingTables.Read<BattleHeroSkill>("skill.json", rows => battleHeroSkillList = rows);
    }

    /// <summary>Reads the map of every war of the war list, stored under the war's name.</summary>
    public void loadBattleMapList()
    {
        foreach (var war in battleList ?? [])
            StartRoutine(loadBattleMap("zhanyi-" + war.num + ".json", rows => battleMapList[war.name] = rows));
    }

    public IEnumerator loadBattleMap(string mapName, Action<List<BattleMap>> callBack) =>
        StreamingTables.Read(mapName, callBack);
}
