using System.Globalization;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>
/// The fight against one enemy general, resolved at once in alternating bouts: a win pays spoils, a loss ends the
/// war. The result goes to the feed and is kept for the next turn. All fight values are single precision.
/// </summary>
public sealed partial class BattleManager
{
    public const string 战败 = "战败";
    public const string 胜利 = "胜利";
    public const string 战胜 = "战胜";

    // Bonuses of learned strategy effects and of deputies' specials, added one by one in this order.
    private static readonly (bool Deputy, string Name, float Bonus)[] AttackBonuses =
    [
        (false, "强兵", 5), (true, "精准", 5), (true, "擒王", 10), (true, "虎狼之兵", 25),
        (false, "勇战", 5), (false, "陷战", 10), (false, "奋战", 15), (false, "死战", 20),
    ];

    private static readonly (bool Deputy, string Name, float Bonus)[] FormationBonuses =
        [(false, "长蛇阵", 5), (false, "雁行阵", 10), (false, "阴阳阵", 15), (false, "奇门八卦阵", 20)];

    private static readonly (bool Deputy, string Name, float Bonus)[] DefenceSpecials =
        [(true, "躲藏", 5), (true, "机动", 10), (true, "用兵有素", 15)];

    // A fight still undecided after this many bouts is over as it stands. Fights on the game's tables end
    // within a few hundred; only armies of millions against a strike of a few soldiers come near it.
    internal const int MaxBouts = 100_000;

    private static readonly float[] TroopPercents = [0.05f, 0.1f, 0.2f, 0.45f];
    private static readonly string[] SpearSkills = ["熟练枪兵", "枪袭", "奇袭", "精锐枪兵"];

    // Crossbowmen train with the spear skills.
    private static readonly Dictionary<string, string[]> TroopSkills = new()
    {
        ["枪"] = SpearSkills,
        ["骑"] = ["熟练骑兵", "饲养良马", "骑射", "精锐骑兵"],
        ["戟"] = ["熟练戟兵", "利戟", "箭盾", "精锐戟兵"],
        ["弩"] = SpearSkills,
    };

    /// <summary>The enemy troop type each kind of a beauty's feature text favours.</summary>
    private static readonly Dictionary<string, string> FeatureTroops = new(StringComparer.Ordinal)
    {
        ["qiang"] = "枪", ["qi"] = "骑", ["ji"] = "戟", ["nu"] = "弩", ["jian"] = "剑", ["dun"] = "盾",
    };

    // The same, looked up by a kind read in place in a feature text.
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> FeatureKinds =
        FeatureTroops.GetAlternateLookup<ReadOnlySpan<char>>();

    // A beauty has a feature per affection level, the first one from the start.
    private const int BeautyLevels = 6;

    /// <summary>Fights the general the attack popup offers; he has already left the line-up.</summary>
    public void 计算战斗(BattleHero battleHero)
    {
        var life = LifeManager.share!;
        var soldiersBefore = life.Soldiers;
        var (ours, theirs) = Bouts(life, battleHero);
        if (ours > 0) Win(life, battleHero, soldiersBefore, ours);
        else Lose(life, battleHero, soldiersBefore, theirs);
    }

    /// <summary>Whether troops of the first type counter the second; crossbows neither counter nor are countered.</summary>
    public bool 判断是否是克制关系(string 兵种, string 对方兵种) =>
        (兵种, 对方兵种) is ("骑", "戟") or ("戟", "枪") or ("枪", "骑");

    /// <summary>The player's attack from force, strategy effects and deputies' specials.</summary>
    internal static float AttackOf(LifeManager life) => AddBonuses(life.FRC / 10f, AttackBonuses);

    /// <summary>The player's defence from intelligence, formations, crossbows and deputies' specials.</summary>
    internal static float DefenceOf(LifeManager life)
    {
        var defence = AddBonuses(life.ITG / 10f, FormationBonuses);
        if (life.heroData?.Arms == "弩") defence += 5f;
        return AddBonuses(defence, DefenceSpecials);
    }

