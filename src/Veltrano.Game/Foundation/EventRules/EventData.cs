using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Rules;
using static Veltrano.Game.Foundation.EventRules.RuleText;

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

    /// <summary>
    /// May the event happen now. A relation requirement decides alone; otherwise the last comparison decides,
    /// except that a matching equality, or a TLT clause with the result already on, holds at once. A malformed
    /// clause makes the whole condition fail.
    /// </summary>
    public bool checkCondition()
    {
        var life = Life;
        if (item != "0") return RelationHolds(life);
        if (condition == "0") return true;
        var r = false;
        foreach (var clause in condition.Split(';'))
        {
            switch (ReadClause(clause, life, r))
            {
                case ClauseResult.HoldsAtOnce: return true;
                case ClauseResult.Malformed:
                    Malformed("condition", condition);
                    return false;
                case ClauseResult.On: r = true; break;
                case ClauseResult.Off: r = false; break;
            }
        }
        return r;
    }

    /// <summary>
    /// The follow-up of the event: "0" for none, the whole branch of a choice, an event number, or the empty text
    /// when no part of a conditional branch holds. A malformed branch has no follow-up ("0").
    /// </summary>
    public string checkBranch()
    {
        if (branch == "0") return "0";
        if (branch.Contains("choice")) return branch;
        if (branch.Contains("EVT"))
        {
            if (TryNumber(SecondPiece(branch, '?'), out var target)) return target.ToString(CultureInfo.InvariantCulture);
            Malformed("branch", branch);
            return "0";
        }
        foreach (var part in branch.Split(';'))
        {
            if (!TryTest(FirstPiece(part, '?'), out var holds))
            {
                Malformed("branch", branch);
                return "0";
            }
            if (!holds) continue;
            var target = SecondPiece(part, '?');
            if (target is not null) return target;
            Malformed("branch", branch);
            return "0";
        }
        return "";
    }

    /// <summary>One test of a conditional branch; a malformed test does not hold.</summary>
    public bool isRightCondition(string conditionStr)
    {
        if (TryTest(conditionStr, out var holds)) return holds;
        Malformed("branch test", conditionStr);
        return false;
    }

    /// <summary>
    /// May the event be drawn now: its condition holds and no exclusion clause does, so a row can be kept from
    /// lives whose story already holds something that contradicts it.
    /// </summary>
    public bool mayHappen() => checkCondition() && !checkUncondition();

    /// <summary>Whether one exclusion clause holds.</summary>
    public bool checkUncondition()
    {
        if (uncondition == "0") return false;
        var life = Life;
        foreach (var clause in uncondition.Split(';'))
        {
            bool ok, holds;
            int value, number;
            if (clause.Contains('<')) { ok = TryCompare(clause, '<', life, out value, out number); holds = value < number; }
            else if (clause.Contains('>')) { ok = TryCompare(clause, '>', life, out value, out number); holds = value > number; }
            // Exclusions name the talent test TEL.
            else if (clause.Contains("TEL")) ok = TryAnyItem(clause, '?', life.TLTs.Contains, out holds);
            else if (clause.Contains("EQP")) ok = TryAnyItem(clause, '?', life.EQPs.Contains, out holds);
            else if (clause.Contains("EVT")) ok = TryAnyItem(clause, '?', n => InHistory(life, n), out holds);
            else continue;
            if (!ok)
            {
                Malformed("uncondition", uncondition);
                return false;
            }
            if (holds) return true;
        }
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

    private enum ClauseResult { On, Off, Keep, HoldsAtOnce, Malformed }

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

    private static ClauseResult ReadClause(string clause, LifeManager life, bool r)
    {
        int value, number;
        bool found;
        if (clause.Contains('<'))
            return !TryCompare(clause, '<', life, out value, out number) ? ClauseResult.Malformed
                : value < number ? ClauseResult.On : ClauseResult.Off;
        if (clause.Contains('='))
            return !TryCompare(clause, '=', life, out value, out number) ? ClauseResult.Malformed
                : value == number ? ClauseResult.HoldsAtOnce : ClauseResult.Off;
        if (clause.Contains('>'))
            return !TryCompare(clause, '>', life, out value, out number) ? ClauseResult.Malformed
                : value > number ? ClauseResult.On : ClauseResult.Off;
        if (clause.Contains("TLT"))
            return !TryAnyItem(clause, '?', life.TLTs.Contains, out found) ? ClauseResult.Malformed
                : r || found ? ClauseResult.HoldsAtOnce : ClauseResult.Off;
        if (clause.Contains("EQP"))
            return !TryAnyItem(clause, '?', life.EQPs.Contains, out found) ? ClauseResult.Malformed
                : found ? ClauseResult.On : ClauseResult.Keep;
        if (clause.Contains("EVT"))
            return !TryAnyItem(clause, '?', n => InHistory(life, n), out found) ? ClauseResult.Malformed
                : found ? ClauseResult.On : ClauseResult.Keep;
        return ClauseResult.On;
    }

    private static bool TryTest(string test, out bool holds)
    {
        var life = Life;
        int value, number;
        holds = false;
        if (test.Contains("RD"))
        {
            if (!TryNumber(SecondPiece(test, ':'), out number)) return false;
            holds = life.isBullsEye(number);
            return true;
        }
        if (test.Contains('<'))
        {
            if (!TryCompare(test, '<', life, out value, out number)) return false;
            holds = value < number;
            return true;
        }
        if (test.Contains('>'))
        {
            if (!TryCompare(test, '>', life, out value, out number)) return false;
            holds = value > number;
            return true;
        }
        if (test.Contains("TLT")) return TryAnyItem(test, '=', life.TLTs.Contains, out holds);
        if (test.Contains("EQP")) return TryAnyItem(test, '=', life.EQPs.Contains, out holds);
        holds = test.Contains("OTR");
        return true;
    }

    // A plain loop: conditions ask this for every candidate event of a draw.
    private static bool InHistory(LifeManager life, string number)
    {
        foreach (var e in life.eventDatas)
            if (e.num == number || e.branch == number) return true;
        return false;
    }

    private void Malformed(string rule, string text) =>
        GameEntry.Log.Warning($"event {num}: malformed {rule} '{LogText.Quote(text)}'");

    public EventData Clone() => (EventData)MemberwiseClone();

    object ICloneable.Clone() => Clone();
}
