using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;

namespace Veltrano.Balance;

/// <summary>
/// The end of a life as the life-end windows do it: the summary's counters, the merit window's age counter, the
/// restart's gift allowance, the life's merit paid into the balance (which raises "gongxun") and the reset. Then
/// the pavilion between lives: the beauty gets her gifts, the best items the bags hold, so her affection grows
/// over the lives as a player's does. The remake reward's items are not kept, nor what the gifts left in the
/// bags: no life of the tool equips them, so each starts with the empty bags of a fresh save (and saves do not
/// grow with the lives played).
/// </summary>
public static class LifeEnd
{
    public static void Finish()
    {
        var life = LifeManager.share!;
        var achievements = AchManager.share!;
        LifeSummary.CountLife(life.heroData);
        achievements.saveLockNumNotStack(SaveKeys.HeroAge, life.AGE);
        var heroes = HeroManager.share!;
        heroes.recoverBeautyGiftNum();
        heroes.AchNum += life.achNum;
        life.reloadLife();
        GiveGifts(heroes);
        EmptyBags();
    }

    private static readonly string[] Bags = [SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure];

    private static void GiveGifts(HeroManager heroes)
    {
        if (heroes.getBeauty(NewLife.Beauty) is not { } beauty) return;
        var items = Bags.SelectMany(bag => GameEntry.Save.Load<List<Equipment>>(bag))
            .OrderByDescending(item => item.level).Take(Math.Max(0, beauty.giftTimes)).ToList();
        foreach (var item in items)
        {
            heroes.removeEquipment(item);
            heroes.giveGiftToBeauty(beauty.num, item);
        }
    }

    private static void EmptyBags()
    {
        var store = GameEntry.Save;
        foreach (var bag in Bags) store.Save(bag, new List<Equipment>());
    }
}