    /// <summary>What an odd bout takes from the enemy: attack, defence and combat power, then troop and beauty bonuses.</summary>
    internal float PlayerDamage(LifeManager life, BattleHero enemy)
    {
        float combat = life.Combat;
        var damage = (AttackOf(life) + life.装备的暴击概率 + 100f) * combat / 100f
            * ((DefenceOf(life) + life.装备的闪避概率) * 2f + 100f) / 100f;
        damage += damage * TroopPercent(life.heroData?.Arms ?? "");
        Span<int> percents = stackalloc int[BeautyLevels];
        foreach (var percent in percents[..BeautyPercents(life.beauty, enemy.type, percents)]) damage += damage * percent * 0.01f;
        return damage;
    }

    /// <summary>The percent of the first troop skill of the hero's row that the life has learned; 0 without one.</summary>
    internal static float TroopPercent(string arms)
    {
        if (!TroopSkills.TryGetValue(arms, out var row)) return 0f;
        var life = LifeManager.share;
        for (var i = 0; i < row.Length; i++)
            if (HeroManager.HasSkillEffect(life, row[i])) return TroopPercents[i];
        return 0f;
    }

    /// <summary>
    /// Writes the percents of the beauty's features of the affection levels she has reached that favour the enemy's
    /// troop type, in level order, into <paramref name="percents"/> (room for six) and returns how many there are.
    /// A feature text that is not kind:percent counts nothing and is logged. Asked at every fight, so the texts
    /// are read in place, without pieces cut out of them.
    /// </summary>
    internal int BeautyPercents(BeautyData? beauty, string enemyType, Span<int> percents)
    {
        if (beauty is null) return 0;
        var heroes = HeroManager.share!;
        var relation = beauty.relation;
        var found = 0;
        Favour(beauty, beauty.strangeFeature, enemyType, percents, ref found);
        if (heroes.juadgeBeautyChushi(relation)) Favour(beauty, beauty.knowFeature, enemyType, percents, ref found);
        if (heroes.juadgeBeautyQinqie(relation)) Favour(beauty, beauty.kindFeature, enemyType, percents, ref found);
        if (heroes.juadgeBeautyZhiji(relation)) Favour(beauty, beauty.confidantFeature, enemyType, percents, ref found);
        if (heroes.juadgeBeautyQinmi(relation)) Favour(beauty, beauty.closeFeature, enemyType, percents, ref found);
        if (heroes.juadgeBeautyHY(relation)) Favour(beauty, beauty.hongyanFeature, enemyType, percents, ref found);
        return found;
    }

    // A feature of a reached level: its percent goes after the others found when its kind favours the enemy's type.
    private void Favour(BeautyData beauty, string? feature, string enemyType, Span<int> percents, ref int found)
    {
        if (feature is null) return;
        // kind:percent, and whatever follows a second colon is no part of the percent.
        var colon = feature.IndexOf(':');
        var rest = colon < 0 ? default : feature.AsSpan(colon + 1);
        var next = rest.IndexOf(':');
        if (next >= 0) rest = rest[..next];
        if (colon < 0 || !RuleText.TryNumber(rest, out var percent))
        {
            Host.Log.Warning($"beauty {beauty.name}: feature '{LogText.Quote(feature)}' is not a kind and a percent");
            return;
        }
        if (FeatureKinds.TryGetValue(feature.AsSpan(0, colon), out var troop) && troop == enemyType) percents[found++] = percent;
    }

    /// <summary>
    /// The bouts, odd ones the player's attack and a third of the enemy's combat power, even ones a third of the
    /// player's combat power and the enemy's full strike (a tenth more when his troops counter the hero's).
    /// No strike is below 0, so no bout heals an army. Returns both armies' soldiers after them.
    /// </summary>
    internal (float Ours, float Theirs) Bouts(LifeManager life, BattleHero enemy)
    {
        float ours = life.Soldiers;
        float theirs = enemy.solider;
        if (ours < 1 || theirs < 1) return (ours, theirs);
        var oddHit = Math.Max(0f, PlayerDamage(life, enemy));
        var evenHit = life.Combat / 3f;
        float strike = Math.Max(0, enemy.combat);
        var oddLoss = strike / 3f;
        var evenLoss = 判断是否是克制关系(enemy.type, life.heroData?.Arms ?? "") ? strike * 0.1f + strike : strike;
        for (var bout = 0; bout < MaxBouts; bout += 2)
        {
            var (oursBefore, theirsBefore) = (ours, theirs);
            theirs -= oddHit;
            ours -= oddLoss;
            if (theirs <= 0 || ours <= 0) break;
            theirs -= evenHit;
            ours -= evenLoss;
            if (theirs <= 0 || ours <= 0) break;
            // Two bouts that moved neither army would repeat for ever: the fight is over as it stands.
            if (ours == oursBefore && theirs == theirsBefore) break;
        }
        return (ours, theirs);
    }

