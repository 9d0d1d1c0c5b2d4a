using System.Globalization;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>
/// Writes the first lives as the feed shows them: age and season, text, changes, each choice taken, and the
/// notices the rules raised before each entry.
/// </summary>
public sealed class StoryWriter : IDisposable
{
    private static readonly string[] Labels = ["武力", "智力", "声望", "统帅", "钱粮", "战力", "兵马", "将领"];

    private readonly TextWriter output;
    private readonly LifeFeed feed;
    private readonly RecordingNotices notices;
    private readonly int lives;
    private int noticesWritten;
    private bool active;

    public StoryWriter(TextWriter output, LifeFeed feed, RecordingNotices notices, int lives)
    {
        this.output = output;
        this.feed = feed;
        this.notices = notices;
        this.lives = lives;
        feed.Shown += OnShown;
        feed.Answered += OnAnswered;
    }

    /// <summary>Starts the story of life number (from 1) when it is one of the first ones.</summary>
    public void BeginLife(int number, string hero)
    {
        active = number <= lives;
        noticesWritten = notices.Shown.Count;
        if (active) output.WriteLine($"== life {number}: {hero} ==");
    }

    public void EndLife(LifeResult result)
    {
        if (!active) return;
        WriteNotices();
        output.WriteLine($"-- ended at age {result.Age}, merit {result.Merit} ({result.Ending})");
        output.WriteLine();
        active = false;
    }

    /// <summary>The feed entry's age label, as the feed writes it, or the empty text when the feed hides it.</summary>
    public static string AgeLabel(EventData shown, int age) =>
        (shown.英雄事件 ? shown.tips == "-1" : shown.tips == "1")
            ? ""
            : (age - 1).ToString(CultureInfo.InvariantCulture) + "岁 " + shown.season + ":";

    /// <summary>The bracket line of the non-zero changes, or the empty text.</summary>
    public static string Changes(EventData shown)
    {
        int[] changes = [shown.FRCChange, shown.ITGChange, shown.LOYChange, shown.MLTChange,
            shown.钱粮Change, shown.战力Change, shown.兵马Change, shown.将领Change];
        var parts = changes.Select((v, i) => v switch
        {
            > 0 => Labels[i] + "+" + v.ToString(CultureInfo.InvariantCulture),
            < 0 => Labels[i] + v.ToString(CultureInfo.InvariantCulture),
            _ => null,
        }).OfType<string>().ToList();
        return parts.Count == 0 ? "" : "(" + string.Join("，", parts) + ")";
    }

    public void Dispose()
    {
        feed.Shown -= OnShown;
        feed.Answered -= OnAnswered;
    }

    private void OnShown(EventData shown)
    {
        if (!active) return;
        WriteNotices();
        var changes = Changes(shown);
        output.WriteLine(AgeLabel(shown, LifeManager.share!.AGE) + shown.desc + (changes == "" ? "" : " " + changes));
    }

    private void WriteNotices()
    {
        foreach (var line in notices.Shown.Skip(noticesWritten)) output.WriteLine("  " + line);
        noticesWritten = notices.Shown.Count;
    }

    private void OnAnswered(string item)
    {
        if (active) output.WriteLine("  -> " + item.Split('-')[0]);
    }
}
