/*
 * Checks the state the life manager keeps during one life: its stats, event lookups, bonuses,
 * chance rolls, the reset between lives, queued follow-up events and notices. Each test sets
 * fields on `host.Life` directly, calls one rule and reads the fields back. Messages the rules
 * send are fired first and only recorded when `host.Deliver` steps the engine. `Deliver` also
 * clears the record, so a test that counts messages must drain those caused by its own setup.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests.Rules;

public sealed class LifeStateTests : IDisposable
{
    /// <summary>
    /// Created without a UI, so the life has no notice windows unless a test assigns `notices`
    /// itself.
    /// </summary>
    private readonly LifeHost host = LifeHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_setter_keeps_its_value_at_zero_or_above_and_refreshes_even_when_nothing_changes()
    {
        var life = host.Life;
        // Pairs each setter with its getter so that all eight stats pass through the same checks.
        // The name only serves to say which stat failed.
        var setters = new (string Name, Action<int> Set, Func<int> Get)[]
        {
            ("FRC", v => life.FRC = v, () => life.FRC), ("ITG", v => life.ITG = v, () => life.ITG),
            ("LOY", v => life.LOY = v, () => life.LOY), ("MLT", v => life.MLT = v, () => life.MLT),
            ("Money", v => life.Money = v, () => life.Money), ("Combat", v => life.Combat = v, () => life.Combat),
            ("Soldiers", v => life.Soldiers = v, () => life.Soldiers), ("General", v => life.General = v, () => life.General),
        };
        foreach (var (name, set, get) in setters)
        {
            set(-5);
            Assert.True(get() == 0, name);
            set(7);
            set(7);
            Assert.True(get() == 7, name);
            Assert.Equal(["refresh", "refresh", "refresh"], host.Deliver());
        }
    }

    [Fact]
    public void Event_lookups_hand_out_copies_and_a_blank_event_when_the_list_lacks_the_number()
    {
        var life = host.Life;
        var heroEvent = LifeHost.Event("h1", tips: "-1");
        var stageEvent = LifeHost.Event("s1", tips: "1");
        life.currentHeroEvents = [LifeHost.Event("header", "刘备", "-1"), heroEvent];
        host.Heroes.allEventList = [stageEvent];

        // The second argument picks the list: true searches `currentHeroEvents`, false searches
        // `allEventList`. An event from the hero list comes back flagged as a hero event, and the
        // flag is set on the copy alone.
        var found = life.dealWithEvent("h1", true);
        Assert.True(found.英雄事件);
        Assert.NotSame(heroEvent, found);
        // Writing to the result must leave the list entry as it was. If the entry itself were
        // handed out, the new text would show up in later lookups.
        found.desc = "changed";
        Assert.Equal("事件h1", heroEvent.desc);
        Assert.False(heroEvent.英雄事件);

        var stage = life.dealWithEvent("s1", false);
        Assert.Equal(("s1", false), (stage.num, stage.英雄事件));
        Assert.NotSame(stageEvent, stage);

        // Three misses: each number looked up in the other list, and an empty number. A miss
        // yields a blank event with tips "1" and branch "0" rather than null, so callers can read
        // its fields without a check.
        foreach (var blank in new[] { life.dealWithEvent("s1", true), life.dealWithEvent("h1", false), life.dealWithEvent("", false) })
            Assert.Equal(("", "", "1", "0"), (blank.num, blank.desc, blank.tips, blank.branch));

        // FRC is 0 here, so "FRC>5" rules out a. The condition "0" lets b through, and c is never
        // chosen because the first match wins.
        var first = life.checkEvent([LifeHost.Event("a", condition: "FRC>5"), LifeHost.Event("b"), LifeHost.Event("c")]);
        Assert.Equal("b", first.num);
        Assert.Equal("", life.checkEvent([LifeHost.Event("a", condition: "FRC>5")]).desc);
    }

    [Theory]
    [InlineData(39, 1, 0)]
    [InlineData(40, 2, 0)]
    [InlineData(599, 4, 0)]
    [InlineData(600, 4, 0)]
    [InlineData(1000, 4, 3)]
    public void A_beauty_brings_the_bonus_of_every_level_she_has_reached(int relation, int force, int merit)
    {
        var life = host.Life;
        life.beauty = LifeHost.Beauty(relation);
        // Bonuses add up over the levels reached. At 39 only the first counts, 40 brings the
        // second, and by 599 all four FRC:1 texts are in for a force of 4. At 1000 "ach:3" adds 3
        // merit, while "LIF:50" leaves LIF at 0 in all the cases.
        var b = life.beauty;
        (b.strange, b.know, b.kind, b.confidant, b.close, b.hongyan) = ("FRC:1", "FRC:1", "FRC:1", "FRC:1", "LIF:50", "ach:3");

        life.beautyStatusInfo();

        Assert.Equal((force, merit, 0), (life.FRC, life.achNum, life.LIF));
        Assert.Equal(force, host.Deliver().Count); // one refresh per force bonus; merit and LIF send nothing
    }

    [Theory]
    [InlineData("money:-3", 7, 0, 0, false)]
    [InlineData("soldier: 4", 10, 4, 0, false)]
    [InlineData("combat", 10, 0, 0, true)]
    [InlineData("combat:x", 10, 0, 0, true)]
    public void Bonus_texts_add_their_number_and_broken_ones_change_nothing(string bonus, int money, int soldiers, int combat, bool logged)
    {
        var life = host.Life;
        // Starting from 10 leaves room for the negative bonus: "money:-3" gives 7. With relation 0
        // only the `strange` text is applied. The blank in "soldier: 4" is accepted, while a text
        // lacking the colon or a readable number is logged and skipped.
        life.money = 10;
        life.beauty = LifeHost.Beauty(0);
        life.beauty.strange = bonus;
        life.beautyStatusInfo();
        Assert.Equal((money, soldiers, combat), (life.money, life.soldiers, life.combat));
        Assert.Equal(logged, host.Log.Any(l => l.Contains(bonus)));
    }

    [Fact]
    public void Chance_tests_never_below_zero_and_always_from_one_hundred()
    {
        var life = host.Life;
        Assert.All(Enumerable.Range(0, 300), _ => Assert.True(life.isBullsEye(100)));
        Assert.All(Enumerable.Range(0, 300), _ => Assert.False(life.isBullsEye(-1)));
        // A negative fraction must not be cut to 0 first, because a roll of 0 would then count as
        // a hit.
        Assert.All(Enumerable.Range(0, 300), _ => Assert.False(life.isBullsEye(-0.5f)));
        var random = host.Engine.Random;
        for (var seed = 0; seed < 200; seed++)
        {
            // Reseeding with the same seed before both calls makes `isBullsEye` see the very
            // number drawn here. This holds only while it takes its first draw from the engine's
            // random source over the same range.
            random.Reseed(seed);
            var roll = random.Range(0, 101);
            random.Reseed(seed);
            // Rolls are whole numbers, so 49.5 behaves like 49. Rounding it up to 50 would show
            // with any seed that rolls exactly 50.
            Assert.Equal(roll <= 49, life.isBullsEye(49.5f));
        }
    }

    [Fact]
    public void Reloading_leaves_nothing_of_the_last_life_for_the_next()
    {
        var life = host.Life;
        // Everything checked after the reload is first given a value that differs from its reset
        // value, otherwise a forgotten reset would go unnoticed.
        host.Battle.fightBattleEnemy.Add(new BattleHero { name = "张角" });
        life.存储的事件.Add(LifeHost.Event("q"));
        life.存储的战斗信息 = new 战斗信息 { 描述 = "大胜", 类型 = "战胜" };
        life.有分支没有选择 = true;
        (life.LIF, life.AGE, life.achNum, life.季节, life.学习技能的基数) = (5, 40, 9, "冬", 7);
        life.FRC = 30;
        life.heroData = new HeroData { name = "刘备" };
        life.eventDatas.Add(LifeHost.Event("old"));
        // Throws away the refreshes caused by the setup, so that the 8 counted below belong to
        // `reloadLife` alone.
        host.Deliver();

        life.reloadLife();

        Assert.Equal(8, host.Deliver().Count(m => m == "refresh"));
        Assert.Empty(host.Battle.fightBattleEnemy);
        Assert.Empty(life.存储的事件);
        Assert.Equal(("", ""), (life.存储的战斗信息.描述, life.存储的战斗信息.类型));
        Assert.False(life.有分支没有选择);
        // The base for learning skills returns to 10, not to 0 like the other numbers.
        Assert.Equal((0, 0, 0, "", 10, 0), (life.LIF, life.AGE, life.achNum, life.季节, life.学习技能的基数, life.FRC));
        Assert.Empty(life.eventDatas);
        // The chosen hero is the one thing here that outlives the reload.
        Assert.Equal("刘备", life.heroData.name);

        host.Heroes.babyHoodEventList = [LifeHost.Event("y1")];
        life.startAge();
        // The two blanks are intended: the season is empty after the reload, and the line is built
        // as "year", season and text.
        Assert.Contains("year  事件y1", host.Deliver());
        Assert.Equal(1, life.AGE);
    }

    [Fact]
    public void Follow_ups_sent_by_the_pages_are_queued_oldest_first()
    {
        var life = host.Life;
        // This kind of message only queues its event, so after delivery both wait in the order
        // they were fired.
        host.Engine.Events.Fire(this, SendActionEventArgs.Create(LifeHost.Event("f1")));
        host.Engine.Events.Fire(this, SendActionEventArgs.Create(LifeHost.Event("f2")));
        host.Deliver();
        Assert.Equal(["f1", "f2"], life.存储的事件.Select(e => e.num));

        // This kind also runs a turn. f3 joins the end of the queue and the turn takes the oldest,
        // so f1 moves to `eventDatas` while f2 and f3 wait.
        host.Engine.Events.Fire(this, SendActionWithShowEventArgs.Create(LifeHost.Event("f3")));
        host.Deliver();
        Assert.Equal(["f2", "f3"], life.存储的事件.Select(e => e.num)); // the turn it ran took f1
        Assert.Equal("f1", life.eventDatas.Single().num);
    }

    [Fact]
    public void Notices_and_lines_without_a_screen_go_to_the_log()
    {
        host.Life.showInfo("功勋不足");
        host.Life.showBeautyWord("公子请坐");
        Assert.Contains("notice: 功勋不足", host.Log);
        Assert.Contains("dialogue: 公子请坐", host.Log);
    }

    [Fact]
    public void Notices_lines_and_rare_finds_the_rules_raise_reach_the_notices_set_on_the_life_in_order()
    {
        // Empty code lists make any code invalid, and the one saved beauty has only the line she
        // speaks over a gift of level 1. A single rarity 4 item makes the find certain.
        var save = GameEntry.Save;
        save.Save("Codes", new List<RewardCode>());
        save.Save("UsedCodes", new List<RewardCode>());
        save.Save("Beautys", new List<BeautyData> { new() { num = 1, name = "大乔", moshengDislike = "多谢公子" } });
        host.Heroes.equipmentLvl4Data = [new Equipment { num = "1", name = "和氏璧", level = 4, type = "宝物" }];
        var notices = new RecordingNotices();
        host.Life.notices = notices;

        host.Heroes.验证礼包码("NONE");
        host.Heroes.giveGiftToBeauty(1, new Equipment { name = "锦缎", level = 1 });
        host.Heroes.发现稀有物品();

        // Nothing is delivered in between, so the rules must call the notices directly and not
        // through queued events.
        Assert.Equal(["notice: 礼包码无效", "dialogue: 多谢公子", "rare item: 和氏璧"], notices.Shown);
        Assert.DoesNotContain(host.Log, l => l.Contains("notice: ") || l.Contains("dialogue: "));
    }
}
