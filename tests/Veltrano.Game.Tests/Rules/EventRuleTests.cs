/*
 * Pins down the rule language itself: how clauses combine in a condition, an exclusion and a
 * branch, which texts count as malformed, and what applying or cloning an event does. Each test
 * builds a row in memory and asks it directly; the answers depend on the life the constructor sets
 * up. The log is a second witness. A malformed condition answers false and a malformed branch "0",
 * which sound texts can answer too, so the tests also look for the warning or for its absence.
 */
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.EventRules;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The rule language against a life of force 10, intelligence 40, reputation 0, command 25.</summary>
public sealed class EventRuleTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();

    public EventRuleTests()
    {
        var life = host.Life;
        (life.frc, life.itg, life.loy, life.mlt) = (10, 40, 0, 25);
        life.eventDatas.AddRange([LifeHost.Event("1005"), LifeHost.Event("1010")]);
        // At 400 the beauty stands at the level 知己, on which the relation rows below depend.
        life.beauty = LifeHost.Beauty(400);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A clause without an operator holds, unless it is a broken TLT, EQP or EVT test; even the
    /// empty clause after a trailing semicolon does, so "FRC&gt;50;" is true. An unknown name reads
    /// 0, which makes ABC&lt;1 true and lets ABC=0 end the reading before FRC&gt;99.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("FRC>50;ITG>30", true)]
    [InlineData("ITG>30;FRC>50", false)]
    [InlineData("LOY=0;MLT>99", true)]
    [InlineData("LOY=5;MLT>20", true)]
    [InlineData("EVT?1005;FRC<5", false)]
    [InlineData("FRC<5;EVT?1004,1010", true)]
    [InlineData("EVT?1005;LOY=5", false)]
    [InlineData("EVT?0", true)] // an item equal to a recorded event's whole branch counts
    [InlineData("FRC>50;", true)]
    [InlineData("whatever", true)]
    [InlineData("FRC>=5", false)]
    [InlineData("ABC<1", true)]
    [InlineData("ABC>-1", true)]
    [InlineData("ABC=0;FRC>99", true)]
    [InlineData(" FRC>5", false)] // a name with a space reads 0
    [InlineData("FRC> 5 ", true)] // spaces around a number are fine
    [InlineData("TLT?xx", false)]
    [InlineData("FRC>5;TLT?xx", true)] // the running result is already on
    [InlineData("EQP?xx", false)]
    [InlineData("FRC＞50", true)] // full-width signs are no operators
    public void Conditions_are_decided_by_their_clauses_in_order(string condition, bool holds)
    {
        var e = new EventData { num = "1", condition = condition };
        Assert.Equal(holds, e.checkCondition());
        Assert.DoesNotContain(host.Log, l => l.Contains("malformed"));
    }

    [Theory]
    [InlineData("知己", true)]
    [InlineData("亲切", false)]
    [InlineData("1", false)]
    public void A_relation_requirement_decides_alone(string item, bool holds)
    {
        // FRC>99 fails for force 10, so a true answer can come only from the relation.
        var e = new EventData { item = item, condition = "FRC>99" };
        Assert.Equal(holds, e.checkCondition());
    }

    [Theory]
    [InlineData("FRC<=5")]
    [InlineData("FRC<")]
    [InlineData("ITG>abc")]
    [InlineData("FRC>99999999999")]
    [InlineData("EVT1005")]
    [InlineData("TLT")]
    [InlineData("ITG>30;EQPxx")]
    public void A_malformed_condition_fails_with_one_line_naming_event_and_text(string condition)
    {
        // A number beyond the range of a 32-bit integer counts as malformed like one that is no
        // number. ITG>30;EQPxx fails although its first clause holds.
        var e = new EventData { num = "4242", condition = condition };
        Assert.False(e.checkCondition());
        var line = Assert.Single(host.Log, l => l.Contains("malformed"));
        Assert.Contains("4242", line);
        Assert.Contains(condition, line);
    }

    [Fact]
    public void A_relation_requirement_in_a_life_without_a_beauty_fails_with_one_line()
    {
        host.Life.beauty = null;
        var e = new EventData { num = "88", item = "陌生" };
        Assert.False(e.checkCondition());
        Assert.Single(host.Log, l => l.Contains("88") && l.Contains("陌生"));
    }

    [Theory]
    [InlineData("0", "0")]
    [InlineData("EVT?2001", "2001")]
    [InlineData("EVT? 2001", "2001")] // a number may have spaces around it and a sign
    [InlineData("EVT?2001 ", "2001")]
    [InlineData("EVT?+2001", "2001")]
    [InlineData("EVT? -7", "-7")]
    [InlineData("ITG>50?3001;FRC<20?3002;OTR?3003", "3002")]
    [InlineData("MLT>90?5001", "")]
    [InlineData("OTR?7;FRC<0?8", "7")]
    [InlineData("choice?去-1;EVT?2", "choice?去-1;EVT?2")]
    [InlineData("RD:100?41;OTR?42", "41")]
    [InlineData("RD:-1?41;OTR?42", "42")]
    [InlineData("TLT=a,b?1;EQP=c?2;OTR?3", "3")]
    public void Branches_name_their_follow_up(string branch, string followUp)
    {
        // The EVT target is parsed and written out anew, which turns +2001 into 2001. A choice
        // text is recognised before any EVT inside it, so choice?去-1;EVT?2 comes back whole.
        var e = new EventData { num = "9", branch = branch };
        Assert.Equal(followUp, e.checkBranch());
        Assert.DoesNotContain(host.Log, l => l.Contains("malformed"));
    }

    [Theory]
    [InlineData("FRC>5?1;EVT?2")] // the EVT target would be "1;EVT"
    [InlineData("EVT?2001;")]
    [InlineData("EVT")]
    [InlineData("EVT?")]
    [InlineData("EVT?下一回")]
    [InlineData("EVT?20 01")]
    [InlineData("FRC<=5?1;OTR?2")]
    [InlineData("RD30?1;OTR?2")]
    [InlineData("TLT?a?1;OTR?2")]
    [InlineData("FRC<20")] // the test holds but names no follow-up
    public void A_malformed_branch_has_no_follow_up_and_one_line(string branch)
    {
        var e = new EventData { num = "515", branch = branch };
        // This "0" is distinct from the empty answer of a sound branch in which no clause holds,
        // such as MLT>90?5001 at command 25.
        Assert.Equal("0", e.checkBranch());
        var line = Assert.Single(host.Log, l => l.Contains("malformed"));
        Assert.Contains("515", line);
        Assert.Contains(branch, line);
    }

    [Fact]
    public void A_warning_quotes_at_most_a_few_hundred_characters_of_a_long_rule_text()
    {
        var text = "FRC<=" + new string('9', 20_000);
        Assert.False(new EventData { num = "77", condition = text }.checkCondition());
        Assert.Equal("0", new EventData { num = "78", branch = text + "?1" }.checkBranch());

        var lines = host.Log.Where(l => l.Contains("malformed")).ToList();
        Assert.Equal(2, lines.Count);
        // The upper bound leaves 100 characters for the event number and the wording around the
        // quote.
        Assert.All(lines, l => Assert.InRange(l.Length, LogText.QuoteLength, LogText.QuoteLength + 100));
        Assert.All(lines, l => Assert.Contains(text[..LogText.QuoteLength], l));
    }

    [Fact]
    public void A_chance_test_rolls_only_when_reached_and_about_as_often_as_it_says()
    {
        var e = new EventData { branch = "RD:30?4001;OTR?4002" };
        // The roll is made anew on each call. RD:30 hits on 0 to 30 out of 0 to 100, so 5050 calls
        // should give 1550 hits; the margin of 200 is about six standard deviations, which makes a
        // failure by bad luck very unlikely.
        var hits = Enumerable.Range(0, 5050).Count(_ => e.checkBranch() == "4001");
        Assert.InRange(hits, 5050 * 31 / 101 - 200, 5050 * 31 / 101 + 200);

        var random = host.Engine.Random;
        // Equal seeds give equal rolls. Had the unreached RD clause rolled, the next roll would be
        // the second of this seed and not the first.
        random.Reseed(3);
        var first = random.Range(0, 101);
        random.Reseed(3);
        Assert.Equal("7", new EventData { branch = "OTR?7;RD:50?8" }.checkBranch());
        Assert.Equal(first, random.Range(0, 101)); // no roll was spent
    }

    /// <summary>
    /// The text 0 means no rule: as an exclusion it does not hold and as a condition it does, so
    /// neither keeps an event away.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("FRC<20", true)]
    [InlineData("FRC>20;MLT>99", false)]
    [InlineData("EVT?1010", true)]
    [InlineData("TEL?x;EQP?y", false)]
    public void Exclusions_hold_when_any_clause_does(string uncondition, bool holds) =>
        Assert.Equal(holds, new EventData { uncondition = uncondition }.checkUncondition());

    [Fact]
    public void Applying_an_event_refreshes_eight_times_then_plays_the_rows_that_rose()
    {
        var life = host.Life;
        life.LIF = 2;
        life.frc = 1;
        // Empties the queue, so that the list checked below holds only what applying the event
        // raises.
        host.Deliver();
        var e = new EventData { FRCChange = -2, 战力Change = 3, 兵马Change = 5, 钱粮Change = 0, lifeChange = -4 };

        e.更新属性();

        // Force stops at 0 (1 - 2), while LIF goes on below it to -2 (2 - 4).
        Assert.Equal((0, 3, 5, -2), (life.FRC, life.Combat, life.Soldiers, life.LIF));
        // The number of refreshes does not follow the amounts, as only four changes here are not
        // zero. The effects belong to 战力 and 兵马, the two that rose; the falls and the zero play
        // none.
        Assert.Equal([.. Enumerable.Repeat("refresh", 8), "effect 5", "effect 6"], host.Deliver());
        Assert.All(host.EffectSenders, s => Assert.Same(e, s));
        Assert.DoesNotContain(e, life.eventDatas);
    }

    [Fact]
    public void Clone_copies_every_field_and_leaves_the_source_alone()
    {
        // A field left at its default would compare equal even if Clone missed it, so a field
        // added to EventData needs a value of its own here for the loop below to prove anything.
        var source = new EventData
        {
            num = "1", desc = "d", tips = "3", FRCChange = 1, ITGChange = 2, LOYChange = 3, MLTChange = 4, 钱粮Change = 5,
            战力Change = 6, 兵马Change = 7, 将领Change = 8, lifeChange = 9, condition = "c", uncondition = "u",
            branch = "b", item = "i", ach = 10, season = "春", 英雄事件 = true,
        };
        var copy = source.Clone();
        copy.season = "冬";
        Assert.NotSame(source, copy);
        Assert.Equal("春", source.season);
        foreach (var field in typeof(EventData).GetFields().Where(f => f.Name != "season"))
            Assert.Equal(field.GetValue(source), field.GetValue(copy));
    }
}
