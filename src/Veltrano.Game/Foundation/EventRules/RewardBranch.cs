using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>An event's reward branch, "reward?label:Key=amount": its caption and what paying it does to the life.</summary>
public static class RewardBranch
{
    /// <summary>The text between the first "?" and the ":" after it.</summary>
    public static string Label(string branch) => RuleText.FirstPiece(RuleText.SecondPiece(branch, '?') ?? "", ':');

    /// <summary>
    /// Adds the amount to the keyed value of the life; money also fires its effect and its line for the feed, with
    /// <paramref name="sender"/>. A branch the data got wrong pays nothing rather than ending the life with an error.
    /// </summary>
    public static void Pay(string branch, object sender)
    {
        var reward = RuleText.SecondPiece(branch, '?') ?? "";
        var keyAndAmount = RuleText.SecondPiece(reward, ':') ?? "";
        var key = RuleText.FirstPiece(keyAndAmount, '=');
        if (!RuleText.IsWholeNumber(RuleText.SecondPiece(keyAndAmount, '=')) ||
            !int.TryParse(RuleText.SecondPiece(keyAndAmount, '='), out var amount))
        {
            GameEntry.Log.Warning($"reward branch '{LogText.Quote(branch)}' is not label:key=whole number; nothing paid");
            return;
        }
        var life = LifeManager.share!;
        switch (key)
        {
            case "Money":
                life.Money = life.money + amount;
                GameEntry.Event.Fire(sender, 属性改变特效事件参数.Create(4));
                GameEntry.Event.Fire(sender, PassYearEventArgs.Create(new EventData { desc = "你" + Label(branch) + "了", 英雄事件 = true }));
                break;
            case "FRC": life.FRC = life.frc + amount; break;
            case "ITG": life.ITG = life.itg + amount; break;
            case "LOY": life.LOY = life.loy + amount; break;
            case "MLT": life.MLT = life.mlt + amount; break;
            case "Soldiers": life.Soldiers = life.soldiers + amount; break;
            case "Combat": life.Combat = life.combat + amount; break;
        }
    }
}
