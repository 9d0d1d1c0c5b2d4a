using System.Globalization;
using System.Runtime.InteropServices;
using Veltrano.Engine;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>Strategy skills: offers with their texts and prices, learning, and the special-effect look-ups.</summary>
public sealed partial class HeroManager
{
    /// <summary>The name of a conscription offer among the strategies.</summary>
    public const string 征兵技能 = "征兵";

    private static readonly (string Effect, int Bonus)[] LegendOfferBonuses = [("发财", 3), ("见宝", 5), ("寻宝", 7), ("伯乐", 9)];
    private static readonly (string Effect, float Rate)[] LegendDiscounts = [("讨价", 0.1f), ("还价", 0.15f), ("折扣", 0.2f), ("免税", 0.25f)];

    /// <summary>Three offers of strategies, never one skill twice; a rarity with no skill left skips its draw.</summary>
    public List<BattleHeroSkill> getLearnSkill(bool 高级)
    {
        var life = LifeManager.share!;
        var byRarity = StrategiesByRarity(life);
        var c2 = 高级 ? -1 : 40;
        var c3 = 高级 ? -1 : 10;
        var c4 = 高级 ? 100 : LegendOfferChance();

        var rate = DoSomeThRate.share();
        var offers = new List<BattleHeroSkill>();
        for (var draw = 0; draw < 3; draw++)
        {
            var rarity = rate.isHit(c2) ? 2 : rate.isHit(c3) ? 3 : rate.isHit(c4) ? 4 : 1;
            var pool = byRarity[rarity - 1];
            if (pool.Count == 0)
            {
                GameEntry.Log.Info($"no strategy of rarity {rarity} left to offer");
                continue;
            }
            var offer = pool[GameEntry.Host.Random.Range(0, pool.Count)].Clone();
            var learned = life.battleSkillList.FirstOrDefault(s => s.name == offer.name);
            offer.learnLevel = learned is null ? 1 : learned.learnLevel + 1;
            offers.Add(处理升级的技能数据(offer));
            pool.RemoveAll(s => s.name == offer.name);
        }
        return offers;
    }

