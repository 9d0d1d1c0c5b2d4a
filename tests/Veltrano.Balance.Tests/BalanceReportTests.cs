namespace Veltrano.Balance.Tests;

public sealed class BalanceReportTests
{
    private const int Lives = 12;

    // Three always-holding infant events (one life point each) for the turns at ages 0 to 2; the hero's own
    // event at age 3 ends the life with the given life change.
    private static BalanceData ShortLives(int deathLifeChange) => new BalanceData()
        .Table("younian", BalanceData.Row("210001", lifeChange: 1), BalanceData.Row("210002", lifeChange: 1),
            BalanceData.Row("210003", lifeChange: 1))
        .HeroList(BalanceData.Row("100001", tips: "3", lifeChange: deathLifeChange))
        .Rules();

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(-1000000, Lives)]
    public void A_fixed_seed_gives_the_same_report_and_counts_lives_deaths_and_draws(int deathLifeChange, int safetyNet)
    {
        using var data = ShortLives(deathLifeChange);

        var report = data.Run(Lives);
        var again = data.Run(Lives);

        Assert.Equal(ReportText.ToJson(report with { Timing = null }), ReportText.ToJson(again with { Timing = null }));
        Assert.True(report.Clean);
        Assert.Equal(Lives, report.Lives);
        var hero = Assert.Single(report.Heroes);
        Assert.Equal((BalanceData.Hero, Lives), (hero.Name, hero.Lives));
        // The age turn after the age-3 event: the summary's age.
        Assert.Equal(new Spread(4, 4, 4, 4, 4), hero.DeathAge);
        Assert.Equal(safetyNet, report.SafetyNetLives);
        Assert.Equal(safetyNet, hero.SafetyNet);

        var infancy = report.Tables.Single(t => t.Table == "younian");
        Assert.Equal((3, 3, 3L * Lives), (infancy.Rows, infancy.RowsDrawn, infancy.Draws));
        var own = report.Tables.Single(t => t.Table == "hero-100");
        Assert.Equal((1, 1, (long)Lives), (own.Rows, own.RowsDrawn, own.Draws));
        Assert.Equal(0, report.Tables.Single(t => t.Table == "tongnian").Draws);
        Assert.Contains(report.AchievementsCompleted, a => a.Api == "chongkai" && a.FirstLife == 1);
    }

    [Theory]
    [InlineData(ChoicePolicy.First)]
    [InlineData(ChoicePolicy.Random)]
    public void Choices_are_answered_by_the_policy_and_the_answer_is_applied(string policy)
    {
        // At age 2 the hero chooses between a deadly answer (first) and a harmless one; the safety net waits at 3.
        using var data = new BalanceData()
            .Table("younian", BalanceData.Row("210001", lifeChange: 1), BalanceData.Row("210002", lifeChange: 1),
                BalanceData.Row("210003", lifeChange: 1))
            .HeroList(BalanceData.Row("100001", tips: "2", branch: "choice?赴死-100003;求生-100002"),
                BalanceData.Row("100002", tips: "-1"), BalanceData.Row("100003", tips: "-1", lifeChange: -100),
                BalanceData.Row("100004", tips: "3", lifeChange: -1000000));

        var report = data.Run(new BalanceOptions { Lives = Lives, Seed = 3, Policy = policy });

        var hero = Assert.Single(report.Heroes);
        // Every life shows the choice and its answer; those that lived on also the safety-net death.
        Assert.Equal(2L * Lives + report.SafetyNetLives, report.Tables.Single(t => t.Table == "hero-100").Draws);
        if (policy == ChoicePolicy.First)
        {
            Assert.Equal(new Spread(3, 3, 3, 3, 3), hero.DeathAge);
            Assert.Equal(0, report.SafetyNetLives);
            Assert.Contains(report.NeverDrawn, e => e.Num == "100002");
            return;
        }
        // Each life that chose to live died of the safety net a year later.
        Assert.Equal((3, 4), (hero.DeathAge.Min, hero.DeathAge.Max));
        Assert.InRange(report.SafetyNetLives, 1, Lives - 1);
        Assert.DoesNotContain(report.NeverDrawn, e => e.Table == "hero-100");
    }

    [Fact]
    public void An_event_whose_condition_never_holds_is_listed_as_never_drawn()
    {
        using var data = ShortLives(-5).Table("younian",
            BalanceData.Row("210001", lifeChange: 1), BalanceData.Row("210002", lifeChange: 1),
            BalanceData.Row("210003", lifeChange: 1), BalanceData.Row("210004", condition: "FRC>9999"));

        var report = data.Run(Lives);

        var infancy = report.NeverDrawn.Where(e => e.Table == "younian").ToList();
        Assert.Equal(new EventRow("younian", "210004", "FRC>9999", "0"), Assert.Single(infancy));
        Assert.DoesNotContain(report.NeverDrawn, e => e.Table == "hero-100");
    }

    public static TheoryData<string, Func<BalanceData, BalanceData>, int> EndlessLives => new()
    {
        // Nothing of the infant band may happen: six plain turns (ages 0 to 5) in each life, which then goes on.
        {
            LifePlayer.NoDrawableEvent,
            d => d.Table("younian", BalanceData.Row("210001", condition: "FRC>9999"))
                .HeroList(BalanceData.Row("100001", tips: "7", lifeChange: -1000000)),
            6
        },
        // Nothing ever costs a life point: the life passes the last band.
        {
            LifePlayer.PastLastBand,
            d => QuietStages(d).HeroList(),
            1
        },
        // A follow-up that queues itself: the age never moves again.
        {
            LifePlayer.TapLimit,
            d => d.Table("younian", BalanceData.Row("210001", branch: "EVT?210001")).HeroList(),
            1
        },
    };

    [Theory]
    [MemberData(nameof(EndlessLives))]
    public void A_life_that_cannot_go_on_is_a_guard_stop_not_a_hang(string kind, Func<BalanceData, BalanceData> plant, int perLife)
    {
        const int lives = 3;
        using var data = plant(new BalanceData());

        var report = data.Run(lives);

        Assert.False(report.Clean);
        Assert.Equal(lives, report.Lives);
        Assert.Equal(perLife * lives, report.GuardStopsByKind[kind]);
        Assert.Equal(perLife * lives, report.GuardStops);
        Assert.Equal(0, report.Exceptions);
    }

    // One always-holding event without changes in every band.
    private static BalanceData QuietStages(BalanceData data)
    {
        string[] stages = ["younian", "tongnian", "shaonian", "chengnian", "zhongnian", "laonian"];
        for (var i = 0; i < stages.Length; i++) data.Table(stages[i], BalanceData.Row($"2{i + 1}0001"));
        return data;
    }
}
