/*
 * Plays lives on a real GameSession over a copied data folder and checks what the session and the
 * saves hold once a life has ended. One test lets LifePlayer run three whole lives; the other
 * starts a life, fills its bags by hand and calls LifeEnd.Finish directly.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Balance.Tests;

/// <summary>The end of a life pays its merit into the balance, and the merit counter follows what was earned.</summary>
public sealed class LifeEndTests
{
    [Fact]
    public void Each_life_pays_its_merit_into_the_balance_and_gongxun_counts_it()
    {
        using var data = new BalanceData();
        using var session = GameSession.Start(seed: 5, data.Folder);
        using var player = new LifePlayer(session, ChoicePolicy.Of(ChoicePolicy.Random, 5)!);
        var hero = NewLife.SavedHeroes().First();

        var merit = Enumerable.Range(0, 3).Sum(_ => player.Play(hero).Merit);

        // With a total of zero the equalities below could hold without any merit having been paid.
        Assert.True(merit > 0);
        Assert.Equal(merit, session.Heroes.AchNum);
        Assert.Equal(merit, session.Achievements.getLockNum(SaveKeys.Gongxun));
        Assert.Equal(0, session.Life.achNum);
    }

    [Fact]
    public void Between_lives_the_beauty_gets_the_two_best_items_and_the_bags_start_empty()
    {
        using var data = new BalanceData();
        using var session = GameSession.Start(seed: 5, data.Folder);
        var heroes = session.Heroes;
        NewLife.Start(NewLife.SavedHeroes().First());
        heroes.saveEquipment(new Equipment { name = "铁剑", type = "武器", level = 1 });
        heroes.saveEquipment(new Equipment { name = "琵琶", type = "宝物", level = 2 }); // liked: counts twice
        heroes.saveEquipment(new Equipment { name = "赤兔", type = "坐骑", level = 3 });
        var before = heroes.getBeauty(NewLife.Beauty)!.relation;

        LifeEnd.Finish();

        var beauty = heroes.getBeauty(NewLife.Beauty)!;
        // The level 3 horse gives 3 and the liked level 2 lute 2 * 2 = 4, so the relation rises by
        // 7; the level 1 sword is third best and adds nothing.
        Assert.Equal(before + 3 + 2 * 2, beauty.relation);
        Assert.Equal(0, beauty.giftTimes);
        foreach (var bag in new[] { SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure })
            Assert.Empty(GameEntry.Save.Load<List<Equipment>>(bag));
    }
}