    private void Lose(LifeManager life, BattleHero enemy, int soldiersBefore, float theirs)
    {
        var text = "【战败】你被" + enemy.name + "军大败"
            + Format("\n{0}军损失兵力:{1}", enemy.name, Nearest(Math.Max(0f, enemy.solider - theirs)))
            + Format("\n{0}军剩余兵力:{1}", enemy.name, Nearest(Math.Max(0f, theirs)))
            + Format("\n你军损失兵力:{0}", soldiersBefore);
        FireToFeed(text);
        life.存储的战斗信息 = new 战斗信息 { 描述 = text, 类型 = 战败 };
        life.Soldiers = 0;
        fightBattleEnemy = new List<BattleHero>();
    }

    private void Win(LifeManager life, BattleHero enemy, int soldiersBefore, float ours)
    {
        // Single precision may round a large army up; a fight never adds soldiers.
        life.Soldiers = Math.Min(soldiersBefore, (int)ours);
        var level = enemy.combat < 40 ? 1 : enemy.combat <= 80 ? 2 : 3;
        var spoils = HeroManager.share!.获取战利品(level);
        var spoilsName = spoils.level switch
        {
            3 => StringColorPreprocess.colorLegendPreprocess(spoils.name),
            2 => StringColorPreprocess.colorEpicPreprocess(spoils.name),
            1 => StringColorPreprocess.colorRarePreprocess(spoils.name),
            _ => spoils.name,
        };
        // One string in the invariant culture, as the pieces were formatted; the spoils are paid after the losses are read.
        var lost = soldiersBefore - life.Soldiers;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"【胜利】你战胜了{enemy.name}军\n{enemy.name}军损失兵力:{Math.Max(0, enemy.solider)}\n{enemy.name}军剩余兵力:0\n你军损失兵力:{lost}\n你大败{enemy.name}军，大获全胜\n你打扫战场寻得战利品：{PaySpoils(life, spoils, spoilsName)}");
        life.存储的战斗信息 = new 战斗信息 { 描述 = text, 类型 = fightBattleEnemy.Count > 0 ? 胜利 : 战胜 };
        FireToFeed(text);
        AchManager.share!.saveLockNum(SaveKeys.Kill, 1);
    }

    // The first field of the spoils that holds something, paid; its line of the result text.
    private string PaySpoils(LifeManager life, BootyData spoils, string spoilsName)
    {
        if (spoils.Danyao == 1)
        {
            var heroes = HeroManager.share!;
            var pill = heroes.炼制丹药成功();
            // A table without legendary pills draws a blank one, which no bag keeps.
            if (pill.name != "") heroes.saveEquipment(pill);
            return "\n" + spoilsName + "：" + pill.name + "，已放入行囊";
        }
        if (spoils.ach != 0)
        {
            life.achNum += spoils.ach;
            return Format("\n{0}：功勋+{1}", spoilsName, spoils.ach);
        }
        if (spoils.money != 0)
        {
            Fire(属性改变特效事件参数.Create(4));
            life.Money = life.money + spoils.money;
            return Format("\n{0}：钱粮+{1}", spoilsName, spoils.money);
        }
        if (spoils.soilders != 0)
        {
            Fire(属性改变特效事件参数.Create(6));
            life.Soldiers = life.soldiers + spoils.soilders;
            return Format("\n{0}：兵马+{1}", spoilsName, spoils.soilders);
        }
        return "";
    }

    private void FireToFeed(string text) => Fire(PassYearEventArgs.Create(new EventData { desc = text }));

    private void Fire(Engine.Events.PooledEventArgs message)
    {
        eventComponent = Host.Events;
        eventComponent.Fire(this, message);
    }

    // To the nearest whole number, halves to even.
    private static int Nearest(float value) => (int)Math.Round(value);

    private static string Format(string format, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);

    private static float AddBonuses(float value, (bool Deputy, string Name, float Bonus)[] bonuses)
    {
        var life = LifeManager.share;
        foreach (var (deputy, name, bonus) in bonuses)
            if (deputy ? HeroManager.DeputyHasSkill(life, name) : HeroManager.HasSkillEffect(life, name)) value += bonus;
        return value;
    }
}
