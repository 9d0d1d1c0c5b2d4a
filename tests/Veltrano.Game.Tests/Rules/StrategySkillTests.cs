/*
 * Tests how strategy skills are offered, priced, described and learned, with a LifeHost standing
 * for one running life. The constructor fills the skill table, host.Battle.battleHeroSkillList,
 * and the rules read it together with host.Life.battleSkillList, which holds what the life has
 * learned. getLearnSkill picks offers, 处理升级的技能数据 sets the text and price of one, and LearnSkill
 * applies it to the life. The helpers hand out clones of table rows, so a test can set a level
 * without altering the table.
 */
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Tests.Rules;

public sealed class StrategySkillTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();

    public StrategySkillTests()
    {
        // The numbered fields are totals for each level and not steps: d1 is worth 2 at level 1
        // and 7 at level 3. The two rows of type 特技 are no offers themselves; their desc supplies
        // the effect's line in the text of an offer with that skill.
        host.Battle.battleHeroSkillList =
        [
            Skill("a1", 1, s => s.frc1 = 1),
            Skill("b1", 2, s => s.loy1 = 1),
            Skill("c1", 3, s => s.mlt1 = 1),
            Skill("d1", 4, s => (s.itg1, s.itg2, s.itg3, s.itg4, s.itg5, s.skill) = (2, 4, 7, 9, 12, "讨价")),
            Skill("d2", 4, s => (s.soldier1, s.combat1, s.skill) = (3, 9, "免税")),
            Skill("d3", 4, s => s.combat1 = 5),
            new() { name = "讨价", type = "特技", desc = "买卖时少付一成" },
            new() { name = "免税", type = "特技", desc = "买卖时少付两成半" },
        ];
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_advanced_refresh_offers_three_distinct_legends_and_skips_draws_when_none_is_left()
    {
        var offers = host.Heroes.getLearnSkill(true);
        Assert.Equal(3, offers.Count);
        Assert.All(offers, o => Assert.Equal(4, o.level));
        Assert.Equal(3, offers.Select(o => o.name).Distinct().Count());
        Assert.All(offers, o => Assert.Equal(1, o.learnLevel));
        Assert.DoesNotContain(host.Battle.battleHeroSkillList!, s => s.learnLevel != 0); // offers are copies

        // At level 5 d3 has nothing further to learn, so two rows are left for three draws, and
        // the draw that finds none writes one log line.
        host.Life.battleSkillList.Add(Learned("d3", 5));
        var left = host.Heroes.getLearnSkill(true);
        Assert.Equal(["d1", "d2"], left.Select(o => o.name).Order());
        Assert.Single(host.Log, l => l.Contains("rarity 4"));
    }

    [Fact]
    public void A_learned_skill_is_offered_at_its_next_level_with_that_level_s_gain_and_price()
    {
        host.Life.battleSkillList.Add(Learned("d1", 2));
        var offer = host.Heroes.getLearnSkill(true).Single(o => o.name == "d1");
        Assert.Equal(3, offer.learnLevel);
        Assert.Equal("[color=#946d2d]智力+7\n【讨价】[/color]\n买卖时少付一成", offer.desc);
        Assert.Equal(202 - 20, offer.money); // the life's own 讨价 takes a tenth off
    }

    /// <summary>
    /// The base chance is 5; 发财 and 伯乐 together add 12, and 见宝 and 寻宝 another 12, which makes 29.
    /// </summary>
    [Theory]
    [InlineData("", 5)]
    [InlineData("发财,伯乐", 17)]
    [InlineData("发财,见宝,寻宝,伯乐", 29)]
    public void Offer_effects_add_up_to_the_legend_chance(string effects, int chance)
    {
        LearnEffects(effects);
        Assert.Equal(chance, host.Heroes.LegendOfferChance());
    }

    /// <summary>
    /// A level 4 skill costs 120 at its first level: 讨价 takes off 12 and 免税 30. With both, 讨价
    /// decides although it saves less.
    /// </summary>
    [Theory]
    [InlineData(4, "", 120)]
    [InlineData(4, "讨价", 108)]
    [InlineData(4, "免税", 90)]
    [InlineData(4, "讨价,免税", 108)]
    [InlineData(4, "免税,讨价", 108)] // the first effect in the fixed order wins, not the first learned
    [InlineData(3, "讨价", 80)]
    [InlineData(1, "免税", 30)]
    public void Legend_prices_take_the_first_discount_the_life_has(int rarity, string effects, int price)
    {
        LearnEffects(effects);
        var offer = host.Heroes.处理升级的技能数据(Skill("x", rarity, s => s.learnLevel = 1));
        Assert.Equal(price, offer.money);
    }

    [Fact]
    public void A_discount_is_at_least_one_and_a_conscription_phrase_sets_its_own_price()
    {
        host.Life.battleSkillList.Add(new BattleHeroSkill { name = "p", skill = "讨价", learnLevel = 1 });
        // A tenth of 5 is below one, so the minimum discount of 1 applies and leaves 4.
        host.Heroes.等级4技能的1级消费 = 5;
        Assert.Equal(4, host.Heroes.处理升级的技能数据(Skill("x", 4, s => s.learnLevel = 1)).money);

        // The life still has 讨价 here, yet the price stays at 500, and the text gets neither a gain
        // nor an effect line.
        var conscription = host.Heroes.处理升级的技能数据(new BattleHeroSkill
        {
            name = "征兵", level = 4, type = "计谋", desc = "全民响应：举国之兵", skill = "讨价", learnLevel = 1,
        });
        Assert.Equal(500, conscription.money);
        Assert.Equal("[color=#946d2d]全民响应：举国之兵[/color]", conscription.desc);
    }

    [Fact]
    public void Learning_raises_the_attribute_by_the_level_s_gain_and_upgrades_in_place()
    {
        var life = host.Life;
        var heroes = host.Heroes;
        heroes.LearnSkill(Offer("d1", 1));
        Assert.Equal(2, life.ITG);
        var learned = Assert.Single(life.battleSkillList);
        // Each upgrade adds only the difference to the level before: 2, then 4 - 2, then 7 - 4,
        // which gives 7 and not 13.
        heroes.LearnSkill(Offer("d1", 2));
        heroes.LearnSkill(Offer("d1", 3));
        Assert.Equal((7, 3), (life.ITG, learned.learnLevel));
        Assert.Same(learned, Assert.Single(life.battleSkillList));
        Assert.Contains("智力+7", learned.desc);

        heroes.LearnSkill(Offer("d2", 1)); // soldiers come before combat power
        Assert.Equal((3, 0), (life.Soldiers, life.Combat));

        // 征兵 pays its soldiers, 3 + 20 = 23, but is not kept among the learned skills.
        heroes.LearnSkill(new BattleHeroSkill { name = "征兵", type = "计谋", soldier1 = 20, learnLevel = 1 });
        Assert.Equal(23, life.Soldiers);
        Assert.DoesNotContain(life.battleSkillList, s => s.name == "征兵");
        // One message for each of the five LearnSkill calls, 征兵 included; they wait in the queue
        // until Deliver.
        Assert.Equal(5, host.Deliver().Count(m => m == "skills"));

        Assert.True(heroes.isHaveSkillsSkill("讨价"));
        // The lookup goes by the skill field, so the name of a learned skill is not found.
        Assert.False(heroes.isHaveSkillsSkill("d1"));
        life.副将.Add(new BattleHero { skill = "眼力" });
        Assert.True(heroes.判断副将是否拥有该特技("眼力"));
        Assert.False(heroes.判断副将是否拥有该特技("推贤"));
    }

    private void LearnEffects(string effects)
    {
        // The effects are added in the order written, which the price cases rely on; an empty
        // string adds none.
        foreach (var effect in effects.Split(',', StringSplitOptions.RemoveEmptyEntries))
            host.Life.battleSkillList.Add(new BattleHeroSkill { name = "学会的" + effect, skill = effect, learnLevel = 1 });
    }

    private BattleHeroSkill Offer(string name, int learnLevel)
    {
        // Cloned because the table row has to stay at learnLevel 0.
        var offer = host.Battle.battleHeroSkillList!.Single(s => s.name == name).Clone();
        offer.learnLevel = learnLevel;
        return host.Heroes.处理升级的技能数据(offer);
    }

    private BattleHeroSkill Learned(string name, int learnLevel)
    {
        var skill = host.Battle.battleHeroSkillList!.Single(s => s.name == name).Clone();
        skill.learnLevel = learnLevel;
        return skill;
    }

    private static BattleHeroSkill Skill(string name, int level, Action<BattleHeroSkill> fill)
    {
        var skill = new BattleHeroSkill { name = name, level = level, type = "计谋", desc = name + "之策" };
        // Runs last, so a row can override the defaults set above.
        fill(skill);
        return skill;
    }
}
