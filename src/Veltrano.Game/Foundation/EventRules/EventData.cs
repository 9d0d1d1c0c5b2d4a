using Veltrano.Engine;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// One life event of the event tables: texts, season, eight attribute changes and a life change, and the rule
/// texts (condition, branch, item) written by the designers. Table rows are shared by every list built from a
/// table; whoever sets the season or the hero flag does so on a <see cref="Clone"/>.
/// </summary>
public class EventData : ICloneable
{
    public string num = "";
    public string desc = "";
    public string tips = "1";
    public int FRCChange;
    public int ITGChange;
    public int LOYChange;
    public int MLTChange;
    public int 钱粮Change;
    public int 战力Change;
    public int 兵马Change;
    public int 将领Change;
    public int lifeChange;
    public string condition = "0";
    public string uncondition = "0";
    public string branch = "0";
    public string item = "0";
    public int ach;
    public string season = "";
    public bool 英雄事件;

    private ConditionRule? conditionRule;
    private ExclusionRule? exclusionRule;
    private BranchRule? branchRule;

    /// <summary>
    /// May the event happen now. A relation requirement decides alone; otherwise the last comparison decides,
    /// except that a matching equality, or a TLT clause with the result already on, holds at once. A malformed
    /// clause makes the whole condition fail.
    /// </summary>
    public bool checkCondition() => ConditionHolds(Life);

    private bool ConditionHolds(LifeManager life)
    {
        if (item != "0") return RelationHolds(life);
        if (CompiledCondition().Holds(life, out var malformed)) return true;
        if (malformed) Malformed("condition", condition);
        return false;
    }

    /// <summary>
    /// The follow-up of the event: "0" for none, the whole branch of a choice, an event number, or the empty text
    /// when no part of a conditional branch holds. A malformed branch has no follow-up ("0").
    /// </summary>
    public string checkBranch()
    {
        var rule = CompiledBranch();
        var followUp = rule.FollowUp(rule.NeedsLife ? Life : null, out var malformed);
        if (malformed) Malformed("branch", branch);
        return followUp;
    }

    /// <summary>One test of a conditional branch; a malformed test does not hold.</summary>
    public bool isRightCondition(string conditionStr)
    {
        var holds = BranchRule.TestHolds(BranchRule.ReadTest(conditionStr), Life, out var malformed);
        if (malformed) Malformed("branch test", conditionStr);
        return holds;
    }

    /// <summary>
    /// May the event be drawn now: its condition holds and no exclusion clause does, so a row can be kept from
    /// lives whose story already holds something that contradicts it.
    /// </summary>
    public bool mayHappen() => MayHappenIn(Life);

    /// <summary>The same test against a life the caller holds, as a draw asks it of every candidate.</summary>
    internal bool MayHappenIn(LifeManager life) => ConditionHolds(life) && !ExclusionHolds(life);

    /// <summary>Whether one exclusion clause holds.</summary>
    public bool checkUncondition() => uncondition != "0" && ExclusionHolds(Life);

    private bool ExclusionHolds(LifeManager life)
    {
        if (uncondition == "0") return false;
        if (CompiledExclusion().Holds(life, out var malformed)) return true;
        if (malformed) Malformed("uncondition", uncondition);
        return false;
    }

    /// <summary>
    /// Applies the changes to the life: the eight attributes through their setters (each fires a refresh), the
    /// life points directly, then an effect message for every change that rose, in row order.
    /// </summary>
    public void 更新属性()
    {
        AddChangesTo(Life);
        FireRisenEffects(this);
    }

    /// <summary>The eight changes through the life's setters, then the life points directly.</summary>
    internal void AddChangesTo(LifeManager life)
    {
        life.FRC = life.frc + FRCChange;
        life.ITG = life.itg + ITGChange;
        life.LOY = life.loy + LOYChange;
        life.MLT = life.mlt + MLTChange;
        life.Money = life.money + 钱粮Change;
        life.Soldiers = life.soldiers + 兵马Change;
        life.Combat = life.combat + 战力Change;
        life.General = life.general + 将领Change;
        life.LIF += lifeChange;
    }

    /// <summary>Fires an effect message for every change of 1 or more, in row order.</summary>
    internal void FireRisenEffects(object sender)
    {
        // The changes in the order of the effect rows 0 to 7, on the stack: a turn allocates nothing here.
        ReadOnlySpan<int> changes = [FRCChange, ITGChange, LOYChange, MLTChange, 钱粮Change, 战力Change, 兵马Change, 将领Change];
        for (var index = 0; index < changes.Length; index++)
            if (changes[index] >= 1) GameEntry.Event.Fire(sender, 属性改变特效事件参数.Create(index));
    }

    private static LifeManager Life =>
        LifeManager.share ?? throw new InvalidOperationException("The life manager is not in place.");

    private bool RelationHolds(LifeManager life)
    {
        if (life.beauty is null)
        {
            GameEntry.Log.Warning($"event {num}: item '{LogText.Quote(item)}' asks for a beauty, but the life has none");
            return false;
        }
        return item == HeroManager.share!.getBueatyRelation(life.beauty.relation);
    }

    // The rule texts read once and kept beside the row (clones share them); a changed text is read again.
    private ConditionRule CompiledCondition() =>
        conditionRule is { } rule && rule.Text == condition ? rule : conditionRule = ConditionRule.Read(condition);

    private ExclusionRule CompiledExclusion() =>
        exclusionRule is { } rule && rule.Text == uncondition ? rule : exclusionRule = ExclusionRule.Read(uncondition);

    private BranchRule CompiledBranch() =>
        branchRule is { } rule && rule.Text == branch ? rule : branchRule = BranchRule.Read(branch);

    private void Malformed(string rule, string text) =>
        GameEntry.Log.Warning($"event {num}: malformed {rule} '{LogText.Quote(text)}'");

    public EventData Clone() => (EventData)MemberwiseClone();

    object ICloneable.Clone() => Clone();
}
