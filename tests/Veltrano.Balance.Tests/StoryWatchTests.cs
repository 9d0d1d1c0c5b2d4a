using Veltrano.DataCheck.Story;

namespace Veltrano.Balance.Tests;

/// <summary>The story rules checked on the lives played, and the share of a life already seen before.</summary>
public sealed class StoryWatchTests
{
    private const int Lives = 12;

    // Three infant events for ages 0 to 2, then the hero's own event at age 3 that ends the life.
    private static BalanceData ShortLives() => new BalanceData()
        .Table("younian", BalanceData.Row("210001", lifeChange: 1), BalanceData.Row("210002", lifeChange: 1),
            BalanceData.Row("210003", lifeChange: 1))
        .HeroList(BalanceData.Row("100001", tips: "3", lifeChange: -5));

    [Fact]
    public void Each_broken_rule_is_counted_per_hero_and_row_with_the_lives_it_broke_in()
    {
        using var data = ShortLives().Rules(
            "only 100001 after 999999",
            "never 100001 after 999999",
            "ages 100001 0-2",
            "ages 210001,210002,210003 0-2",
            "one 210001,210003",
            "seasons 210002 春",
            "death 210003");

        var report = data.Run(Lives);

        var broken = report.BrokenRules.Select(b => (b.Rule, b.Num, b.Lives)).ToHashSet();
        Assert.Subset(broken, new HashSet<(string, string, int)>
        {
            ("line 1: only 100001 after 999999", "100001", Lives),
            ("line 3: ages 100001 0-2", "100001", Lives),
            (StoryWatch.NoDeathRow, "100001", Lives),
            ("nothing follows the death row 210003", "100001", Lives),
        });
        // Rules kept: an exclusion by a row never shown, the infant ages, and seasons before they begin.
        Assert.DoesNotContain(report.BrokenRules, b => b.Rule.Contains("never") || b.Rule.Contains("seasons") || b.Rule.Contains("ages 210001"));
        // The second of the pair breaks the rule, whichever comes first: once in every life.
        Assert.Equal(Lives, report.BrokenRules.Where(b => b.Rule.Contains("one")).Sum(b => b.Lives));
        var only = report.BrokenRules.Single(b => b.Rule.Contains("only"));
        Assert.Equal((BalanceData.Hero, "hero-100"), (only.Hero, only.Table));
        Assert.Equal(Enumerable.Range(1, 10), only.FirstLives);
        Assert.False(report.Clean);
    }

    [Fact]
    public void A_war_begun_without_soldiers_breaks_the_story()
    {
        using var data = ShortLives().Rules().HeroList(
            """{"num": "100001", "desc": "兵败如山倒", "tips": "2", "兵马Change": -100000, "condition": "0", "item": "0", "branch": "battle:黄巾之战:1;100002,100003"}""",
            BalanceData.Row("100002", tips: "-1"), BalanceData.Row("100003", tips: "-1"),
            BalanceData.Row("100004", tips: "3", lifeChange: -1000000));

        var report = data.Run(Lives);

        var broken = Assert.Single(report.BrokenRules);
        Assert.Equal((StoryWatch.NoSoldiers, "100001", Lives), (broken.Rule, broken.Num, broken.Lives));
    }

    // 刘备 is born in 161 by the general table, so at 30 the year is 191.
    [Theory]
    [InlineData("黄忠", null)]
    [InlineData("华雄", null)]
    [InlineData("姜维", StoryWatch.RecruitOutOfYears)]
    [InlineData("张角", StoryWatch.RecruitOutOfYears)]
    [InlineData("关羽", StoryWatch.RecruitSworn)]
    public void A_recruit_offered_out_of_his_years_or_to_his_sworn_brother_breaks_the_story(string name, string? rule)
    {
        using var session = GameSession.Start(5);
        using var feed = new LifeFeed(session.Engine, ChoicePolicy.Of(ChoicePolicy.First, 3)!);
        using var watch = new StoryWatch(StoryRules.Parse(""), TableIndex.Of(session.Heroes), feed);
        watch.BeginLife(1, "刘备");
        session.Life.AGE = 30;

        feed.OpenRecruit(session.Battles.battleHeroList!.Single(g => g.name == name));

        Assert.Equal(rule is null ? [] : [(rule, "刘备", name)], watch.Broken().Select(b => (b.Rule, b.Hero, b.Num)));
    }

    [Fact]
    public void Lives_that_repeat_the_five_before_them_are_wholly_seen()
    {
        using var data = ShortLives().Rules();

        var report = data.Run(Lives);

        Assert.Equal(1.0, report.RepeatShare);
        Assert.Equal(1.0, report.RepeatShareByHero[BalanceData.Hero]);
        Assert.Empty(report.BrokenRules);
    }
}
