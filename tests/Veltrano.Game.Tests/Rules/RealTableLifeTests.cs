using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests.Rules;

/// <summary>
/// Whole lives on the real game tables: the turn, the rule language and the follow-up queue together, with the
/// feed's part played by a small stand-in that takes the first answer of every choice.
/// </summary>
public sealed class RealTableLifeTests : IDisposable
{
    private const int TapLimit = 2000;

    private readonly LifeHost host = LifeHost.Create(seed: 23);

    public RealTableLifeTests()
    {
        Assert.True(host.Game.LoadAll().loaded);
        host.Engine.Events.Subscribe(PassYearEventArgs.EventId, (_, m) => Follow(((PassYearEventArgs)m).events));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_hero_lives_to_the_end_without_a_rule_the_language_cannot_read()
    {
        var heroes = host.Heroes;
        var beauty = heroes.getBeauty("大乔")!;
        foreach (var list in heroes.heroEventList!)
        {
            var hero = heroes.heroDataes!.Single(h => h.name == list[0].desc);
            StartLife(hero, list, beauty);
            var taps = 0;
            for (; taps < TapLimit && host.Life.LIF >= 0; taps++)
            {
                host.Life.startAge();
                host.Deliver();
            }
            Assert.True(host.Life.LIF < 0, $"{hero.name} still lives after {taps} taps, at age {host.Life.AGE}");
            Assert.InRange(host.Life.AGE, 1, 100);
        }
        Assert.DoesNotContain(host.Log, l => l.Contains("malformed") || l.Contains("plain turn"));
    }

    private void StartLife(HeroData hero, List<EventData> heroEvents, BeautyData beauty)
    {
        var life = host.Life;
        life.reloadLife();
        life.heroData = hero;
        life.beauty = beauty;
        life.currentHeroEvents = [.. heroEvents, .. host.Heroes.getBeautyEventData(beauty.name!)];
        (life.FRC, life.ITG, life.LOY, life.MLT) = (hero.FRC, hero.ITG, hero.LOY, hero.MLT);
        host.Deliver();
    }

    // The feed's handling of a branch: the first answer of a choice, a follow-up queued for the next turn.
    private void Follow(EventData shown)
    {
        var branch = shown.branch;
        if (branch == "0" || branch.Contains("battle") || branch.Contains("reward")) return;
        if (branch.Contains("choice"))
        {
            var first = branch[(branch.IndexOf('?') + 1)..].Split(';')[0];
            var target = first.Split('-')[1];
            if (target == "1") return; // study or not: skill learning is a window of its own
            var answer = host.Life.dealWithEvent(target, shown.英雄事件);
            answer.更新属性();
            Follow(answer);
            return;
        }
        var next = shown.checkBranch();
        if (next != "0") host.Life.存储的事件.Add(host.Life.dealWithEvent(next, shown.英雄事件));
    }
}
