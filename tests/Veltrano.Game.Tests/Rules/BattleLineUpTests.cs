/*
 * Checks how a battle branch text becomes an enemy line-up. The constructor fills the battle
 * manager with seven generals and one war, and each test calls getBattleEnemey and reads the
 * line-up, the manager's fields and the logged warnings. Some tests replace the war's entries,
 * which is harmless to the others because xunit creates a new instance, and so a new host, for
 * each case.
 */
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Tests.Rules;

public sealed class BattleLineUpTests : IDisposable
{
    /// <summary>
    /// The war's name, the player's side, then the events for victory and defeat. Side 1 here means
    /// that the enemies come from side 2.
    /// </summary>
    private const string Branch = "battle:黄巾之战:1;300030,300031";

    private readonly LifeHost host = LifeHost.Create();

    public BattleLineUpTests()
    {
        // Map entries refer to these generals by name.
        host.Battle.battleHeroList =
            new[] { "皇甫嵩", "朱儁", "卢植", "张角", "张宝", "张梁", "张曼成" }.Select(n => new BattleHero { name = n }).ToList();
        host.Battle.battleMapList["黄巾之战"] =
        [
            Entry("皇甫嵩", 1, 1), Entry("朱儁", 1), Entry("张宝", 2), Entry("卢植", 1),
            Entry("张角", 2, 1), Entry("张梁", 2), Entry("张曼成", 2),
        ];
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_line_up_is_the_opposing_boss_then_two_other_opposing_generals_and_the_war_is_kept()
    {
        var battle = host.Battle;
        var others = new HashSet<string>();
        // The two generals after the boss are drawn at random from three, so many rounds are
        // needed to see each of them.
        for (var i = 0; i < 60; i++)
        {
            var lineUp = battle.getBattleEnemey(Branch);
            Assert.Equal(3, lineUp.Count);
            Assert.Equal("张角", lineUp[0].name);
            // The range is 25 less 5 up to 25 plus 4, both ends included.
            Assert.InRange(lineUp[0].frc, 20, 29); // rolled as the boss: standard 15 plus 10
            Assert.NotEqual(lineUp[1].name, lineUp[2].name);
            Assert.All(lineUp.Skip(1), g => Assert.Contains(g.name, new[] { "张宝", "张梁", "张曼成" }));
            others.UnionWith(lineUp.Skip(1).Select(g => g.name));
        }
        Assert.Equal(3, others.Count); // every other general can be drawn
        Assert.Equal(("黄巾之战", "300030", "300031"), (battle.战场名称, battle.战斗胜利的事件字符, battle.战斗失败的事件字符));
        Assert.Contains("黄巾之战", host.Log);
        Assert.Contains("张曼成", host.Log);
        Assert.Empty(Warnings());

        // Choosing side 2 makes side 1 the enemy, so its boss now leads, and the new event texts
        // replace the earlier ones.
        var other = battle.getBattleEnemey("battle:黄巾之战:2;7,8");
        Assert.Equal("皇甫嵩", other[0].name);
        Assert.Equal(("7", "8"), (battle.战斗胜利的事件字符, battle.战斗失败的事件字符));
    }

    /// <summary>
    /// In turn: no war, no side, a side that is not a digit, one event instead of two, no events,
    /// and a war missing from the map.
    /// </summary>
    [Theory]
    [InlineData("battle")]
    [InlineData("battle:黄巾之战")]
    [InlineData("battle:黄巾之战:一;300030,300031")]
    [InlineData("battle:黄巾之战:1;300030")]
    [InlineData("battle:黄巾之战:1")]
    [InlineData("battle:无名之战:1;300030,300031")]
    public void A_branch_that_cannot_be_read_or_names_no_war_starts_none(string branch)
    {
        Assert.Empty(host.Battle.getBattleEnemey(branch));
        // Exactly one warning is logged, and it quotes the whole branch.
        Assert.Contains(branch, Assert.Single(Warnings()));
    }

    [Fact]
    public void A_map_short_of_generals_gives_what_it_has_and_says_so()
    {
        // The only boss is on the player's own side, and 无名小卒 is not among the generals set up
        // above. Each gives one warning, leaving 张宝 alone.
        host.Battle.battleMapList["黄巾之战"] = [Entry("皇甫嵩", 1, 1), Entry("张宝", 2), Entry("无名小卒", 2)];
        var lineUp = host.Battle.getBattleEnemey(Branch);
        Assert.Equal("张宝", Assert.Single(lineUp).name);
        Assert.Equal(2, Warnings().Count);
        Assert.Single(Warnings(), l => l.Contains("lacks a boss"));
        Assert.Single(Warnings(), l => l.Contains("无名小卒"));
    }

    private List<string> Warnings() =>
        host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();

    /// <summary>
    /// Every entry has standard 15, the base of the strength range checked above.
    /// </summary>
    private static BattleMap Entry(string name, int side, int isBoss = 0) =>
        new() { name = name, side = side, isBoss = isBoss, standard = 15 };
}