    // The strategies not finished yet by rarity 1 to 4, each in table order, from one pass over the table; asked
    // for at every offer, so plain loops rather than queries.
    private static List<BattleHeroSkill>[] StrategiesByRarity(LifeManager life)
    {
        var finished = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in life.battleSkillList)
            if (s.learnLevel == 5) finished.Add(s.name);
        List<BattleHeroSkill>[] byRarity = [[], [], [], []];
        foreach (var s in BattleManager.share?.battleHeroSkillList ?? [])
            if (s.type == "计谋" && s.level is >= 1 and <= 4 && !finished.Contains(s.name)) byRarity[s.level - 1].Add(s);
        return byRarity;
    }

    /// <summary>The chance of a legendary offer: 5, raised by every offer effect the life has learned.</summary>
    internal int LegendOfferChance()
    {
        var chance = 5;
        foreach (var (effect, bonus) in LegendOfferBonuses)
            if (isHaveSkillsSkill(effect)) chance += bonus;
        return chance;
    }

    /// <summary>Writes the offer's description (gain, effect name and text, rarity colour) and its price.</summary>
    public BattleHeroSkill 处理升级的技能数据(BattleHeroSkill skill)
    {
        var level = skill.learnLevel;
        if (SkillAttribute.Of(skill) is { } attribute && level is >= 1 and <= 5)
            skill.desc = string.Format(CultureInfo.InvariantCulture, attribute.Format, attribute.Column(skill, level));
        if (skill.name != 征兵技能) skill.desc += "\n【" + skill.skill + "】";
        skill.desc = skill.level switch
        {
            4 => StringColorPreprocess.colorLegendPreprocess(skill.desc),
            3 => StringColorPreprocess.colorEpicPreprocess(skill.desc),
            2 => StringColorPreprocess.colorRarePreprocess(skill.desc),
            _ => skill.desc,
        };
        if (skill.name != 征兵技能)
        {
            var effect = BattleManager.share?.battleHeroSkillList?.FirstOrDefault(s => s.name == skill.skill) ?? new();
            skill.desc += "\n" + effect.desc;
        }
        skill.money = SkillPrice(skill.level, level);
        if (skill.level == 4 && LegendDiscounts.FirstOrDefault(d => isHaveSkillsSkill(d.Effect)) is { Effect: not null } discount)
        {
            var cut = (int)(skill.money * discount.Rate);
            skill.money -= cut <= 1 ? 1 : cut;
        }
        if (ConscriptionPrice(skill.desc) is { } conscription) skill.money = conscription;
        return skill;
    }

    /// <summary>Learns the offer or raises the learned skill one level; the caller pays.</summary>
    public void LearnSkill(BattleHeroSkill skill)
    {
        var life = LifeManager.share!;
        var attribute = SkillAttribute.Of(skill);
        var learned = life.battleSkillList.FirstOrDefault(s => s.name == skill.name);
        if (learned is not null)
        {
            learned.desc = skill.desc;
            learned.learnLevel += 1;
            var n = learned.learnLevel;
            attribute?.Raise(life, attribute.Column(skill, n) - attribute.Column(skill, n - 1));
        }
        else
        {
            attribute?.Raise(life, attribute.Column(skill, 1));
            if (skill.name != 征兵技能) life.battleSkillList.Add(skill);
        }
        GameEntry.Event.Fire(this, SkillChangeEventArgs.Create());
    }

    // The two look-ups run several times a turn, so they loop without a closure.

    /// <summary>Whether a learned skill of the life carries that special effect.</summary>
    public bool isHaveSkillsSkill(string skillName) => HasSkillEffect(LifeManager.share, skillName);

    /// <summary>Whether a recruited deputy of the life has that special skill.</summary>
    public bool 判断副将是否拥有该特技(string skillName) => DeputyHasSkill(LifeManager.share, skillName);

    // The same two tests on a life the caller found once, for callers that ask many in a row (a fight asks 19),
    // so they walk the lists in place; a list a save left out reads as empty.
    internal static bool HasSkillEffect(LifeManager? life, string skillName)
    {
        if (life is null) return false;
        foreach (var skill in CollectionsMarshal.AsSpan(life.battleSkillList))
            if (skill.skill == skillName) return true;
        return false;
    }

    internal static bool DeputyHasSkill(LifeManager? life, string skillName)
    {
        if (life is null) return false;
        foreach (var deputy in CollectionsMarshal.AsSpan(life.副将))
            if (deputy.skill == skillName) return true;
        return false;
    }

    private int SkillPrice(int rarity, int learnLevel) => (rarity, learnLevel) switch
    {
        (1, 1) => 等级1技能的1级消费,
        (1, 2) => 等级1技能的2级消费,
        (1, 3) => 等级1技能的3级消费,
        (1, 4) => 等级1技能的4级消费,
        (1, 5) => 等级1技能的5级消费,
        (2, 1) => 等级2技能的1级消费,
        (2, 2) => 等级2技能的2级消费,
        (2, 3) => 等级2技能的3级消费,
        (2, 4) => 等级2技能的4级消费,
        (2, 5) => 等级2技能的5级消费,
        (3, 1) => 等级3技能的1级消费,
        (3, 2) => 等级3技能的2级消费,
        (3, 3) => 等级3技能的3级消费,
        (3, 4) => 等级3技能的4级消费,
        (3, 5) => 等级3技能的5级消费,
        (4, 1) => 等级4技能的1级消费,
        (4, 2) => 等级4技能的2级消费,
        (4, 3) => 等级4技能的3级消费,
        (4, 4) => 等级4技能的4级消费,
        (4, 5) => 等级4技能的5级消费,
        _ => 0,
    };

    private int? ConscriptionPrice(string desc)
    {
        (string Phrase, int Price)[] prices =
        [
            ("闹市叫嚷", 闹市叫嚷消费), ("裹粮策马", 裹粮策马消费), ("投笔从戎", 投笔从戎消费), ("身先士卒", 身先士卒消费),
            ("遣将征兵", 遣将征兵消费), ("征召勇士", 征召勇士消费), ("全民响应", 全民响应消费),
        ];
        foreach (var (phrase, price) in prices)
            if (desc.Contains(phrase)) return price;
        return null;
    }
}
