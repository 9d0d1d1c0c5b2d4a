/*
 * Checks how the hero rules draw a candidate for recruiting, contest him by duel or debate, take
 * him in as a deputy and turn money into soldiers. xUnit builds a new instance for each case, so a
 * case starts from its own host and life. A test sets the life's values, calls a rule on
 * host.Heroes, then reads the life and the message lines that host.Deliver() returns. Contests
 * depend on a random roll, so NextRollIs must fix it just before the call.
 */
using Veltrano.Engine.Json;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.UI.Text;
using static Veltrano.Game.Foundation.Services.StringColorPreprocess;

namespace Veltrano.Game.Tests.Rules;

public sealed class RecruitingTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();
    private readonly List<object?> feedSenders = new();

    public RecruitingTests()
    {
        // Puts the deputies message among the host's lines, so its place relative to the refresh
        // and year lines can be compared.
        host.Engine.Events.Subscribe(GeneralSkillChangeEventArgs.EventId, (_, _) => host.Messages.Add("deputies"));
        host.Engine.Events.Subscribe(PassYearEventArgs.EventId, (s, _) => feedSenders.Add(s));
        // Takes out what is already queued, so that the first Deliver() of a test returns only
        // what the test caused.
        host.Deliver();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_drawn_candidate_leaves_the_list_with_force_and_intelligence_rolled_around_his_level()
    {
        var life = host.Life;
        // With 300 draws over ten possible values, 45 to 54, both ends turn up, which lets the
        // test compare the exact minimum and maximum.
        var seconds = Enumerable.Range(0, 300).Select(i => new BattleHero { name = "乙" + i, level = 2 }).ToList();
        // The spread makes a second list: drawing empties the life's list while seconds keeps its
        // records for the identity check below.
        life.副将列表 = [.. seconds];
        var drawn = Enumerable.Range(0, 300).Select(_ => host.Heroes.获取招募武将()!).ToList();

        Assert.Empty(life.副将列表);
        Assert.Equal(300, drawn.Distinct().Count());
        Assert.Same(seconds[0], drawn.Single(h => h.name == "乙0")); // the table's own record carries the roll
        foreach (var values in new[] { drawn.Select(h => h.frc), drawn.Select(h => h.itg) })
            Assert.Equal((45, 54), (values.Min(), values.Max()));

        // The preset 90s show that a draw overwrites the values even at level 4, where the result
        // is 0 for both.
        var odd = new BattleHero { name = "丙", level = 4, frc = 90, itg = 90 };
        life.副将列表 = [odd];
        host.Heroes.获取招募武将();
        Assert.Equal((0, 0), (odd.frc, odd.itg));
    }

    // Years from the general table: 刘备 161, 关羽 160 (his sworn brother), 姜维 202-264, 华雄 160-191, 黄忠 148-220.
    [Theory]
    [InlineData("刘备", 21, "黄忠,华雄")]
    [InlineData("刘备", 30, "黄忠,华雄")]
    [InlineData("刘备", 31, "黄忠")]
    [InlineData("刘备", 56, "黄忠")]
    [InlineData("刘备", 57, "姜维,黄忠")]
    [InlineData("刘备", 59, "姜维,黄忠")]
    [InlineData("刘备", 60, "姜维")]
    [InlineData("刘备", 104, "")]
    [InlineData("诸葛亮", 0, "关羽,华雄,黄忠")]
    [InlineData("诸葛亮", 30, "关羽,黄忠")]
    [InlineData("诸葛亮", 40, "姜维")]
    public void Only_grown_living_generals_who_are_not_his_sworn_brothers_are_drawn(string heroName, int age, string drawable)
    {
        var generals = JsonRecords.ReadList<BattleHero>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "HeroList.json")), "HeroList");
        // The hero's birth year comes from this table and gives the current year with his age. For
        // 刘备, 161 + 56 = 217, when 姜维 (born 202) is 15 and not yet drawn; at 57 he is 16 and is.
        // Likewise 161 + 30 = 191 is the last year for 华雄, so death years count as living.
        host.Battle.battleHeroList = generals;
        var life = host.Life;
        (life.heroData, life.AGE) = (new HeroData { name = heroName }, age);
        var offered = new[] { "关羽", "姜维", "华雄", "黄忠" };
        life.副将列表 = [.. generals.Where(g => offered.Contains(g.name))];

        // Ends because a drawn general leaves the list, and the draw returns null once nobody left
        // in it qualifies, even if the list is not empty.
        var drawn = new List<string>();
        while (host.Heroes.获取招募武将() is { } general) drawn.Add(general.name);

        // Both sides are sorted since the draw order is random; an empty drawable text splits into
        // no names and so expects no draw.
        Assert.Equal(drawable.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(), drawn.Order());
        Assert.Equal(offered.Except(drawn).Order(), life.副将列表.Select(g => g.name).Order()); // the others wait
    }

    [Fact]
    public void A_life_whose_hero_the_table_does_not_date_draws_anyone_not_sworn_to_him()
    {
        var life = host.Life;
        // Without a row for 刘备 there is no current year to compare, so 甲 qualifies although born
        // in 300. The notFor list, names parted by commas, still keeps 乙 out, and the second draw
        // gives null.
        host.Battle.battleHeroList = [];
        (life.heroData, life.AGE) = (new HeroData { name = "刘备" }, 30);
        life.副将列表 = [new BattleHero { name = "甲", birth = 300 }, new BattleHero { name = "乙", notFor = "袁术,刘备" }];

        Assert.Equal("甲", host.Heroes.获取招募武将()?.name);
        Assert.Null(host.Heroes.获取招募武将());
    }

    // d is the candidate's value less the hero's; a roll at the chance wins, one above it loses.
    [Theory]
    [InlineData(25, 1, 1)]
    [InlineData(10, 1, 1)]
    [InlineData(9, 10, 10)]
    [InlineData(5, 10, 10)]
    [InlineData(4, 30, 60)]
    [InlineData(1, 30, 60)]
    [InlineData(0, 50, 50)]
    [InlineData(-1, 75, 60)]
    [InlineData(-4, 75, 60)]
    [InlineData(-5, 80, 80)]
    [InlineData(-9, 80, 80)]
    [InlineData(-10, 100, 100)]
    public void Contests_are_won_by_the_table_s_chance_for_the_gap(int d, int duel, int debate)
    {
        var life = host.Life;
        foreach (var (chance, isDuel) in new[] { (duel, true), (debate, false) })
        {
            // Tries the last winning roll and the first losing one: for a gap of -1 a duel is won
            // at 75 and lost at 76. A chance of 100 has no losing roll, so 101 is dropped. The
            // hero's values are set back to 40 on every pass because a loss lowers them.
            foreach (var roll in new[] { chance, chance + 1 }.Where(r => r <= 100))
            {
                (life.frc, life.itg) = (40, 40);
                var candidate = new BattleHero { name = "甲", frc = 40 + d, itg = 40 + d };
                // Counted anew on each pass, as deputies won earlier in the loop stay with the
                // life.
                var deputies = life.副将.Count;
                // Must directly precede the contest: any other use of the random source in between
                // would take the roll.
                NextRollIs(roll);
                if (isDuel) host.Heroes.单挑(candidate);
                else host.Heroes.舌战(candidate);
                var won = roll <= chance;
                Assert.Equal(won ? deputies + 1 : deputies, life.副将.Count);
                Assert.Equal(won ? 40 : 38, isDuel ? life.frc : life.itg);
            }
        }
    }

    [Fact]
    public void A_won_duel_reports_before_the_recruit_and_a_won_debate_after_it()
    {
        var life = host.Life;
        // The hero's force is 0 here, and a roll of 0 wins at any gap because the lowest chance is
        // 1.
        var guan = new BattleHero { name = "关羽", level = 3, frc = 0, itg = 99, skill = "商贾" };
        NextRollIs(0);
        host.Heroes.单挑(guan);
        // The skill 商贾 adds money and with it a third refresh; the second recruit has no skill, so
        // only the first three of these lines precede his deputies line.
        var recruit = new[] { "effect 7", "refresh", "refresh", "refresh", "deputies" };
        Assert.Equal(["year  你与关羽切磋武艺数回合，关羽不敌你的武艺\n关羽愿意随军听令", .. recruit], host.Deliver());

        var xun = new BattleHero { name = "荀彧", level = 1, frc = 99, itg = 0 };
        NextRollIs(0);
        host.Heroes.舌战(xun);
        Assert.Equal([.. recruit[..3], "deputies", "year  你与荀彧辩理论道数个时辰，荀彧被你的理论折服\n荀彧愿意随军听令"],
            host.Deliver());

        Assert.Equal([guan, xun], life.副将);
        // Combat is 20 for the level 3 recruit plus 8 for the level 1 recruit; the 50 money comes
        // from 商贾.
        Assert.Equal((2, 28, 50), (life.general, life.combat, life.money));
        Assert.All(feedSenders.Concat(host.EffectSenders), s => Assert.Same(host.Heroes, s));
    }

    [Fact]
    public void A_lost_contest_costs_two_points_never_below_zero_and_says_so()
    {
        // The gaps are 99 and 70, both in the band with a chance of 1, so a roll of 100 loses both
        // contests.
        var life = host.Life;
        (life.frc, life.itg) = (1, 30);
        NextRollIs(100);
        host.Heroes.单挑(new BattleHero { name = "吕布", frc = 100 });
        NextRollIs(100);
        host.Heroes.舌战(new BattleHero { name = "诸葛亮", itg = 100 });

        // The loss reads as the plain line and shows in the loss colour, like the feed's lines of changes.
        Assert.Equal(
        [
            "refresh", "year  你与吕布切磋武艺数回合，你不敌吕布的武艺\n你在切磋中被吕布所伤\n(" + colorBadPreprocess("武力-2") + ")",
            "refresh", "year  你与诸葛亮辩理论道数个时辰，你被诸葛亮辩的哑口无言\n你被诸葛亮的才智镇住了，不由得怀疑起自己的才学来\n(" + colorBadPreprocess("智力-2") + ")",
        ], host.Deliver());
        // PlainText drops the colour markup, leaving the words the player reads.
        Assert.EndsWith("\n(智力-2)", MarkupParser.PlainText(host.Shown[^1].desc));
        // Force stops at 0 instead of -1, though its line still reads 武力-2; intelligence goes from
        // 30 to 28.
        Assert.Equal((0, 28), (life.frc, life.itg));
        Assert.Empty(life.副将);
        // The events carry no changes of their own: the loss stands in their text and has already
        // been taken from the life.
        Assert.All(host.Shown, e => Assert.Equal((0, 0, 0), (e.FRCChange, e.ITGChange, e.将领Change)));
    }

    /// <summary>
    /// Combat is 8, 13 and 20 for levels 1 to 3 and nothing for 0 and 4. A skill adds to that: 精锐
    /// at level 2 gives 13 + 25 = 38.
    /// </summary>
    [Theory]
    [InlineData(3, "商贾", "general 1, combat 20, money 50")]
    [InlineData(1, "门客如云", "general 1, combat 8, soldiers 15")]
    [InlineData(2, "肝胆过人", "general 1, combat 13, frc 25")]
    [InlineData(2, "精锐", "general 1, combat 38")]
    [InlineData(1, "竭忠尽智", "general 1, combat 8, itg 25")]
    [InlineData(3, "兵王", "general 1, combat 20, mlt 25")]
    [InlineData(1, "天下贤士", "general 1, combat 8, loy 25")]
    [InlineData(2, "眼力", "general 1, combat 13")] // acts in the recruit roll, not when he joins
    [InlineData(4, "商贩", "general 1, money 20")]
    [InlineData(0, "", "general 1")]
    public void A_recruit_adds_a_deputy_combat_power_by_level_and_his_special_skill(int level, string skill, string gains)
    {
        var life = host.Life;
        host.Heroes.招募(new BattleHero { name = "某", level = level, skill = skill });
        var values = new (string Name, int Value)[]
        {
            ("general", life.general), ("combat", life.combat), ("money", life.money), ("soldiers", life.soldiers),
            ("frc", life.frc), ("itg", life.itg), ("mlt", life.mlt), ("loy", life.loy),
        };
        // Lists the non-zero values in a fixed order, so an unexpected gain fails the case as
        // surely as a missing one.
        Assert.Equal(gains, string.Join(", ", values.Where(v => v.Value != 0).Select(v => v.Name + " " + v.Value)));
        Assert.Equal("effect 7", host.Deliver()[0]);
    }

    /// <summary>
    /// The plain rows fit 0.3 soldiers per coin plus the bonus, which is command times money over
    /// 100. With 33 and 50 that is 15 + 16.5 = 31.5, cut to 31, while the message shows the uncut
    /// bonus.
    /// </summary>
    [Theory]
    [InlineData(20, 100, "", false, 50, "20")]
    [InlineData(20, 100, "号召民众,乡勇", false, 57, "20")]
    [InlineData(20, 100, "全国之众,号召全国", false, 80, "20")] // factors before addends, whatever the learning order
    [InlineData(20, 100, "号召全国", true, 90, "20")] // the talent comes last
    [InlineData(33, 50, "", false, 31, "16.5")]
    [InlineData(0, 0, "", false, 0, "0")]
    public void Conscription_turns_money_into_soldiers_by_command_and_learned_effects(
        int mlt, int money, string effects, bool talent, int soldiers, string bonus)
    {
        // The life gets 7 more money than is spent, so the check below sees that only the given
        // amount is taken.
        var life = host.Life;
        (life.mlt, life.money) = (mlt, money + 7);
        foreach (var effect in effects.Split(',', StringSplitOptions.RemoveEmptyEntries))
            life.battleSkillList.Add(new BattleHeroSkill { name = "策" + effect, skill = effect });
        if (talent) life.talents.Add(new Talent { name = "天下归心" });

        host.Heroes.征兵(money);

        Assert.Equal((7, soldiers), (life.money, life.soldiers));
        Assert.Equal(["refresh", "refresh", $"year  你征集了{soldiers}兵力。(统帅加成:{bonus})"], host.Deliver());
        Assert.Same(host.Heroes, Assert.Single(feedSenders));
    }

    // Reseeds the engine's random source so that its next whole-number roll from 0 to 100 is the given one.
    private void NextRollIs(int roll)
    {
        var random = host.Engine.Random;
        // Tries seeds in order until one gives the roll. The roll must lie within 0 to 100, or the
        // search finds no match.
        for (var seed = 0; ; seed++)
        {
            random.Reseed(seed);
            if (random.Range(0, 101) != roll) continue;
            // The trial above used up the roll, so the same seed is set again to make it the next
            // one.
            random.Reseed(seed);
            return;
        }
    }
}
