using System.Globalization;
using Veltrano.Engine;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>
/// Recruiting and conscription: drawing the candidate a turn offers, winning him by duel or debate, taking him
/// on as a deputy, and turning money into soldiers.
/// </summary>
public sealed partial class HeroManager
{
    /// <summary>The words a won contest, or the recruit popup's video, puts after the general's name.</summary>
    public const string 随军听令 = "愿意随军听令";

    /// <summary>The status row whose clip a recruit plays: he always adds a deputy.</summary>
    public const int 招募特效行 = 7;

    // The deputy's own special skill, applied once when he joins.
    private static readonly Dictionary<string, Action<LifeManager>> JoiningSkills = new()
    {
        ["随从众多"] = l => l.Soldiers = l.soldiers + 5,
        ["门客如云"] = l => l.Soldiers = l.soldiers + 15,
        ["万众归心"] = l => l.Soldiers = l.soldiers + 25,
        ["匹夫之勇"] = l => l.FRC = l.frc + 5,
        ["奋勇当先"] = l => l.FRC = l.frc + 10,
        ["肝胆过人"] = l => l.FRC = l.frc + 25,
        ["睿智"] = l => l.ITG = l.itg + 5,
        ["多谋"] = l => l.ITG = l.itg + 10,
        ["竭忠尽智"] = l => l.ITG = l.itg + 25,
        ["精练"] = l => l.Combat = l.combat + 5,
        ["训兵有方"] = l => l.Combat = l.combat + 15,
        ["精锐"] = l => l.Combat = l.combat + 25,
        ["号召"] = l => l.MLT = l.mlt + 5,
        ["熟读兵法"] = l => l.MLT = l.mlt + 10,
        ["兵王"] = l => l.MLT = l.mlt + 25,
        ["商贩"] = l => l.Money = l.money + 20,
        ["商贾"] = l => l.Money = l.money + 50,
        ["大商贾"] = l => l.Money = l.money + 100,
        ["孝顺"] = l => l.LOY = l.loy + 5,
        ["远近闻名"] = l => l.LOY = l.loy + 10,
        ["天下贤士"] = l => l.LOY = l.loy + 25,
    };

    // Learned effects that swell a conscription, in the order they apply: factors first, then addends.
    private static readonly (string Effect, float Factor)[] ConscriptionFactors =
        [("号召民众", 1.05f), ("征集乡勇", 1.1f), ("招募义兵", 1.15f), ("号召全国", 1.2f)];

    private static readonly (string Effect, int Extra)[] ConscriptionExtras =
        [("乡勇", 5), ("义兵", 10), ("勇士", 15), ("全国之众", 20)];

    // Integer chances of winning a contest, by the band of the gap (GapBand).
    private static readonly int[] DuelChances = [1, 10, 30, 50, 75, 80, 100];
    private static readonly int[] DebateChances = [1, 10, 60, 50, 60, 80, 100];

    private const string 征兵天赋 = "天下归心";
    private const int 征兵天赋加成 = 30;

    /// <summary>Recruits are grown men: at least this old in the year of the life.</summary>
    public const int 成年年龄 = 16;

    /// <summary>
    /// Takes a random candidate who may join now out of the life's list for good and rolls his force and
    /// intelligence around the base of his level; none when nobody in the list may join. The record is the
    /// table's own, so the roll stays on it.
    /// </summary>
    public BattleHero? 获取招募武将()
    {
        var life = LifeManager.share!;
        var heroName = life.heroData?.name ?? "";
        var year = 当前年份();
        var open = life.副将列表.Where(g => MayJoin(g, heroName, year)).ToList();
        if (open.Count == 0) return null;
        var random = GameEntry.Host.Random;
        var hero = open[random.Range(0, open.Count)];
        life.副将列表.Remove(hero);
        var baseNum = hero.level switch { 1 => generalLevel1Num, 2 => generalLevel2Num, 3 => generalLevel3Num, _ => (int?)null };
        hero.frc = baseNum is { } f ? random.Range(f - interval, f + interval) : 0;
        hero.itg = baseNum is { } i ? random.Range(i - interval, i + interval) : 0;
        return hero;
    }

    /// <summary>
    /// The year the life has reached: the birth year of the hero's own row in the general table plus his age;
    /// none when the table does not date him.
    /// </summary>
    public int? 当前年份()
    {
        var life = LifeManager.share!;
        if (life.heroData is not { } hero) return null;
        var row = BattleManager.share?.battleHeroList?.FirstOrDefault(g => g.name == hero.name);
        return row is { birth: > 0 } ? row.birth + life.AGE : null;
    }

