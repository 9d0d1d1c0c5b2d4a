using System.Globalization;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>One turn of the life: a pending item, or a drawn event applied once, the income and the age step.</summary>
public sealed partial class LifeManager
{
    public const string 四季开始提示 = "你已经长大，感觉时间过的很慢";
    public const string 学习计谋提示 = "你的悟性大增，是否钻研经纶济世之道";
    public const string 学习计谋分支 = "choice?学习-1;不学习-1";

    /// <summary>Shown when the band's table has nothing that may happen to this life, or past the last band.</summary>
    public const string 平淡的一年 = "日子平平淡淡地过去了";

    // A band is searched again once after forgetting its events; more passes could find nothing new.
    private const int DrawPasses = 2;

    /// <summary>Where the turn opens its year popups; set by the screens, none when headless.</summary>
    public IYearPopups? yearPopups;

    // The look-ups of the story the rules make, following eventDatas however it is changed.
    private readonly EventHistory story = new();

    // The hero events by the age they are due at (see HeroEventsOfAge).
    private readonly Dictionary<int, List<EventData>> heroEventsByAge = new();
    private List<EventData>? heroEventsIndexed;
    private int heroEventsVersion;

    // The draw's view of each stage table, by the table's list object.
    private readonly Dictionary<List<EventData>, StageRows> stageRows = new(ReferenceEqualityComparer.Instance);

    /// <summary>Plays one turn. Refused while the life is over or a choice waits for its answer.</summary>
    public void startAge()
    {
        if (LIF < 0 || 有分支没有选择) return;
        if (AGE >= 开始四季的年龄 && 季节 == "")
        {
            Bus.Fire(this, PassYearEventArgs.Create(new EventData { desc = 四季开始提示, tips = "1" }));
            季节 = "无";
            return;
        }
        ShowFigureOfAge();
        if (HandlePendingItem()) return;

        每年的辅助事件获取();
        季节 = NextSeason(季节);
        var drawn = DrawHeroEvent() ?? DrawStageEvent();
        drawn.season = 季节;
        Bus.Fire(this, PassYearEventArgs.Create(drawn));
        每年增加钱粮();
        if (AGE < 开始四季的年龄 || 季节 == "春")
        {
            AGE += 1;
            if (heroData is not null) heroData.age += 1;
        }
    }

    /// <summary>Applies a queued follow-up event with its merit, records it and sends it to the feed.</summary>
    public void 处理存储的事件(EventData eventData)
    {
        eventData.AddChangesTo(this);
        achNum += eventData.ach;
        eventData.FireRisenEffects(this);
        story.Append(eventDatas, eventData);
        Bus.Fire(this, PassYearEventArgs.Create(eventData));
    }

    /// <summary>The counters of a drawing turn: learn prompt, conscription flag, recruit roll.</summary>
    public void 每年的辅助事件获取()
    {
        CountTowardLearning();
        检查能否征兵();
        检查能否招募武将();
    }

    /// <summary>Raises the conscription flag after a spring turn of a round age; nothing offers conscription from it.</summary>
    public void 检查能否征兵()
    {
        if (AGE != 0 && AGE % 10 == 0 && 季节 == "春") 征兵技能触发 = true;
    }

    /// <summary>From age 21, a roll on reputation and recruiting specials raises the recruit prompt.</summary>
    public void 检查能否招募武将()
    {
        if (AGE < 21) return;
        if (!DoSomeThRate.share().isHit(RecruitChance())) return;
        Host.Log.Info($"recruit candidates: {副将列表.Count}");
        招募武将触发 = 副将列表.Count > 0;
    }

    /// <summary>The income of a drawing turn: a fifth of the reputation plus five.</summary>
    public void 每年增加钱粮()
    {
        Money += (int)(LOY * 0.2f + 5f);
        Bus.Fire(this, 属性改变特效事件参数.Create(4));
    }

    internal float RecruitChance()
    {
        var x = LOY <= 20 ? LOY / 3f + 2f : LOY / 10f + 6f;
        var heroes = HeroManager.share!;
        if (heroes.判断副将是否拥有该特技("眼力")) x += 1.5f;
        if (heroes.判断副将是否拥有该特技("推贤")) x += 2.5f;
        if (heroes.判断副将是否拥有该特技("举士")) x += 3.5f;
        if (heroes.isHaveSkillsSkill("眼力")) x += 1.5f;
        if (heroes.isHaveSkillsSkill("推贤")) x += 2.5f;
        if (heroes.isHaveSkillsSkill("举士")) x += 3.5f;
        if (heroes.isHaveSkillsSkill("善任")) x += 4.5f;
        return x;
    }

    private void CountTowardLearning()
    {
        学习技能的计数 += 1;
        if (学习技能的计数 != 学习技能的基数) return;
        学习计谋触发 = true;
        学习技能的计数 = 0;
    }

    private void ShowFigureOfAge()
    {
        if (PeopleManager.share is not { } people) return;
        if (AGE <= 12) people.显示幼年();
        else if (AGE <= 26) people.显示青年();
        else if (AGE <= 50) people.显示中年();
        else people.显示老年();
    }

