/*
 * Tests the turn of a life: what one call of startAge shows, pays and changes. The constructor
 * puts small event tables in place of full ones, gives the hero his own dated events and records
 * popups instead of opening windows. Most tests set age, season and flags directly on host.Life
 * and then call Tap, which runs startAge, delivers the queued messages and returns the event that
 * reached the feed. Expected numbers such as y1 or c2 therefore depend on the tables built here or
 * replaced in the test.
 */
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using static Veltrano.Game.Tests.Rules.LifeHost;

namespace Veltrano.Game.Tests.Rules;

public sealed class TurnTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();
    private readonly RecordingPopups popups = new();

    public TurnTests()
    {
        var heroes = host.Heroes;
        var forced = Event("y1", "学步");
        (forced.FRCChange, forced.ach) = (1, 50); // a stage event's own merit is never paid
        var follow = Event("f1", "乡里称赞", "1");
        (follow.LOYChange, follow.ach) = (1, 2);
        // Only y1 and y2 can be drawn here: y3 fails its condition and y4 must not come up by
        // itself. They serve five turns, ages 0 to 5 without 3, so the band has to be forgotten
        // and drawn again on the way.
        heroes.babyHoodEventList = [forced, Event("y2", "识字"), Event("y3", "力能扛鼎", condition: "FRC>50"), Event("y4", "提示", "1")];
        heroes.childHoodEventList = [Event("t1", "嬉戏"), Event("t2", "放风筝")];
        heroes.juvenileEventList = [Event("s1"), Event("s2")];
        heroes.adultEventList = [Event("c1"), Event("c2"), Event("c3")];
        heroes.middleAgeEventList = [Event("m1"), follow];
        heroes.elderlyEventList = [Event("l1")];
        heroes.allEventList = [.. heroes.babyHoodEventList, .. heroes.childHoodEventList, .. heroes.juvenileEventList,
            .. heroes.adultEventList, .. heroes.middleAgeEventList, .. heroes.elderlyEventList];

        var oath = Event("h3", "桃园结义", "3");
        (oath.MLTChange, oath.ach) = (2, 5);
        var life = host.Life;
        // Two rows may share an age. At 3 a turn is a whole year, so only the first, h3, is shown;
        // at 20 the seasons give room for both h20a and h20b.
        life.currentHeroEvents =
        [
            Event("h0", "刘备", "-1"), oath, Event("h3b", "另有奇遇", "3"), Event("h5", "力拔山兮", "5", "FRC>99"),
            Event("h20a", "出仕", "20"), Event("h20b", "立功", "20"),
        ];
        life.heroData = new HeroData { name = "刘备", PositionType = "武" };
        life.yearPopups = popups;
        // Empties the queue of what the setup sent, so that the message lists in the tests hold
        // their own turns only.
        host.Deliver();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_life_runs_a_year_a_turn_to_nineteen_then_a_season_a_turn()
    {
        var life = host.Life;
        var ages = new List<int>();
        while (life.AGE < 19)
        {
            // Taken before the tap, because the checks below compare the state on both sides of
            // one turn.
            var (age, money, merit) = (life.AGE, life.money, life.achNum);
            var shown = Tap();
            if (shown.branch == LifeManager.学习计谋分支)
            {
                Assert.Equal((age, money), (life.AGE, life.money)); // the learn prompt after ten drawing turns
                continue;
            }
            ages.Add(age);
            Assert.Equal(age + 1, life.AGE);
            Assert.Equal(life.AGE, life.heroData!.age);
            // The fraction is cut off: a reputation of 1 gives 5.2 and pays 5.
            Assert.Equal((int)(life.LOY * 0.2f + 5), life.money - money);
            if (age <= 5 && age != 3) Assert.Contains(shown.num, new[] { "y1", "y2" });
            if (age is >= 6 and <= 10) Assert.Contains(shown.num, new[] { "t1", "t2" });
            if (age != 3) Assert.InRange(life.achNum - merit, 0, 1); // a stage event: one point at a chance, never its own
            if (age == 3)
            {
                Assert.Equal(("桃园结义", true), (shown.desc, shown.英雄事件));
                Assert.Equal(merit + 5, life.achNum); // a hero event pays its own merit
                // Counted afresh, so that the follow-up's own merit of 2 can be checked apart from
                // the 5 of the hero event.
                merit = life.achNum;
                host.Engine.Events.Fire(this, SendActionEventArgs.Create(life.dealWithEvent("f1", false)));
                host.Deliver();
                var followUp = Tap();
                // The follow-up takes a tap but no time: the age is still the 4 reached by the
                // hero event's turn, and the 5 coins are that turn's income.
                Assert.Equal(("f1", 4, money + 5), (followUp.num, life.AGE, life.money));
                Assert.Equal(merit + 2, life.achNum);
            }
        }
        Assert.Equal(Enumerable.Range(0, 19), ages);
        Assert.Single(life.eventDatas, e => e.num == "f1"); // applied once; forgetting a band leaves the others
        Assert.Single(life.eventDatas, e => e.num == "h3");
        Assert.DoesNotContain(host.Shown, e => e.num is "h3b" or "h5" or "y3" or "y4");

        // Reaching nineteen costs one tap for a notice, which moves neither age nor season; the
        // seasons begin with the tap after it.
        var notice = Tap();
        Assert.Equal(("你已经长大，感觉时间过的很慢", "1", "无", 19), (notice.desc, notice.tips, life.季节, life.AGE));
        var seasons = new List<(string Season, string Desc, int AgeAfter)>();
        for (var i = 0; i < 5; i++)
        {
            var e = Tap();
            // The learn prompt can fall among these taps and moves no season, so it is skipped.
            if (e.branch == LifeManager.学习计谋分支) e = Tap();
            seasons.Add((e.season, e.desc, life.AGE));
        }
        Assert.Equal(["春", "夏", "秋", "冬", "春"], seasons.Select(s => s.Season));
        // The age goes up as spring comes and holds through winter.
        Assert.Equal([20, 20, 20, 20, 21], seasons.Select(s => s.AgeAfter));
        // Rows for 20 are looked up with the age before the turn moves it. The first spring starts
        // from 19, so they come in summer and autumn.
        Assert.Equal(["出仕", "立功"], seasons.Skip(1).Take(2).Select(s => s.Desc));
    }

    [Fact]
    public void A_drawing_turn_fires_its_changes_the_feed_entry_and_then_the_income()
    {
        var life = host.Life;
        life.AGE = 3;
        life.startAge();
        // The whole list is compared, so the order counts: the event's changes first, then the
        // feed entry, and the income's refresh and effect last.
        Assert.Equal([.. Enumerable.Repeat("refresh", 8), "effect 3", "year  桃园结义", "refresh", "effect 4"], host.Deliver());
        Assert.All(host.EffectSenders, s => Assert.Same(life, s));
    }

    [Fact]
    public void A_tap_while_a_choice_waits_or_after_death_changes_nothing()
    {
        var life = host.Life;
        (life.AGE, life.季节, life.学习技能的计数) = (24, "夏", 3);
        // The second case clears the waiting choice before it sets LIF to -1, so that death alone
        // has to stop the turn.
        foreach (var refuse in new Action[] { () => life.有分支没有选择 = true, () => (life.有分支没有选择, life.LIF) = (false, -1) })
        {
            refuse();
            life.startAge();
            Assert.Equal((24, "夏", 3, 0), (life.AGE, life.季节, life.学习技能的计数, life.money));
            Assert.Empty(host.Deliver());
            Assert.Null(PeopleManager.share!.Shown);
        }
    }

    [Fact]
    public void Pending_items_come_one_a_turn_in_their_order_and_do_not_move_time()
    {
        var life = host.Life;
        life.AGE = 8;
        var enemy = new BattleHero { name = "张宝" };
        // Attackers are taken from the end of the list, so 张宝 comes before 张梁.
        host.Battle.fightBattleEnemy.AddRange([new BattleHero { name = "张梁" }, enemy]);
        life.存储的事件.Add(Event("t1"));
        life.存储的战斗信息 = new 战斗信息 { 描述 = "小胜一阵", 类型 = "胜利" }; // won with enemies left: not shown
        life.学习计谋触发 = true;
        life.招募武将触发 = true;
        var candidate = new BattleHero { name = "关羽", level = 3 };
        life.副将列表.Add(candidate);

        Assert.Equal("t1", Tap().num);
        Tap();
        Assert.Equal(["attack 张宝"], popups.Opened);
        Assert.Equal("张梁", Assert.Single(host.Battle.fightBattleEnemy).name);
        // With the enemies gone and the result turned into a defeat, the stored fight is next in
        // line.
        host.Battle.fightBattleEnemy.Clear();
        life.存储的战斗信息.类型 = "战败";
        Tap();
        Assert.Equal("fight 小胜一阵", popups.Opened[^1]);
        // The recorder does not clear the result as the test needs it, so an empty one takes its
        // place and the next item can come.
        life.存储的战斗信息 = new 战斗信息();
        var prompt = Tap();
        Assert.Equal(("你的悟性大增，是否钻研经纶济世之道", "choice?学习-1;不学习-1", "1", ""), (prompt.desc, prompt.branch, prompt.tips, prompt.season));
        Tap();
        Assert.Equal("recruit 关羽", popups.Opened[^1]);
        Assert.Empty(life.副将列表);
        // The candidate was created without attributes; they are rolled by the time the popup has
        // opened, for level 3 within 75 to 84.
        Assert.InRange(candidate.frc, 75, 84);
        Assert.InRange(candidate.itg, 75, 84);
        // Five items have been shown, with no year passed, no income paid and nothing counted
        // towards the learn prompt.
        Assert.Equal((8, 0, 0), (life.AGE, life.money, life.学习技能的计数));

        life.招募武将触发 = true; // with nobody left the flag is dropped and the turn draws
        Assert.Equal("t2", Tap().num); // t1 is in the history since the queue applied it
        Assert.Equal((9, false), (life.AGE, life.招募武将触发));
    }

    [Fact]
    public void The_learn_prompt_comes_after_every_tenth_drawing_turn()
    {
        var life = host.Life;
        life.AGE = 6;
        // Nine turns leave the counter one short. The tenth sets the flag and resets the counter,
        // the prompt itself does not count, and the turn after it counts as 1.
        for (var i = 0; i < 9; i++) Tap();
        Assert.False(life.学习计谋触发);
        Tap();
        Assert.Equal((true, 0), (life.学习计谋触发, life.学习技能的计数));
        Assert.Equal("choice?学习-1;不学习-1", Tap().branch);
        Assert.Equal(0, life.学习技能的计数);
        Tap();
        Assert.Equal(1, life.学习技能的计数);
    }

    /// <summary>
    /// More reputation is not always a better chance: it drops from about 8.67 at 20 to 8.1 at 21.
    /// There 善任 adds 4.5.
    /// </summary>
    [Theory]
    [InlineData(20, "", 8.6666666f)]
    [InlineData(21, "", 8.1f)]
    [InlineData(21, "善任", 12.6f)]
    [InlineData(0, "眼力", 3.5f)]
    public void The_recruit_chance_follows_reputation_and_specials(int loy, string skill, float chance)
    {
        host.Life.loy = loy;
        if (skill != "") host.Life.battleSkillList.Add(new BattleHeroSkill { skill = skill });
        Assert.Equal(chance, host.Life.RecruitChance(), 4);
    }

    [Fact]
    public void There_is_no_recruit_roll_before_twenty_one()
    {
        var life = host.Life;
        life.副将列表.Add(new BattleHero { name = "张飞" });
        // Makes the chance so high that no roll can fail, which leaves the age as the only thing
        // that decides.
        life.loy = 2000;
        (life.AGE, life.季节) = (20, "春");
        life.检查能否招募武将();
        Assert.False(life.招募武将触发);
        life.AGE = 21;
        life.检查能否招募武将();
        Assert.True(life.招募武将触发);
    }

    /// <summary>
    /// The result is cut and not rounded: 13 * 0.2 + 5 is 7.6 and pays 7.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(7, 6)]
    [InlineData(13, 7)]
    public void Income_is_a_fifth_of_reputation_plus_five(int loy, int income)
    {
        host.Life.loy = loy;
        host.Life.每年增加钱粮();
        Assert.Equal(income, host.Life.money);
    }

    [Fact]
    public void A_band_where_nothing_may_happen_gives_a_plain_turn_instead_of_an_endless_draw()
    {
        var life = host.Life;
        // c1 is already in the history and c2 fails its condition. Forgetting the band frees c1,
        // but its own condition fails too, so the turn has to end without an event.
        host.Heroes.adultEventList = [Event("c1", condition: "FRC>99"), Event("c2", condition: "ITG>99")];
        life.eventDatas.Add(Event("c1"));
        (life.AGE, life.季节) = (25, "冬");

        var plain = Tap();
        Assert.Equal(("日子平平淡淡地过去了", "春", 26), (plain.desc, plain.season, life.AGE));
        // A plain turn still pays the income.
        Assert.Equal(5, life.money);
        Assert.DoesNotContain(life.eventDatas, e => e.num == "c1"); // forgotten once on the way
        Assert.DoesNotContain(life.eventDatas, e => e.desc == plain.desc);
        Assert.Single(host.Log, l => l.Contains("no stage event") && l.Contains("25"));

        // An age beyond the stage bands takes the same way out, with a log line of its own.
        life.AGE = 101;
        Assert.Equal("日子平平淡淡地过去了", Tap().desc);
        Assert.Single(host.Log, l => l.Contains("age 101"));
    }

    [Fact]
    public void An_event_whose_exclusion_holds_is_neither_drawn_nor_due()
    {
        var life = host.Life;
        var mourning = Event("c1", "老父病逝");
        // An uncondition shuts a row out while it holds; h0 is put in the history below, so it
        // holds for both rows.
        mourning.uncondition = "EVT?h0";
        host.Heroes.adultEventList = [mourning, Event("c2")];
        var wedding = Event("h25", "再娶", "25");
        wedding.uncondition = "EVT?h0";
        life.currentHeroEvents = [Event("h0", "刘备", "-1"), wedding];
        life.eventDatas.Add(Event("h0"));
        (life.AGE, life.季节) = (25, "冬");

        // Neither the due row nor the first of the two stage rows may happen; the other is drawn every time.
        Assert.Equal("c2", Tap().num);
        // Takes c2 out of the history so that it can be drawn again, and the age goes back to 25
        // so that the wedding would be due once more.
        life.eventDatas.RemoveAll(e => e.num == "c2");
        life.AGE = 25;
        Assert.Equal("c2", Tap().num);
    }

    [Fact]
    public void A_stage_row_gated_on_the_story_follows_it_as_it_grows_and_a_changed_table_is_read_again()
    {
        var life = host.Life;
        // One of the numbers after EVT? is enough: x2 never appears in this test, and c2 holds as
        // soon as x3 does. At first neither row can happen, hence the plain turn.
        host.Heroes.adultEventList = [Event("c1", condition: "EVT?c2"), Event("c2", condition: "EVT?x2,x3")];
        (life.AGE, life.季节) = (25, "冬");
        Assert.Equal(LifeManager.平淡的一年, Tap().desc);

        // A branch in the story mentions x3, so c2 holds and is drawn; being in the story, it lets c1 hold next.
        life.eventDatas.Add(new EventData { num = "z", branch = "x3" });
        Assert.Equal("c2", Tap().num);
        Assert.Equal("c1", Tap().num);

        // A row added to the same list is a candidate at the next draw.
        host.Heroes.adultEventList.Add(Event("c3"));
        Assert.Equal("c3", Tap().num);
    }

    [Fact]
    public void A_stage_event_with_a_rule_that_cannot_be_read_is_passed_over_with_one_line()
    {
        var life = host.Life;
        // A rule that cannot be read counts as not met, so c2 is the only candidate; the log line
        // names both the row and the rule.
        host.Heroes.adultEventList = [Event("c1", condition: "FRC<=5"), Event("c2")];
        (life.AGE, life.季节) = (25, "冬");
        Assert.Equal("c2", Tap().num);
        Assert.Single(host.Log, l => l.Contains("c1") && l.Contains("FRC<=5"));
    }

    /// <summary>
    /// The rows sit on the edges: ages 12 and 13, 26 and 27, 50 and 51, and reputation 29 and 30
    /// between poor and rich. A career without a figure, as in the last row, shows none.
    /// </summary>
    [Theory]
    [InlineData(12, "张三", "武", 99, "穷孩子")]
    [InlineData(13, "张三", "武", 29, "青年穷武将")]
    [InlineData(26, "张三", "武", 30, "青年富武将")]
    [InlineData(20, "张三", "文", 29, "青年穷文人")]
    [InlineData(20, "张三", "文", 30, "青年富文将")]
    [InlineData(27, "张三", "武", 0, "中年武将")]
    [InlineData(50, "张三", "文", 0, "成年文将")]
    [InlineData(40, "曹操", "", 0, "曹操中年")]
    [InlineData(51, "诸葛亮", "文", 0, "诸葛亮老年")]
    [InlineData(70, "张三", "武", 0, "老年武将")]
    [InlineData(70, "张三", "文", 0, "老年文将")]
    [InlineData(20, "孙权", "君", 0, null)]
    public void The_hero_figure_follows_age_career_reputation_and_the_four_named_heroes(int age, string name, string career, int loy, string? figure)
    {
        var people = PeopleManager.share!;
        // Each figure field gets an object bearing the field's own name, so the name of the shown
        // object tells which field was chosen.
        foreach (var field in typeof(PeopleManager).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
            field.SetValue(people, host.Engine.Scenes.Persistent.CreateObject(field.Name));
        var life = host.Life;
        life.heroData = new HeroData { name = name, PositionType = career };
        (life.AGE, life.loy, life.季节) = (age, loy, "夏");
        life.startAge();
        Assert.Equal(figure, people.Shown?.Name);
    }



    // One tap: the event it sent to the feed.
    private EventData Tap()
    {
        // Compared after the turn, so that a tap which only opens a popup does not return the
        // event of an earlier tap.
        var count = host.Shown.Count;
        host.Life.startAge();
        host.Deliver();
        return host.Shown.Count > count ? host.Shown[^1] : new EventData { desc = "(nothing shown)" };
    }

    /// <summary>
    /// Stands in for the windows a turn can open and writes down the kind and the name or text, in
    /// the order of the calls.
    /// </summary>
    private sealed class RecordingPopups : IYearPopups
    {
        public List<string> Opened { get; } = new();

        public void OpenFightResult(战斗信息 result) => Opened.Add("fight " + result.描述);

        public void OpenAttack(BattleHero general) => Opened.Add("attack " + general.name);

        public void OpenRecruit(BattleHero candidate) => Opened.Add("recruit " + candidate.name);
    }
}
