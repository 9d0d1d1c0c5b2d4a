/*
 * Fights battles between the host's life and generals made for each test, and checks the losses,
 * the report text, the events and the saved counts they leave. 计算战斗 fights one general to the end
 * and stores the result on the life; a win pays spoils and counts a kill, a loss ends the war. A
 * later startAge shows the stored result or sends the next general, both through IYearPopups.
 * Other tests take the parts singly: spoils, skills, counters, drafts and escapes. Deliver hands
 * over the events raised so far, so tests that compare its whole list call it once beforehand.
 */
using Veltrano.Engine.Events;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests.Rules;

public sealed class FightTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();
    private readonly List<string> completed = new();

    public FightTests()
    {
        // A single kill completes this achievement, so the first fight won must announce it.
        host.Game.Store.Save(SaveKeys.Achs, new List<Ach> { new() { index = 1, name = "初试锋芒", Api = SaveKeys.Kill, lockNum = 1 } });
        SaveSpoils("ach");
        host.Life.heroData = new HeroData { name = "刘备", Arms = "枪" };
        host.Engine.Events.Subscribe(AchCompeleteAction.EventId, (_, m) => completed.Add(((AchCompeleteAction)m).ach.name!));
        host.Deliver();
    }

    public void Dispose() => host.Dispose();

    // With no force, wits, gear or skills an odd bout takes exactly the combat power from the enemy.
    [Theory]
    [InlineData("枪", "骑", 150, 300, 200, 150, "战胜", 50)] // one bout: 150 soldiers down to 100
    [InlineData("枪", "骑", 10, 300, 200, 30, "战败", 10)] // both armies fall in the same bout
    [InlineData("戟", "骑", 100, 30, 100, 30, "战胜", 96)] // horse counters halberd: even bouts hit 33
    [InlineData("弩", "骑", 100, 30, 100, 30, "战胜", 90)] // crossbows are never countered
    [InlineData("枪", "骑", 100, 30, 100, 30, "战胜", 90)] // spear counters horse, not the other way round
    [InlineData("枪", "骑", 80, 30, 0, 30, "战胜", 0)] // an enemy without soldiers: no bout, a win
    [InlineData("枪", "骑", 0, 30, 100, 30, "战败", 0)] // a hero without soldiers: no bout, a loss
    [InlineData("枪", "骑", 80, 0, 100, 0, "战胜", 0)] // nobody can hurt anybody: the fight stops at once
    [InlineData("枪", "骑", 100, 0, 100, -3, "战胜", 0)] // a strike below 0 heals nobody: nobody is hurt
    [InlineData("枪", "骑", 150, 300, 200, -30, "战胜", 0)]
    [InlineData("枪", "骑", 80, 30, -10, 30, "战胜", 0)] // an army rolled below 0 has lost nobody
    [InlineData("枪", "骑", 16777219, 300, 100, 0, "战胜", 0)] // single precision rounds this army up by one
    [InlineData("枪", "骑", 1000000, 0, 100, 3, "战胜", 200000)] // stopped as it stands after 100,000 bouts of 1 and 3
    public void Bouts_decide_the_fight_and_the_losses_reported(
        string arms, string enemyType, int soldiers, int combat, int enemySoldiers, int enemyCombat, string kind, int lost)
    {
        // In an odd bout the hero strikes in full and the enemy answers with a third of his
        // strike; in an even bout the parts are swapped. The 弩 row runs 100, 90, 60, 50, 20, 10
        // for the hero against 100, 70, 60, 30, 20, -10 for the enemy: five bouts, 90 lost. With 戟
        // the two even bouts cost 33 instead of 30, hence 96.
        var life = host.Life;
        life.heroData!.Arms = arms;
        (life.Soldiers, life.Combat) = (soldiers, combat);
        // No other general is waiting, so a win is 战胜. In the last row 50,000 odd bouts cost 1
        // soldier each and 50,000 even bouts cost 3, which makes the 200,000.
        host.Battle.计算战斗(new BattleHero { name = "张宝", type = enemyType, solider = enemySoldiers, combat = enemyCombat });

        Assert.Equal(kind, life.存储的战斗信息.类型);
        // A win goes on with its spoils after the losses. The cut at 你大败 makes the hero's loss the
        // end of the text for both outcomes.
        Assert.EndsWith($"你军损失兵力:{lost}", life.存储的战斗信息.描述.Split("\n你大败")[0]);
        Assert.DoesNotContain("损失兵力:-", life.存储的战斗信息.描述);
        Assert.Equal(kind == "战胜" ? soldiers - lost : 0, life.Soldiers);
    }

    [Fact]
    public void A_loss_reports_both_armies_ends_the_war_and_shows_its_result_at_the_next_turn()
    {
        var life = host.Life;
        var battle = host.Battle;
        (life.Soldiers, life.Combat) = (10, 301);
        // 张角 is still waiting while 张宝 is fought; the loss must take him off the list as well.
        battle.fightBattleEnemy = [new BattleHero { name = "张角" }];
        host.Deliver();
        battle.计算战斗(new BattleHero { name = "张宝", solider = 200, combat = 30 });

        // On a loss the enemy's figure is the blow itself, 301 against an army of 200, and is not
        // capped by that army; what he has left stops at 0.
        const string text = "【战败】你被张宝军大败\n张宝军损失兵力:301\n张宝军剩余兵力:0\n你军损失兵力:10";
        Assert.Equal((text, "战败"), (life.存储的战斗信息.描述, life.存储的战斗信息.类型));
        Assert.Empty(battle.fightBattleEnemy);
        Assert.Equal(["year  " + text, "refresh"], host.Deliver()); // the feed entry comes before the soldiers go
        Assert.False(host.Game.Store.KeyExists(SaveKeys.Kill)); // no kill for a loss

        var popups = new Popups();
        // The popups are attached only after the fight: the result waits on the life until a turn
        // shows it.
        life.yearPopups = popups;
        life.startAge();
        Assert.Equal(["result 战败"], popups.Opened);
    }

    [Theory]
    [InlineData(10, 50, "50", "50")] // 50.5 lost and 49.5 left
    [InlineData(50, 30, "32", "68")] // 31.5 lost and 68.5 left
    public void Enemy_losses_are_rounded_half_to_even(int force, int combat, string lost, string left)
    {
        // A tenth of force is added to the strike as a percentage: force 10 makes 50 into 50.5,
        // force 50 makes 30 into 31.5. Rounding to the even neighbour gives 50 and 50, or 32 and
        // 68, so both pairs still add up to 100. Rounding halves up would report 51 and 50.
        var life = host.Life;
        (life.FRC, life.Soldiers, life.Combat) = (force, 1, combat); // one bout: a third of 3 kills the hero's one man
        host.Battle.计算战斗(new BattleHero { name = "张宝", solider = 100, combat = 3 });
        Assert.Contains($"张宝军损失兵力:{lost}\n张宝军剩余兵力:{left}\n", life.存储的战斗信息.描述);
    }

    [Fact]
    public void A_war_is_won_general_by_general_with_spoils_and_kills_and_its_end_shows_at_the_next_turn()
    {
        var life = host.Life;
        var battle = host.Battle;
        var popups = new Popups();
        life.yearPopups = popups;
        (life.Soldiers, life.Combat) = (150, 300);
        // Generals attack from the end of the list, so 张梁 comes before 张角.
        battle.fightBattleEnemy = [Enemy("张角", 90), Enemy("张梁", 20)];

        // OpenAttack of the Popups below fights at once, so the whole fight is over when startAge
        // returns.
        life.startAge();
        Assert.Equal(["attack 张梁"], popups.Opened);
        // 胜利 is a win with generals still to come and 战胜 the win that ends the war. Of the two,
        // only 战胜 gets a result popup at a later turn.
        Assert.Equal("胜利", life.存储的战斗信息.类型);
        const string text = "【胜利】你战胜了张梁军\n张梁军损失兵力:100\n张梁军剩余兵力:0\n你军损失兵力:7\n你大败张梁军，大获全胜\n你打扫战场寻得战利品：";
        Assert.StartsWith(text, life.存储的战斗信息.描述);
        // The one bout costs 20 / 3, about 6.67 men: 143.33 are left, kept as 143, and the loss is
        // reported as 7.
        Assert.Equal(143, life.Soldiers);
        var lines = host.Deliver();
        Assert.Equal("year  " + life.存储的战斗信息.描述, lines[^1]);
        Assert.Equal(["初试锋芒"], completed);

        life.startAge(); // a won fight with enemies left is not shown again: the boss attacks
        Assert.Equal(["attack 张梁", "attack 张角"], popups.Opened);
        Assert.Equal("战胜", life.存储的战斗信息.类型);
        Assert.Matches("\n\\[color=#946d2d\\]丙\\[/color\\]：功勋\\+30$", life.存储的战斗信息.描述); // combat 90: level 3
        Assert.Equal(2, host.Game.Store.Load<int>(SaveKeys.Kill));

        life.startAge();
        Assert.Equal("result 战胜", popups.Opened[^1]);
        life.startAge();
        Assert.Equal("result 战胜", popups.Opened[^1]); // the popup cleared the result, the turn draws
        Assert.Equal(3, popups.Opened.Count);
    }

    [Theory]
    [InlineData("money", "钱粮", 4)]
    [InlineData("soilders", "兵马", 6)]
    [InlineData("ach", "功勋", -1)]
    public void Spoils_pay_their_field_with_its_effect_before_the_feed_entry(string field, string label, int effect)
    {
        SaveSpoils(field);
        var life = host.Life;
        (life.Soldiers, life.Combat) = (150, 300);
        host.Deliver();
        var before = (life.money, life.soldiers, life.achNum);
        host.Battle.计算战斗(Enemy("张梁", 20));

        var text = life.存储的战斗信息.描述;
        // The level of the spoils is drawn at random, so the amount is read from the text after
        // its last plus sign and then compared with what the life gained.
        var paid = int.Parse(text[(text.LastIndexOf('+') + 1)..]);
        Assert.Contains(paid, new[] { 10, 20, 30 });
        Assert.Contains("：" + label + "+", text);
        var after = (life.money, life.soldiers + 7, life.achNum); // the fight itself cost 7 soldiers
        Assert.Equal(field switch
        {
            "money" => (before.money + paid, before.soldiers, before.achNum),
            "soilders" => (before.money, before.soldiers + paid, before.achNum),
            _ => (before.money, before.soldiers, before.achNum + paid),
        }, after);
        var lines = host.Deliver();
        Assert.StartsWith("year", lines[^1]);
        // A negative effect in the data means that none may be played, as for 功勋.
        Assert.Equal(effect < 0 ? [] : ["effect " + effect], lines.Where(l => l.StartsWith("effect", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_pill_row_bags_a_legendary_pill_and_names_it()
    {
        SaveSpoils("Danyao");
        var store = host.Game.Store;
        store.Save(SaveKeys.Treasure, new List<Equipment>());
        // Both items are of level 4, but only the one with secType 丹药 may be picked as the pill.
        host.Heroes.equipmentLvl4Data = [new() { name = "龙鳞甲", type = "武器", level = 4 }, new() { name = "九转金丹", type = "宝物", secType = "丹药", level = 4 }];
        var life = host.Life;
        (life.Soldiers, life.Combat) = (150, 300);
        host.Battle.计算战斗(Enemy("张梁", 20));

        Assert.EndsWith("[/color]：九转金丹，已放入行囊", life.存储的战斗信息.描述);
        Assert.Equal("九转金丹", Assert.Single(store.Load<List<Equipment>>(SaveKeys.Treasure)).name);

        // With no pill to give, the report keeps its wording around an empty name, and the bag
        // still holds just the pill from the first fight.
        host.Heroes.equipmentLvl4Data = [];
        host.Battle.计算战斗(Enemy("张梁", 20));
        Assert.EndsWith("[/color]：，已放入行囊", life.存储的战斗信息.描述);
        Assert.Single(store.Load<List<Equipment>>(SaveKeys.Treasure)); // no nameless pill in the bag
    }

    [Theory]
    [InlineData(39, new[] { 1, 2, 3 })]
    [InlineData(40, new[] { 2, 3 })]
    [InlineData(80, new[] { 2, 3 })]
    [InlineData(81, new[] { 3 })]
    public void The_enemy_s_combat_power_sets_the_lowest_level_of_the_spoils(int enemyCombat, int[] levels)
    {
        var life = host.Life;
        var seen = new SortedSet<int>();
        // The level is random within its range, so many fights are needed for each reachable level
        // to turn up. Soldiers are refilled each time, since the losses would otherwise add up.
        for (var i = 0; i < 150; i++)
        {
            (life.Soldiers, life.Combat) = (500, 300);
            host.Battle.计算战斗(Enemy("张梁", enemyCombat));
            // The spoils stand on the last line of the report, where the name of the row tells its
            // level.
            var paid = life.存储的战斗信息.描述.Split('\n')[^1];
            seen.Add(paid.Contains('甲') ? 1 : paid.Contains('乙') ? 2 : 3);
        }
        Assert.Equal(levels, seen);
    }

    /// <summary>
    /// The chance is the highest roll that succeeds out of 0 to 100, so 9 means 10 in 101, and -1,
    /// the answer without any alchemy effect, can never be rolled.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("制药", 3)]
    [InlineData("炼丹师", 9)]
    [InlineData("炼丹师,练丹", 5)] // the first effect in the fixed order counts, not the first learned
    public void Alchemy_effects_set_the_pill_chance_of_the_spoils(string effects, int chance)
    {
        Learn(effects);
        Assert.Equal(chance, host.Heroes.SpoilsPillChance());
    }

    [Fact]
    public void The_pill_row_comes_only_from_the_alchemy_roll_and_a_missing_level_gives_no_spoils()
    {
        var store = host.Game.Store;
        // Spoils are drawn by level from 1 to 3, so a pill row of level 9 is out of reach of that
        // draw. Levels 2 and 3 have no row, which brings the warning checked below.
        store.Save(SaveKeys.Bootys, new List<BootyData> { new() { name = "丹", level = 9, Danyao = 1 }, new() { name = "甲", level = 1, ach = 1 } });
        int Pills() => Enumerable.Range(0, 1000).Count(_ => host.Heroes.获取战利品(1).Danyao == 1);
        Assert.Equal(0, Pills());
        Learn("炼丹师");
        // About 99 pills are expected in 1000 draws; the range leaves some four standard
        // deviations on each side.
        Assert.InRange(Pills(), 60, 140); // 10 in 101
        Assert.Contains(host.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Text == "no spoils of level 3");

        store.Save(SaveKeys.Bootys, new List<BootyData>());
        // Without any row the answer is an empty one with the name "", not null.
        Assert.Equal("", host.Heroes.获取战利品(3).name);
    }

    [Fact]
    public void Attack_and_defence_add_each_bonus_once()
    {
        var life = host.Life;
        var battle = host.Battle;
        (life.FRC, life.ITG) = (55, 30);
        Assert.Equal((5.5f, 3f), (BattleManager.AttackOf(life), BattleManager.DefenceOf(life)));

        // 死战 here and 虎狼之兵 among the generals below occur twice but count once. Together the
        // bonuses add 50 to attack and 40 to defence. 熟练枪兵 is in neither sum; it enters later as
        // the troop percentage.
        Learn("强兵,死战,死战,奇门八卦阵,熟练枪兵");
        life.副将.AddRange([new BattleHero { skill = "虎狼之兵" }, new BattleHero { skill = "用兵有素" }, new BattleHero { skill = "虎狼之兵" }]);
        life.heroData!.Arms = "弩";
        Assert.Equal((55.5f, 43f), (BattleManager.AttackOf(life), BattleManager.DefenceOf(life)));

        (life.Combat, life.装备的暴击概率, life.装备的闪避概率) = (200, 4, 7);
        // In numbers: 55.5 + 4 + 100 is 159.5 percent of 200, or 319. Defence 43 + 7, doubled,
        // adds another 100 percent and makes 638, and the 5 percent of 熟练枪兵 brings it to 669.9.
        var expected = (55.5f + 4 + 100f) * 200 / 100f * ((43f + 7) * 2f + 100f) / 100f;
        Assert.Equal(expected * 1.05f, battle.PlayerDamage(life, new BattleHero { type = "盾" }), 3); // crossbows train as spearmen
    }

    /// <summary>
    /// Names are tried in the row's own order, not in the order learned, and only one counts: 精锐枪兵
    /// and 熟练枪兵 together give 0.05, neither 0.45 nor the sum. Arms without a row, such as 剑, give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("枪", "精锐枪兵", 0.45f)]
    [InlineData("枪", "精锐枪兵,熟练枪兵", 0.05f)] // the first name of the row the life has
    [InlineData("弩", "奇袭", 0.2f)]
    [InlineData("戟", "箭盾", 0.2f)]
    [InlineData("骑", "饲养良马", 0.1f)]
    [InlineData("骑", "熟练枪兵", 0f)]
    [InlineData("剑", "熟练枪兵", 0f)]
    public void Troop_skills_add_the_percent_of_the_first_name_of_the_hero_s_row(string arms, string effects, float percent)
    {
        Learn(effects);
        Assert.Equal(percent, BattleManager.TroopPercent(arms));
    }

    [Theory]
    [InlineData(39, "骑", new[] { 2 })]
    [InlineData(40, "骑", new[] { 2, 10 })]
    [InlineData(40, "枪", new int[0])]
    [InlineData(1000, "枪", new[] { 5, 20 })]
    [InlineData(1000, "盾", new[] { 7 })]
    public void Beauty_features_of_reached_levels_favour_their_troop_type(int relation, string enemyType, int[] percents)
    {
        // The confidant feature has no number. Once relation 360 reaches it, it is skipped with
        // one warning and the features after it still count.
        var beauty = new BeautyData
        {
            name = "大乔", relation = relation, strangeFeature = "qi:2", knowFeature = "qi:10", kindFeature = "qiang:5",
            confidantFeature = "qi", closeFeature = "dun:7", hongyanFeature = "qiang:20",
        };
        var found = new int[6];
        // BeautyPercents fills the caller's array from the front and returns how many entries it
        // wrote, so only that part is compared. Six places are enough for the six features.
        Assert.Equal(percents, found[..host.Battle.BeautyPercents(beauty, enemyType, found)]);
        Assert.Equal(relation >= 360 ? 1 : 0, host.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning));

        var life = host.Life;
        (life.Combat, life.beauty) = (100, beauty);
        // The percentages compound: 5 and 20 take 100 to 105 and then to 126, not 125. The sum is
        // done in the same order as the damage, as the comparison allows no tolerance.
        var damage = percents.Aggregate(100f, (g, p) => g + g * p * 0.01f);
        Assert.Equal(damage, host.Battle.PlayerDamage(life, new BattleHero { type = enemyType }));
    }

    /// <summary>
    /// The first type is the one that counters. The 戟 row of the bout test rests on this: 骑
    /// counters 戟, so the enemy's full strike of 30 becomes 33.
    /// </summary>
    [Theory]
    [InlineData("骑", "戟", true)]
    [InlineData("戟", "枪", true)]
    [InlineData("枪", "骑", true)]
    [InlineData("戟", "骑", false)]
    [InlineData("骑", "弩", false)]
    [InlineData("弩", "戟", false)]
    [InlineData("骑", "骑", false)]
    public void Counters_go_round_horse_halberd_spear_and_leave_crossbows_out(string type, string other, bool counters) =>
        Assert.Equal(counters, host.Battle.判断是否是克制关系(type, other));

    [Fact]
    public void Drafts_prisoners_and_escapes_follow_their_formulas()
    {
        var life = host.Life;
        var battle = host.Battle;
        (life.MLT, life.LOY) = (2, 10);
        Assert.All(Enumerable.Range(0, 200).Select(_ => battle.draft()), n => Assert.InRange(n, 241, 280));
        // The range check alone would pass if the top were never reached, so this asks for 280
        // itself.
        Assert.Contains(280, Enumerable.Range(0, 400).Select(_ => battle.draft()));

        Assert.All(Enumerable.Range(0, 200).Select(_ => battle.getPrisoner(100)), n => Assert.InRange(n, -10, 29));
        // This skill counts by its name, unlike those added by Learn. It moves the whole range up
        // by 2, and 仁德 then moves it by 8 more, because both stay on the same life.
        life.battleSkillList.Add(new BattleHeroSkill { name = "归流阵" });
        Assert.All(Enumerable.Range(0, 200).Select(_ => battle.getPrisoner(100)), n => Assert.InRange(n, -8, 31));
        life.talents.Add(new Talent { name = "仁德" });
        Assert.All(Enumerable.Range(0, 200).Select(_ => battle.getPrisoner(100)), n => Assert.InRange(n, 0, 39));

        var strong = new BattleHero { frc = 200, itg = 200 };
        Assert.DoesNotContain(true, Enumerable.Range(0, 100).Select(_ => battle.计算能否逃跑(strong)));
        life.talents.Add(new Talent { name = "遁走" });
        // With 遁走 the escape is certain, even from the general nobody escaped above.
        Assert.All(Enumerable.Range(0, 100).Select(_ => battle.计算能否逃跑(strong)), Assert.True);
        (life.FRC, life.ITG, life.武器的战败撤退概率) = (300, 300, 0); // 60 + 40 makes a certain escape
        Assert.All(Enumerable.Range(0, 100).Select(_ => battle.判断战败是否能逃跑()), Assert.True);
    }

    // One row per level 1 to 3 (甲, 乙, 丙 paying 10, 20, 30) of the one kind of spoils.
    private void SaveSpoils(string field)
    {
        var rows = new List<BootyData>();
        foreach (var (name, level) in new[] { ("甲", 1), ("乙", 2), ("丙", 3) })
        {
            var row = new BootyData { name = name, level = level };
            // Any field name other than the three tested below ends up as ach, so a misspelt one
            // pays merit without an error.
            var amount = level * 10;
            if (field == "money") row.money = amount;
            else if (field == "soilders") row.soilders = amount;
            else if (field == "Danyao") row.Danyao = 1;
            else row.ach = amount;
            rows.Add(row);
        }
        // Replaces the rows saved by the constructor, which is how a test changes the kind of
        // spoils before its fight.
        host.Game.Store.Save(SaveKeys.Bootys, rows);
    }

    /// <summary>
    /// The name is made to differ from the skill, so a bonus can be found only through the skill
    /// text. An empty string teaches nothing, because empty entries are dropped.
    /// </summary>
    private void Learn(string effects)
    {
        foreach (var effect in effects.Split(',', StringSplitOptions.RemoveEmptyEntries))
            host.Life.battleSkillList.Add(new BattleHeroSkill { name = "习" + effect, skill = effect });
    }

    // Beaten in one bout by 300 combat power, costing a third of his combat power in soldiers.
    private static BattleHero Enemy(string name, int combat) => new() { name = name, type = "骑", solider = 100, combat = combat };

    /// <summary>
    /// Plays the part of the player: it records what was opened and acts at once on the shared
    /// managers, which are the host's own life and battle.
    /// </summary>
    private sealed class Popups : IYearPopups
    {
        public List<string> Opened { get; } = new();

        public void OpenFightResult(战斗信息 result)
        {
            Opened.Add("result " + result.类型);
            // Closing the result is left to the popup. Once it is cleared, the next turn has
            // nothing to show.
            LifeManager.share!.存储的战斗信息 = new 战斗信息();
        }

        public void OpenAttack(BattleHero general)
        {
            Opened.Add("attack " + general.name);
            // The fight runs inside startAge, and its new result must survive until the following
            // turn.
            BattleManager.share!.计算战斗(general);
        }

        public void OpenRecruit(BattleHero candidate) => Opened.Add("recruit " + candidate.name);
    }
}
