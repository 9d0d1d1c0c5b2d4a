/*
 * Puts rows of event data before one prepared life and checks what their condition, exclusion and
 * branch texts answer, and which event or stage row a number finds. The theories ask a row more
 * than once, so an answer from a text already read must equal the first. The facts ask, change a
 * row, the story list or the stage table, and ask again, so that whatever was remembered gets the
 * chance to be out of date. InStory phrases such a question as a condition with a single clause.
 */
using Veltrano.Game.Foundation.EventRules;

namespace Veltrano.Game.Tests.Rules;

/// <summary>
/// Rule texts are read once per row, the story is indexed for the EVT? tests and the stage table by number: the
/// answers are those of reading every text afresh and scanning the lists, whatever changed a row or a list.
/// </summary>
public sealed class CompiledRuleTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();

    public CompiledRuleTests()
    {
        var life = host.Life;
        (life.frc, life.itg, life.loy, life.mlt) = (10, 40, 0, 25);
        life.TLTs.Add("勇武");
        life.EQPs.Add("青釭剑");
        var led = LifeHost.Event("1010");
        // No recorded event is numbered 2001, so EVT?2001 can hold only through this branch.
        led.branch = "2001";
        life.eventDatas.AddRange([LifeHost.Event("1005"), led]);
    }

    public void Dispose() => host.Dispose();

    // Answers of the evaluator that read each text on every call, against the life above.
    [Theory]
    [InlineData("0", true, false)]
    [InlineData("FRC>5;ITG<30", false, false)]
    [InlineData("ITG<30;FRC>5", true, false)]
    [InlineData("LOY=0;MLT>99", true, false)]
    [InlineData("MLT>5;LOY=1", false, false)]
    [InlineData("FRC>5;TLT?无双", true, false)]
    [InlineData("FRC>50;TLT?无双", false, false)]
    [InlineData("FRC>50;TLT?无双,勇武", true, false)]
    [InlineData("FRC>50;EQP?青釭剑", true, false)]
    [InlineData("FRC>5;EQP?无", true, false)]
    [InlineData("FRC>50;EVT?2001", true, false)]
    [InlineData("FRC>50;EVT?9999,1005", true, false)]
    [InlineData("FRC>50;EVT?9999", false, false)]
    [InlineData("EVT?1005;FRC>50", false, false)]
    [InlineData("FRC>50;ABC", true, false)]
    [InlineData("FRC>abc", false, true)]
    [InlineData("EVT?1005;FRC<", false, true)]
    [InlineData("LOY=0;FRC<", true, false)]
    [InlineData("TLT?勇武;EVT", true, false)]
    [InlineData("FRC>50;EVT", false, true)]
    public void Conditions_answer_as_read_afresh(string condition, bool holds, bool malformed)
    {
        // The signs < and > set the running result, an = that holds ends the reading with true,
        // and a ? test can only switch the result on. So FRC>50;TLT?无双,勇武 goes off and then on by
        // its second name, while LOY=0;FRC< stops before its broken clause.
        var e = new EventData { num = "7", condition = condition };
        Assert.Equal(holds, e.checkCondition());
        Assert.Equal(holds, e.checkCondition());
        // The warning belongs to the call, not to the reading: two calls on a malformed text leave
        // two lines.
        Assert.Equal(malformed ? 2 : 0, host.Log.Count(l => l.Contains("malformed")));
    }

    /// <summary>
    /// A clause that holds ends the reading, so EVT?1005;FRC&gt;abc never reaches the bad number
    /// but FRC&gt;abc;EVT?1005 does. Talents are tested with TEL here: TLT?勇武 stays false for a
    /// life that has 勇武, and LOY=0 stays false at reputation 0.
    /// </summary>
    [Theory]
    [InlineData("0", false, false)]
    [InlineData("FRC>5", true, false)]
    [InlineData("FRC<5;ITG<5", false, false)]
    [InlineData("TEL?勇武", true, false)]
    [InlineData("TLT?勇武", false, false)]
    [InlineData("EQP?无;EQP?青釭剑", true, false)]
    [InlineData("EVT?2001", true, false)]
    [InlineData("EVT?9", false, false)]
    [InlineData("LOY=0", false, false)]
    [InlineData("FRC>abc;EVT?1005", false, true)]
    [InlineData("EVT?1005;FRC>abc", true, false)]
    [InlineData("ITG<5;EVT", false, true)]
    public void Exclusions_answer_as_read_afresh(string uncondition, bool holds, bool malformed)
    {
        var e = new EventData { num = "7", uncondition = uncondition };
        Assert.Equal(holds, e.checkUncondition());
        // The condition is left at its default, which holds, so mayHappen is the plain inverse of
        // the exclusion. It asks the exclusion again, which makes the second warning counted
        // below.
        Assert.Equal(!holds, e.mayHappen());
        Assert.Equal(malformed ? 2 : 0, host.Log.Count(l => l.Contains("malformed")));
    }

    [Theory]
    [InlineData("0", "0", false)]
    [InlineData("choice?学习-1;不学习-1", "choice?学习-1;不学习-1", false)]
    [InlineData("EVT?2001", "2001", false)]
    [InlineData("EVT? 2001 ", "2001", false)]
    [InlineData("EVT?x", "0", true)]
    [InlineData("FRC>40?240071;FRC>5?240072;OTR?240073", "240072", false)]
    [InlineData("FRC>40?240071;OTR?240073", "240073", false)]
    [InlineData("FRC>40?240071", "", false)]
    [InlineData("TLT=勇武?1;OTR?2", "1", false)]
    [InlineData("EQP=无?1;OTR?2", "2", false)]
    [InlineData("RD:100?7;OTR?8", "7", false)]
    [InlineData("RD:-1?7;OTR?8", "8", false)]
    [InlineData("FRC>5", "0", true)]
    [InlineData("FRC>abc?1;OTR?2", "0", true)]
    [InlineData("OTR?2;FRC>abc?1", "2", false)]
    [InlineData("XYZ?1", "", false)]
    public void Branches_answer_as_read_afresh(string branch, string followUp, bool malformed)
    {
        // The first clause whose test holds names the follow-up: force 10 fails FRC>40, passes
        // FRC>5 and gives 240072. If no clause holds the answer is empty, and if the text is
        // malformed it is "0".
        var e = new EventData { num = "7", branch = branch };
        Assert.Equal(followUp, e.checkBranch());
        Assert.Equal(followUp, e.checkBranch());
        Assert.Equal(malformed ? 2 : 0, host.Log.Count(l => l.Contains("malformed")));
    }

    [Fact]
    public void A_row_whose_texts_change_is_read_again_and_its_clone_keeps_its_own()
    {
        var e = new EventData { num = "7", condition = "FRC>5", uncondition = "ITG>50", branch = "FRC>5?1;OTR?2" };
        Assert.True(e.mayHappen());
        Assert.Equal("1", e.checkBranch());
        // The texts have been read by now, so the copy may carry that reading along; later edits
        // on either side must not reach the other.
        var copy = e.Clone();
        e.condition = "FRC>50";
        copy.uncondition = "ITG>30";
        copy.branch = "FRC>50?1;OTR?2";
        Assert.False(e.mayHappen());
        Assert.Equal("1", e.checkBranch());
        Assert.False(copy.mayHappen());
        Assert.Equal("2", copy.checkBranch());
        copy.uncondition = "ITG>50";
        Assert.True(copy.mayHappen());
    }

    [Fact]
    public void The_story_look_ups_follow_every_direct_change_of_the_list()
    {
        var life = host.Life;
        Assert.True(InStory("1005"));

        life.eventDatas[0] = LifeHost.Event("3000"); // same count
        Assert.False(InStory("1005"));
        Assert.True(InStory("3000"));

        life.eventDatas.Clear();
        life.eventDatas.AddRange([LifeHost.Event("3001"), LifeHost.Event("3002")]); // same count again
        Assert.False(InStory("2001"));
        Assert.True(InStory("3002"));

        life.eventDatas.RemoveAll(e => e.num == "3002");
        Assert.False(InStory("3002"));

        // The old list is down to one event and the new one holds one too, so the count does not
        // show the swap.
        life.eventDatas = [LifeHost.Event("3003")];
        Assert.False(InStory("3001"));
        Assert.True(InStory("3003"));
    }

    [Fact]
    public void The_story_look_ups_follow_the_turns_own_additions_and_changes_after_them()
    {
        var life = host.Life;
        Assert.False(InStory("4000"));
        life.处理存储的事件(LifeHost.Event("4000"));
        Assert.True(InStory("4000"));

        // No question is asked between this direct change and the turn's own addition. Merely
        // adding 4002 to what was known before would leave 4000 in and 4001 out.
        life.eventDatas[^1] = LifeHost.Event("4001");
        life.处理存储的事件(LifeHost.Event("4002"));
        Assert.False(InStory("4000"));
        Assert.True(InStory("4001"));
        Assert.True(InStory("4002"));

        var kept = life.eventDatas;
        life.eventDatas = [];
        Assert.False(InStory("4002"));
        life.eventDatas = kept;
        Assert.True(InStory("4002"));
    }

    [Fact]
    public void A_follow_up_by_number_is_the_first_row_of_that_number_however_the_table_changed()
    {
        var table = new List<EventData> { LifeHost.Event("5000", "甲"), LifeHost.Event("5001", "乙") };
        host.Heroes.allEventList = table;
        Assert.Equal("乙", host.Life.dealWithEvent("5001", false).desc);

        table[1] = LifeHost.Event("5001", "丙");
        Assert.Equal("丙", host.Life.dealWithEvent("5001", false).desc);

        table[0].num = "5001"; // renamed in place: now the first row of that number
        table[1].num = "5002";
        Assert.Equal("甲", host.Life.dealWithEvent("5001", false).desc);
        Assert.Equal("丙", host.Life.dealWithEvent("5002", false).desc);

        host.Heroes.allEventList = [LifeHost.Event("5000", "丁")];
        Assert.Equal("丁", host.Life.dealWithEvent("5000", false).desc);
        // A number the table lacks yields a row with an empty desc, not null.
        Assert.Equal("", host.Life.dealWithEvent("5001", false).desc);
    }

    /// <summary>
    /// The row is new on each call, so no reading of its text survives from one question to the
    /// next and only the story look-up is under test.
    /// </summary>
    private static bool InStory(string number) => new EventData { num = "q", condition = "EVT?" + number }.checkCondition();
}
