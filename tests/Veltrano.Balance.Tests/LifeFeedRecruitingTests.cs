/*
 * Drives a LifeFeed by hand on a live session: offers are opened or an event is fired, the engine
 * is stepped, and the outcome is read from the session's life and the texts shown. The Feed helper
 * builds the feed for a policy and collects each shown text in a list the assertions read.
 */
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Balance.Tests;

/// <summary>The feed answers recruit offers and conscription offers through the game's own rules.</summary>
public sealed class LifeFeedRecruitingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the session and the list start fresh, and
    /// Dispose ends the session before the next test opens its own.
    /// </summary>
    private readonly GameSession session = GameSession.Start(5);
    private readonly List<string> shown = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_first_policy_always_contests_the_offer_by_the_candidate_s_stronger_side()
    {
        using var feed = Feed(ChoicePolicy.First);
        var life = session.Life;
        (life.FRC, life.ITG) = (200, 200); // ten or more above any candidate: a sure win

        // A frc of 54 over an itg of 45 leads to a duel, while the tie at 45 below leads to a
        // debate.
        feed.OpenRecruit(new BattleHero { name = "许褚", level = 2, frc = 54, itg = 45 });
        feed.OpenRecruit(new BattleHero { name = "郭嘉", level = 2, frc = 45, itg = 45 });
        session.Engine.Step();

        Assert.Equal(["许褚", "郭嘉"], life.副将.Select(h => h.name));
        Assert.Equal(["你与许褚切磋武艺数回合，许褚不敌你的武艺\n许褚愿意随军听令",
            "你与郭嘉辩理论道数个时辰，郭嘉被你的理论折服\n郭嘉愿意随军听令"], shown);
    }

    [Fact]
    public void The_random_policy_also_refuses_and_recruits_at_once()
    {
        using var feed = Feed(ChoicePolicy.Random);
        var life = session.Life;
        (life.FRC, life.ITG) = (200, 200);
        const int offers = 60;
        for (var i = 0; i < offers; i++) feed.OpenRecruit(new BattleHero { name = "将" + i, level = 1, frc = 10, itg = 5 });
        session.Engine.Step();

        var contests = shown.Count(s => s.StartsWith("你与", StringComparison.Ordinal));
        var atOnce = shown.Count(s => s.EndsWith("愿意随军听令", StringComparison.Ordinal) && !s.StartsWith("你与", StringComparison.Ordinal));
        // A refusal leaves no text that either count matches, so it shows only as the shortfall
        // from 60.
        Assert.True(contests > 0 && atOnce > 0 && contests + atOnce < offers, $"{contests} contests, {atOnce} at once");
        Assert.Equal(contests + atOnce, life.副将.Count); // a refused offer changes nothing
    }

    [Fact]
    public void A_conscription_offer_in_the_learning_prompt_is_paid_by_conscripting()
    {
        // Every strategy in the list is the conscription one, at levels 1 to 4, so the learning
        // prompt can offer nothing else.
        session.Battles.battleHeroSkillList = [.. Enumerable.Range(1, 4).Select(level =>
            new BattleHeroSkill { name = HeroManager.征兵技能, type = "计谋", level = level, num = "45", desc = "闹市叫嚷" })];
        using var feed = Feed(ChoicePolicy.First);
        var life = session.Life;
        (life.MLT, life.Money, life.Soldiers) = (20, 130, 0);
        session.Engine.Events.Fire(this, PassYearEventArgs.Create(new()
        {
            desc = LifeManager.学习计谋提示, branch = LifeManager.学习计谋分支,
        }));
        session.Engine.Step();

        feed.Tap(); // 学习

        // The offer costs 130 - 100 = 30 money and brings 15 soldiers; no strategy is learned.
        Assert.Equal((100, 15), (life.money, life.soldiers));
        Assert.Equal("你征集了15兵力。(统帅加成:6)", shown[^1]);
        Assert.Empty(life.battleSkillList);
    }

    private LifeFeed Feed(string policy)
    {
        var feed = new LifeFeed(session.Engine, ChoicePolicy.Of(policy, 3)!);
        feed.Shown += e => shown.Add(e.desc);
        return feed;
    }
}
