using Veltrano.Game.Foundation.EventRules;
using static Veltrano.Game.Tests.Rules.LifeHost;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The draw's view of a table answers as the rows' own tests do while the story grows and changes.</summary>
public sealed class StageRowsTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Candidates_and_answers_match_the_rows_own_tests_as_the_story_grows()
    {
        var life = host.Life;
        // Asked rows that hold sit between story rows, one of them twice.
        var always = Row("k", "FRC>-1000", "0");
        var table = new List<EventData>
        {
            always, Event("a"), Event("b", condition: "EVT?x1"), Event("c", condition: "EVT?x2;EVT?b"), Event("d", "", "1"),
            Row("e", "0", "EVT?a,x3"), Row("f", "EVT?x1", "EVT?x2"), Row("g", "FRC>5", "EVT?a"), Row("h", "0", "FRC>50;EVT?x9"),
            Row("i", "EVT?", "0"), always, Row("j", "0", "EVT"), Row("l", "ITG<1000", "EVT?b"), Event("a"),
        };
        var history = new EventHistory();
        var story = life.eventDatas;
        var rows = new StageRows(table);
        AssertSame();

        foreach (var e in new[] { Event("x3"), new EventData { num = "y", branch = "x1" }, Event("a"), Event("b"), Event("x2") })
        {
            history.Append(story, e);
            AssertSame();
        }
        // A change the history did not make reads the story again.
        story.RemoveAll(e => e.num == "a");
        AssertSame();
        story.Add(Event("x9"));
        AssertSame();
        // An event without a branch text: the rows are asked one by one.
        history.Append(story, new EventData { num = "x1", branch = null! });
        AssertSame();

        void AssertSame()
        {
            var numbers = history.Numbers(story).ToHashSet();
            var expected = Enumerable.Range(0, table.Count).Where(i => table[i].tips != "1" && !numbers.Contains(table[i].num)).ToList();
            var candidates = rows.Candidates(history, story);
            Assert.Equal(expected, candidates);
            var holding = candidates.Where(i => table[i].MayHappenIn(life)).ToList();
            Assert.Equal(holding, Holding(new EventData()));
            // The refused pick is not asked again, nor is the same row at another place.
            Assert.Equal(holding.Where(i => table[i] != always), Holding(always));
        }

        List<int> Holding(EventData refused)
        {
            var count = rows.CountHolding(life, refused);
            return Enumerable.Range(0, count).Select(rows.HoldingAt).ToList();
        }
    }

    private static EventData Row(string num, string condition, string uncondition)
    {
        var e = Event(num, condition: condition);
        e.uncondition = uncondition;
        return e;
    }
}