    /// <summary>
    /// Whether a general may join the hero in the year: not the hero's sworn brother, and, in a dated life, grown
    /// and not yet dead then. A year left at 0 sets no bound.
    /// </summary>
    public static bool MayJoin(BattleHero general, string heroName, int? year)
    {
        if (general.notFor != "" && general.notFor.Split(',').Contains(heroName)) return false;
        if (year is not { } y) return true;
        var grown = general.birth == 0 || y - general.birth >= 成年年龄;
        var alive = general.death == 0 || y <= general.death;
        return grown && alive;
    }

    /// <summary>A duel on force: won, he joins after the duel's entry; lost, the hero is hurt (force − 2).</summary>
    public void 单挑(BattleHero hero)
    {
        var life = LifeManager.share!;
        var name = hero.name;
        if (DoSomeThRate.share().isHit(DuelChances[GapBand(hero.frc - life.FRC)]))
        {
            Report("你与" + name + "切磋武艺数回合，" + name + "不敌你的武艺\n" + name + 随军听令);
            招募(hero);
            return;
        }
        life.FRC = life.frc - 2;
        Report("你与" + name + "切磋武艺数回合，你不敌" + name + "的武艺\n你在切磋中被" + name + "所伤\n" + LossLine("武力-2"));
    }

    /// <summary>A debate on intelligence: won, he joins before the debate's entry; lost, intelligence − 2.</summary>
    public void 舌战(BattleHero hero)
    {
        var life = LifeManager.share!;
        var name = hero.name;
        if (DoSomeThRate.share().isHit(DebateChances[GapBand(hero.itg - life.ITG)]))
        {
            招募(hero);
            Report("你与" + name + "辩理论道数个时辰，" + name + "被你的理论折服\n" + name + 随军听令);
            return;
        }
        life.ITG = life.itg - 2;
        Report("你与" + name + "辩理论道数个时辰，你被" + name + "辩的哑口无言\n你被" + name
            + "的才智镇住了，不由得怀疑起自己的才学来\n" + LossLine("智力-2"));
    }

    /// <summary>Takes the general on as a deputy: one more deputy, combat power by his level, his special skill.</summary>
    public void 招募(BattleHero hero)
    {
        var life = LifeManager.share!;
        GameEntry.Event.Fire(this, 属性改变特效事件参数.Create(招募特效行));
        life.General = life.general + 1;
        life.副将.Add(hero);
        var combat = hero.level switch { 1 => 8, 2 => 13, 3 => 20, _ => 0 };
        if (combat > 0) life.Combat = life.combat + combat;
        if (JoiningSkills.TryGetValue(hero.skill, out var apply)) apply(life);
        GameEntry.Event.Fire(this, GeneralSkillChangeEventArgs.Create());
    }

    /// <summary>Turns the sum into soldiers, more with command and the learned conscription effects; the caller
    /// makes sure the life has the money.</summary>
    public void 征兵(int money)
    {
        var life = LifeManager.share!;
        var x = (life.MLT * 0.01f + 0.3f) * money;
        foreach (var (effect, factor) in ConscriptionFactors)
            if (isHaveSkillsSkill(effect)) x *= factor;
        foreach (var (effect, extra) in ConscriptionExtras)
            if (isHaveSkillsSkill(effect)) x += extra;
        if (life.talents.Any(t => t.name == 征兵天赋)) x += 征兵天赋加成;

        var gained = (int)x;
        life.Money = life.money - money;
        life.Soldiers = life.soldiers + gained;
        // Shown to seven digits: in single precision 20 × 0.01 × 100 is 19.999998, which the player reads as 20.
        var commandBonus = life.MLT * 0.01f * money;
        Report(string.Format(CultureInfo.InvariantCulture, "你征集了{0}兵力。(统帅加成:{1})", gained,
            commandBonus.ToString("G7", CultureInfo.InvariantCulture)));
    }

    // The band of d, the candidate's value less the hero's: 10 or more, 5 to 9, 1 to 4, 0, -1 to -4, -5 to -9,
    // -10 or less. The debate is easier than a tie when he is only a little smarter; the duel is not.
    private static int GapBand(int d) => d switch { >= 10 => 0, >= 5 => 1, >= 1 => 2, 0 => 3, >= -4 => 4, >= -9 => 5, _ => 6 };

    // The bracket line of a loss, its change in the bad colour like the feed's own lines of changes.
    private static string LossLine(string change) => "(" + StringColorPreprocess.colorBadPreprocess(change) + ")";

    private void Report(string text) => GameEntry.Event.Fire(this, PassYearEventArgs.Create(new EventData { desc = text }));
}