    // The first pending item that applies, handled; true when the turn ends with it.
    private bool HandlePendingItem()
    {
        if (存储的事件.Count > 0)
        {
            var next = 存储的事件[0];
            处理存储的事件(next);
            存储的事件.Remove(next);
            return true;
        }
        if (存储的战斗信息.描述 != "" && 存储的战斗信息.类型 != "胜利")
        {
            OpenPopup(p => p.OpenFightResult(存储的战斗信息), "fight result");
            return true;
        }
        if (BattleManager.share is { fightBattleEnemy.Count: > 0 } battle)
        {
            var general = battle.fightBattleEnemy[^1];
            battle.fightBattleEnemy.RemoveAt(battle.fightBattleEnemy.Count - 1);
            OpenPopup(p => p.OpenAttack(general), "attack");
            return true;
        }
        if (学习计谋触发)
        {
            学习计谋触发 = false;
            Bus.Fire(this, PassYearEventArgs.Create(new EventData { desc = 学习计谋提示, branch = 学习计谋分支, season = "", tips = "1" }));
            return true;
        }
        if (招募武将触发)
        {
            招募武将触发 = false;
            if (HeroManager.share!.获取招募武将() is { } candidate)
            {
                OpenPopup(p => p.OpenRecruit(candidate), "recruit offer");
                return true;
            }
        }
        return false;
    }

    private void OpenPopup(Action<IYearPopups> open, string what)
    {
        if (yearPopups is { } popups) open(popups);
        else Host.Log.Info($"no year popup for the {what}");
    }

    private static string NextSeason(string season) => season switch
    {
        "无" => "春",
        "春" => "夏",
        "夏" => "秋",
        "秋" => "冬",
        "冬" => "春",
        _ => season,
    };

    // The first due hero event of this age that holds and has not happened in this life, applied.
    private EventData? DrawHeroEvent()
    {
        ageHeroEvent.Clear();
        foreach (var e in HeroEventsOfAge(AGE))
            if (!HappenedByText(e.desc)) ageHeroEvent.Add(e);
        while (ageHeroEvent.Count > 0)
        {
            var hero = checkEvent(ageHeroEvent);
            if (hero.desc != "")
            {
                hero.AddChangesTo(this);
                achNum += hero.ach;
                hero.FireRisenEffects(this);
                hero.英雄事件 = true;
                story.Append(eventDatas, hero);
                return hero;
            }
            ageHeroEvent = new();
        }
        return null;
    }

    // The hero events whose tips is the age as a number reads (AGE.ToString()), in list order; kept for one list
    // object at one version of it, its rows being shared table rows that are not changed in place.
    private IReadOnlyList<EventData> HeroEventsOfAge(int age)
    {
        if (!ReferenceEquals(heroEventsIndexed, currentHeroEvents) || heroEventsVersion != ListVersion.Of(currentHeroEvents))
        {
            heroEventsByAge.Clear();
            foreach (var e in currentHeroEvents)
            {
                if (!int.TryParse(e.tips, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var due)) continue;
                if (due.ToString(CultureInfo.InvariantCulture) != e.tips) continue;
                if (!heroEventsByAge.TryGetValue(due, out var rows)) heroEventsByAge[due] = rows = new List<EventData>();
                rows.Add(e);
            }
            heroEventsIndexed = currentHeroEvents;
            heroEventsVersion = ListVersion.Of(currentHeroEvents);
        }
        return heroEventsByAge.TryGetValue(age, out var found) ? found : [];
    }

    // A stage event of the age band that may happen now, applied; a plain event when the data holds none.
    private EventData DrawStageEvent()
    {
        var table = StageTableOf(AGE);
        if (table is null)
        {
            Host.Log.Warning($"age {AGE} has no stage table; a plain turn");
            return new EventData { desc = 平淡的一年 };
        }
        for (var pass = 0; pass < DrawPasses; pass++)
        {
            if (PickStageEvent(table) is { } picked)
            {
                var stage = picked.Clone();
                stage.AddChangesTo(this);
                if (DoSomeThRate.share().isHit(50)) achNum += 1;
                stage.FireRisenEffects(this);
                if (stage.item != "1") story.Append(eventDatas, stage);
                return stage;
            }
            var bandNumbers = table.Select(e => e.num).ToHashSet();
            eventDatas.RemoveAll(e => bandNumbers.Contains(e.num));
        }
        Host.Log.Warning($"no stage event may happen at age {AGE}; a plain turn");
        return new EventData { desc = 平淡的一年 };
    }

    // The candidates are the table's rows not kept from the draw and not in the story, in table order; the
    // first pick is one of them at random, and when it may not happen, one of the others that may.
    private EventData? PickStageEvent(List<EventData> table)
    {
        var rows = StageRowsOf(table);
        var candidates = rows.Candidates(story, eventDatas);
        if (candidates.Count == 0) return null;
        var firstAt = candidates[Host.Random.Range(0, candidates.Count)];
        var first = rows[firstAt];
        if (first.MayHappenIn(this)) return first;
        var holding = rows.CountHolding(this, first);
        return holding == 0 ? null : rows[rows.HoldingAt(Host.Random.Range(0, holding))];
    }

    private StageRows StageRowsOf(List<EventData> table)
    {
        if (stageRows.TryGetValue(table, out var rows)) return rows;
        // Tables replaced by a reload leave their views behind; a handful of tables is all a game has.
        if (stageRows.Count >= 16) stageRows.Clear();
        return stageRows[table] = new StageRows(table);
    }

    private bool HappenedByText(string desc) => story.HasText(eventDatas, desc);

    /// <summary>Whether an event of the story has this number or leads to it (the rules' EVT? test).</summary>
    internal bool InStory(string number) => story.Mentions(eventDatas, number);

    private static List<EventData>? StageTableOf(int age)
    {
        var heroes = HeroManager.share!;
        return age switch
        {
            <= 5 => heroes.babyHoodEventList,
            <= 10 => heroes.childHoodEventList,
            <= 18 => heroes.juvenileEventList,
            <= 30 => heroes.adultEventList,
            <= 50 => heroes.middleAgeEventList,
            <= 100 => heroes.elderlyEventList,
            _ => null,
        };
    }
}
