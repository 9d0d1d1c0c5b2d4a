using System.Text.Json;
using Veltrano.UI.Rendering;
using Veltrano.UI.Text;

namespace Veltrano.Game.Tests;

/// <summary>
/// Every event text of the shipped tables, laid out by the UI toolkit's own font reader and line breaker the way
/// a feed entry shows it, must fit the feed's view: a taller entry would push its own buttons out of sight.
/// </summary>
public class FeedEntryFitTests
{
    private static readonly string Data = Path.Combine(AppContext.BaseDirectory, "assets", "Data");

    // The feed entry of the package (event.xml): the text box right of the age seal, and the feed's view under
    // the name, the status rows and the skill strips (LifeSimulator.xml).
    private const float EntryTextWidth = 512;
    private const float FeedViewHeight = 684;
    private const float BodySize = 28;
    // The entry's own sizes: a line of changes, and each choice button under a strip of its own.
    private const float StatusLine = 45;
    private const float ChoiceButton = 94;
    private const float ChoiceStrip = 45;

    private static readonly string[] ChangeFields =
        ["FRCChange", "ITGChange", "LOYChange", "MLTChange", "钱粮Change", "战力Change", "兵马Change", "将领Change"];
    private static readonly string[] ChangeLabels = ["武力", "智力", "声望", "统帅", "钱粮", "战力", "兵马", "将领"];

    private static readonly ITextMeasurer Measurer =
        new TrueTypeTextMeasurer(TrueTypeFont.Load(UiFonts.FontPath(Path.Combine(AppContext.BaseDirectory, "assets"))));

    private static TextLayout Layout(string text, float size, float width) =>
        TextLayout.Build(MarkupParser.Parse(text, UiColor.Black), size, width, Measurer);

    private static float EntryHeight(string desc, string status, int choices)
    {
        var width = EntryTextWidth;
        var height = Layout(desc, BodySize, width).Height;
        if (status.Length > 0) height += Layout(status, BodySize, width).Lines.Count * StatusLine;
        if (choices > 0) height += ChoiceButton * choices + ChoiceStrip;
        return height;
    }

    private static string Status(JsonElement row)
    {
        var parts = ChangeFields
            .Select((field, i) => (Label: ChangeLabels[i], Value: row.TryGetProperty(field, out var v) ? v.GetInt32() : 0))
            .Where(p => p.Value != 0)
            .Select(p => p.Value > 0 ? $"{p.Label}+{p.Value}" : $"{p.Label}{p.Value}")
            .ToList();
        return parts.Count == 0 ? "" : "(" + string.Join("，", parts) + ")";
    }

    private static int Choices(JsonElement row)
    {
        var branch = row.TryGetProperty("branch", out var b) ? b.GetString() ?? "0" : "0";
        return branch.StartsWith("choice?", StringComparison.Ordinal) ? branch["choice?".Length..].Split(';').Length : 0;
    }

    [Fact]
    public void Every_event_entry_fits_the_feed_view()
    {
        var tables = Directory.GetFiles(Data, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(t => t is "younian" or "tongnian" or "shaonian" or "chengnian" or "zhongnian" or "laonian" or "beauty-1"
                        || t!.StartsWith("hero-", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(19, tables.Count);

        var tooTall = new List<string>();
        var tallest = 0f;
        foreach (var table in tables)
            foreach (var row in JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, table + ".json"))).RootElement.EnumerateArray())
            {
                var desc = row.GetProperty("desc").GetString()!;
                var height = EntryHeight(desc, Status(row), Choices(row));
                tallest = Math.Max(tallest, height);
                if (height > FeedViewHeight) tooTall.Add($"{table} {row.GetProperty("num").GetString()}: {height:0} high");
            }

        Assert.True(tooTall.Count == 0, string.Join("\n", tooTall));
        Assert.True(tallest > 0);
    }

    [Fact]
    public void A_text_of_many_lines_is_measured_taller_than_the_view()
    {
        var longText = string.Concat(Enumerable.Repeat("你率部曲夜渡黄河，天亮前赶到了指定的渡口。", 12));

        var oneLine = EntryHeight("你第一次喝酒。", "", 0);

        Assert.Equal(MathF.Ceiling(BodySize * TextLayout.LineHeightFactor), oneLine);
        Assert.True(EntryHeight(longText, "(武力+1)", 3) > FeedViewHeight);
    }
}
