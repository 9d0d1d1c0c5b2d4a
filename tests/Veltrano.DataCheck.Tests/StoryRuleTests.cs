/*
 * Tests the story rules at three levels: parsing rule text, deciding whether a condition depends
 * on given rows, and checking the rules against the real tables. The last level takes a named
 * entry from Faults, applies its damage to a fresh DataCopy and looks for the expected text among
 * the reported faults. Those cases depend on row numbers and rules present in the real assets.
 */
using Veltrano.DataCheck.Rules;
using Veltrano.DataCheck.Story;

namespace Veltrano.DataCheck.Tests;

public class StoryRuleTests
{
    [Fact]
    public void Each_form_reads_and_a_broken_line_is_named_by_its_number()
    {
        var rules = StoryRules.Parse("""
            # a comment
            never 1,2 after 3   # after the rule
            only 4 after 5,6
            one 7,8
            ages 9 0-1
            seasons 10 春,冬
            death 11,12
            never 1 before 3
            ages 9 3-1
            seasons 10 春天
            """);

        // Six kinds for nine rule lines: a broken line yields an error and no rule, so the indexes
        // below count only the good ones.
        Assert.Equal(
            [StoryRuleKind.Never, StoryRuleKind.Only, StoryRuleKind.One, StoryRuleKind.Ages, StoryRuleKind.Seasons, StoryRuleKind.Death],
            rules.All.Select(r => r.Kind));
        Assert.Equal(["1", "2"], rules.All[0].Rows);
        Assert.Equal(["5", "6"], rules.All[1].Others);
        Assert.Equal((0, 1), (rules.All[3].MinAge, rules.All[3].MaxAge));
        Assert.True(rules.All[4].Seasons.SetEquals(["春", "冬"]));
        Assert.Equal(2, rules.All[0].Line);
        Assert.Equal(["line 8", "line 9", "line 10"], rules.Errors.Select(e => e.Split(':')[0]));
    }

    /// <summary>
    /// The causes passed in are rows 1 and 2. "EVT?1;EVT?2" needs them because both of its clauses
    /// name one, while "0" names neither.
    /// </summary>
    [Theory]
    [InlineData("EVT?1", true)]
    [InlineData("EVT?1;EVT?2", true)]
    [InlineData("0", false)]
    [InlineData("EVT?1,3", false)] // 3 alone turns it on
    [InlineData("EVT?1;FRC>5", false)] // the comparison decides alone
    [InlineData("FRC>5;EVT?1", false)] // the comparison has turned it on already
    [InlineData("EVT?1;LOY=3", false)] // an equality that matches holds at once
    [InlineData("EVT?1;", false)] // an empty clause turns it on
    public void A_condition_needs_a_row_only_when_nothing_else_can_make_it_hold(string condition, bool needs) =>
        Assert.Equal(needs, StoryRuleChecks.ConditionNeeds(condition, ["1", "2"]));

    /// <summary>A rule the tables do not keep, each with the message that must name it.</summary>
    private static readonly Dictionary<string, (Action<DataCopy> Damage, string Expected)> Faults = new()
    {
        ["line that reads as no rule"] = (d => Append(d, "nevr 1 after 2"), "story-rules.txt: line"),
        ["rule naming no event"] = (d => Append(d, "never 999999 after 109019"), "names no event 999999"),
        ["only-after row whose condition does not need its cause"] = (d => d.Row("hero-102", "102068")["condition"] = "0",
            "(num 102068) field condition: line"),
        ["never-after stage row left without its exclusion"] = (d => d.Row("chengnian", "240048")["uncondition"] = "0",
            "(num 240048) field uncondition: line"),
        ["follow-up reached through a row without the exclusion"] = (d => d.Row("chengnian", "240060").Remove("uncondition"),
            "(num 240061) field uncondition: line"),
        ["hero row moved after the row it must precede"] = (d => d.Row("hero-109", "109033")["tips"] = "55",
            "(num 109033) field uncondition: line"),
        ["row that ends a life without a death rule"] = (d => d.Row("laonian", "260003")["lifeChange"] = -1000,
            "(num 260003) field lifeChange: ends the life, so a death rule must name it"),
        ["death rule naming a row that does not end the life"] = (d => Append(d, "death 260003"),
            "(num 260003) field lifeChange: line"),
        ["age rule on a stage row drawn at every age of its band"] = (d => Append(d, "ages 210002 0-0"),
            "a stage row of ages 0-5 can be drawn at any of them"),
        ["season rule on a stage row of the seasons"] = (d => Append(d, "seasons 240005 春"), "a stage row is drawn in any season"),
        ["missing rules file"] = (d => File.Delete(d.StoryRulesPath), "story-rules.txt: file is missing"),
    };

    /// <summary>
    /// Only the names go to the test runner, because delegates cannot be serialized as theory data;
    /// the test looks the entry up again by name.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_rule_the_tables_do_not_keep_is_reported(string name)
    {
        var (damage, expected) = Faults[name];
        // The expected text is matched as a substring. Several entries stop at the word "line",
        // before its number, so they hold wherever the rule stands in the rules file.
        DataCopy.AssertReported(damage, expected);
    }

    /// <summary>
    /// Writes straight to disk, unlike row edits, which wait for Check. The added rule gets a line
    /// of its own only if the file already ends with a newline.
    /// </summary>
    private static void Append(DataCopy copy, string line) => File.AppendAllText(copy.StoryRulesPath, line + "\n");
}
