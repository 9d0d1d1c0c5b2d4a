using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>
/// Starts a life as the new-life wizard does: the hero's saved record and unlocked talents, the beauty 大乔 and
/// her events, the starting points spread at random, then the confirm's writes. No gear is equipped: the bags
/// of a fresh save are empty.
/// </summary>
public static class NewLife
{
    public const string Beauty = "大乔";
    private const int StartingPoints = 15;

    /// <summary>The playable heroes of the saved list, in its order.</summary>
    public static List<HeroData> SavedHeroes() => GameEntry.Save.Load<List<HeroData>>(SaveKeys.Heroes);

    public static void Start(HeroData hero)
    {
        var life = LifeManager.share!;
        var heroes = HeroManager.share!;
        life.heroData = hero;
        life.talents = heroes.getHeroUnLockTalents(hero.name);
        life.beauty = heroes.getBeauty(Beauty);
        life.beautyEventsData = [.. heroes.getBeautyEventData(Beauty)];

        var points = StartingPoints + life.talents.Where(t => t.startNum >= 1).Sum(t => t.startNum);
        var placed = new int[4];
        for (var i = 0; i < points; i++) placed[GameEntry.Host.Random.Range(0, 4)] += 1;

        life.副将列表 = (BattleManager.share!.battleHeroList ?? [])
            .Where(g => g.country == hero.country && g.level < 4).ToList();
        life.FRC = hero.FRC + placed[0];
        life.ITG = hero.ITG + placed[1];
        life.LOY = hero.LOY + placed[2];
        life.MLT = hero.MLT + placed[3];
        life.AGE = 0;
        life.currentHeroEvents = [.. OwnEvents(heroes, hero.name), .. life.beautyEventsData];
        if (life.talents.Any(t => t.name == "天妒")) life.学习技能的基数 = 8;
        else if (life.talents.Any(t => t.name == "卧龙")) life.学习技能的基数 = 7;
        life.beautyStatusInfo();
    }

    private static List<EventData> OwnEvents(HeroManager heroes, string name) =>
        heroes.heroEventList?.FirstOrDefault(list => list.Count > 0 && list[0].desc == name) ?? [];
}
