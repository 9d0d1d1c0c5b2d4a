using System.Globalization;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Screens.Simulator;

/// <summary>The texts of a feed entry: the age label, the line of changes and the items of a choice.</summary>
public static class FeedText
{
    public const string 没空学习 = "你没空学习";

    /// <summary>The captions of the first six answers; later ones keep the button's own numeral.</summary>
    public static readonly string[] Numerals = ["一", "二", "三", "四", "五", "六"];

    private static readonly string[] ChangeLabels = ["武力", "智力", "声望", "统帅", "钱粮", "战力", "兵马", "将领"];

    /// <summary>"(age)岁 (season):" with the age before the turn's step.</summary>
    public static string AgeLabel(int age, string season) =>
        (age - 1).ToString(CultureInfo.InvariantCulture) + "岁 " + season + ":";

    /// <summary>The label is hidden for a hero event whose tips is "-1" and any other event whose tips is "1".</summary>
    public static bool HidesAge(EventData e) => e.英雄事件 ? e.tips == "-1" : e.tips == "1";

    /// <summary>"(武力+3，钱粮-20)": the non-zero changes in table order; "" when there are none.</summary>
    public static string StatusLine(EventData e) => Join(Parts(e).Select(p => p.Text));

    /// <summary>The same line with gains in the gains colour and losses in the bad colour.</summary>
    public static string ColouredStatusLine(EventData e) =>
        Join(Parts(e).Select(p => p.Value > 0
            ? StringColorPreprocess.colorGreenPreprocess(p.Text)
            : StringColorPreprocess.colorBadPreprocess(p.Text)));

    /// <summary>The items between the branch's first "?" and the next one, cut at every ";"; none without a "?".</summary>
    public static List<string> ChoiceItems(string branch)
    {
        var at = branch.IndexOf('?');
        if (at < 0) return [];
        var rest = branch[(at + 1)..];
        var end = rest.IndexOf('?');
        return [.. (end < 0 ? rest : rest[..end]).Split(';')];
    }

    /// <summary>An item's caption (before the first "-") and target (between the first "-" and a second one).</summary>
    public static (string Caption, string Target) SplitItem(string item)
    {
        var dash = item.IndexOf('-');
        if (dash < 0) return (item, "");
        return (item[..dash], item[(dash + 1)..].Split('-')[0]);
    }

    private static IEnumerable<(int Value, string Text)> Parts(EventData e)
    {
        int[] values = [e.FRCChange, e.ITGChange, e.LOYChange, e.MLTChange, e.钱粮Change, e.战力Change, e.兵马Change, e.将领Change];
        for (var i = 0; i < values.Length; i++)
        {
            var v = values[i];
            if (v == 0) continue;
            var number = v.ToString(CultureInfo.InvariantCulture);
            yield return (v, ChangeLabels[i] + (v > 0 ? "+" + number : number));
        }
    }

    private static string Join(IEnumerable<string> parts)
    {
        var joined = string.Join("，", parts);
        return joined.Length == 0 ? "" : "(" + joined + ")";
    }
}
