using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>The enemy line-up of a war that an event's battle branch starts.</summary>
public sealed partial class BattleManager
{
    /// <summary>
    /// Reads a battle branch (tag:battle name:player's side;victory event,defeat event), keeps the war's name and
    /// follow-up numbers, and rolls the line-up from the opposing side of the war's map: the boss first, then two
    /// others at random. The turn takes generals from the end, so the boss is fought last. A branch that cannot
    /// be read or names no war starts none: the line-up is empty and one warning names the branch.
    /// </summary>
    public List<BattleHero> getBattleEnemey(string battleString)
    {
        var pieces = battleString.Split(':');
        var outcomes = battleString.Split(';');
        var numbers = outcomes.Length > 1 ? outcomes[1].Split(',') : [];
        if (pieces.Length < 3 || numbers.Length < 2
            || !RuleText.TryNumber(RuleText.FirstPiece(pieces[2], ';'), out var side))
        {
            Host.Log.Warning($"battle branch '{LogText.Quote(battleString)}' is not tag:battle:side;victory,defeat; no war starts");
            return new List<BattleHero>();
        }
        战场名称 = pieces[1];
        Host.Log.Info(战场名称);
        战斗胜利的事件字符 = numbers[0];
        战斗失败的事件字符 = numbers[1];
        if (!battleMapList.TryGetValue(战场名称, out var map))
        {
            Host.Log.Warning($"battle branch '{LogText.Quote(battleString)}' names no war map; no war starts");
            return new List<BattleHero>();
        }
        return Roll(PickLineUp(map, side));
    }

    // The boss of the opposing side, then two of its other entries at random; fewer when the map lacks them.
    private List<BattleMap> PickLineUp(List<BattleMap> map, int side)
    {
        var candidates = new List<BattleMap>();
        foreach (var entry in map)
        {
            if (entry.side == side) continue;
            candidates.Add(entry);
            Host.Log.Info(entry.name);
        }
        var picks = new List<BattleMap>();
        if (candidates.FirstOrDefault(e => e.isBoss == 1) is { } boss)
        {
            picks.Add(boss);
            candidates.Remove(boss);
        }
        for (var i = 0; i < 2 && candidates.Count > 0; i++)
        {
            var pick = candidates[Host.Random.Range(0, candidates.Count)];
            picks.Add(pick);
            candidates.Remove(pick);
        }
        if (picks.Count < 3 || picks[0].isBoss != 1)
            Host.Log.Warning($"war {战场名称}: the side against {side} lacks a boss or two other generals");
        return picks;
    }

    private List<BattleHero> Roll(List<BattleMap> picks)
    {
        var lineUp = new List<BattleHero>();
        foreach (var pick in picks)
        {
            if (pick.生成战争敌人() is { } general) lineUp.Add(general);
            else Host.Log.Warning($"war {战场名称}: no general named {pick.name}; left out of the line-up");
        }
        return lineUp;
    }
}
