using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>
/// The event feed without a screen: every event that reaches the feed is shown (to the listeners) and its branch
/// followed as the simulator view follows it; a tap plays a turn or, while a choice waits, answers it by the
/// policy. Also stands in for the year popups and the reward window: an attack is fought, a fight result queues
/// its follow-up, and a reward offer is paid, since headless a video asked for is always watched.
/// </summary>
public sealed class LifeFeed : IYearPopups, IDisposable
{
    public const string 没空学习 = "你没空学习";
    public const string 没学习 = "你没学习";
    private const int MaxLearnedSkills = 8;

    // The recruit popup's buttons: the contest, refusing, recruiting at once after a video.
    private const int RecruitChoices = 3;

    private readonly EngineHost engine;
    private readonly ChoicePolicy policy;
    private List<string>? choices;
    private EventData choiceEvent = new();

    public LifeFeed(EngineHost engine, ChoicePolicy policy)
    {
        this.engine = engine;
        this.policy = policy;
        engine.Events.Subscribe(PassYearEventArgs.EventId, passYear);
        Life.yearPopups = this;
    }

    /// <summary>Each event shown, in feed order, after its branch was read.</summary>
    public event Action<EventData>? Shown;

    /// <summary>Each general a recruit offer puts to the life, before it is answered.</summary>
    public event Action<BattleHero>? Offered;

    /// <summary>The caption of each choice taken.</summary>
    public event Action<string>? Answered;

    public bool ChoicePending => choices is not null;

    private static LifeManager Life => LifeManager.share!;

    private static HeroManager Heroes => HeroManager.share!;

    /// <summary>One tap on the feed: the answer of a waiting choice, else a turn; then the frame that delivers.</summary>
    public void Tap()
    {
        if (choices is { } waiting) Answer(waiting[policy.Pick(waiting.Count)]);
        else Life.startAge();
        engine.Step();
    }

    /// <summary>Forgets a choice left open by a life that was stopped.</summary>
    public void Reset() => choices = null;

    /// <summary>Shows an event and follows its branch; it arrives with its changes applied.</summary>
    public void passYear(object? sender, PooledEventArgs message)
    {
        var shown = ((PassYearEventArgs)message).events;
        var life = Life;
        life.有分支没有选择 = false;
        var branch = shown.branch;
        if (branch.Contains("choice"))
        {
            // One button per item; a choice without items shows none and holds nothing.
            var items = ChoiceItems(branch);
            if (items.Count > 0)
            {
                choices = items;
                choiceEvent = shown;
                life.有分支没有选择 = true;
            }
        }
        else if (branch.Contains("battle")) BattleManager.share!.fightBattleEnemy = BattleManager.share.getBattleEnemey(branch);
        else if (branch.Contains("reward")) RewardBranch.Pay(branch, this);
        else if (branch != "0")
        {
            var followUp = life.dealWithEvent(shown.checkBranch(), shown.英雄事件);
            engine.Events.Fire(this, SendActionEventArgs.Create(followUp));
        }
        Shown?.Invoke(shown);
    }

    public void OpenFightResult(战斗信息 result)
    {
        var life = Life;
        life.存储的战斗信息 = new 战斗信息();
        var battles = BattleManager.share!;
        var number = result.类型 switch
        {
            "战胜" => battles.战斗胜利的事件字符,
            "战败" => battles.战斗失败的事件字符,
            _ => null,
        };
        if (number is not null)
            engine.Events.Fire(this, SendActionEventArgs.Create(life.dealWithEvent(number, true)));
    }

    public void OpenAttack(BattleHero general) => BattleManager.share!.计算战斗(general);

    /// <summary>The recruit popup, answered by the policy; headless, a video asked for is always watched.</summary>
    public void OpenRecruit(BattleHero candidate)
    {
        Offered?.Invoke(candidate);
        switch (policy.Pick(RecruitChoices))
        {
            case 0 when candidate.frc > candidate.itg:
                Heroes.单挑(candidate);
                break;
            case 0:
                Heroes.舌战(candidate);
                break;
            case 2:
                Heroes.招募(candidate);
                Show(new EventData { desc = candidate.name + HeroManager.随军听令 });
                break;
        }
    }

    public void Dispose()
    {
        engine.Events.Unsubscribe(PassYearEventArgs.EventId, passYear);
        if (LifeManager.share is { } life && ReferenceEquals(life.yearPopups, this)) life.yearPopups = null;
    }

    // The items between the first "?" and the next one, cut at ";" (empty items kept, as the buttons are).
    private static List<string> ChoiceItems(string branch)
    {
        var at = branch.IndexOf('?');
        if (at < 0) return [];
        var rest = branch[(at + 1)..];
        var end = rest.IndexOf('?');
        return [.. (end < 0 ? rest : rest[..end]).Split(';')];
    }

    private void Answer(string item)
    {
        choices = null;
        Answered?.Invoke(item);
        var dash = item.IndexOf('-');
        var caption = dash < 0 ? item : item[..dash];
        var target = dash < 0 ? "" : item[(dash + 1)..].Split('-')[0];
        if (caption == "学习" && target == "1") LearnOrSkip();
        else if (caption == "不学习" && target == "1") Show(new EventData { desc = 没空学习 });
        else
        {
            var answer = Life.dealWithEvent(target, choiceEvent.英雄事件);
            answer.更新属性();
            Show(answer);
        }
    }

    // The learning window: an offer the life can pay for is learned, else the player skips.
    private void LearnOrSkip()
    {
        var life = Life;
        var learnable = Heroes.getLearnSkill(false).Where(offer => CanLearn(life, offer)).ToList();
        if (learnable.Count == 0)
        {
            Show(new EventData { desc = 没学习 });
            return;
        }
        var skill = learnable[policy.Pick(learnable.Count)];
        if (skill.name == HeroManager.征兵技能)
        {
            Heroes.征兵(skill.money); // pays and posts its own entry
            return;
        }
        life.Money = life.money - skill.money;
        Heroes.LearnSkill(skill);
        engine.Events.Fire(this, 技能学习事件参数.Create(skill));
        Show(new EventData { desc = "你学习了【" + skill.name + "】" });
    }

    // Conscription is never a learned skill, so the limit of learned skills does not bar it.
    private static bool CanLearn(LifeManager life, BattleHeroSkill offer) =>
        life.money >= offer.money
        && (offer.name == HeroManager.征兵技能 || life.battleSkillList.Count < MaxLearnedSkills
            || life.battleSkillList.Any(s => s.name == offer.name));

    private void Show(EventData shown) => engine.Events.Fire(this, PassYearEventArgs.Create(shown));
}
