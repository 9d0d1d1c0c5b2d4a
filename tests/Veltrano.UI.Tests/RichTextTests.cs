/*
 * Follows rich text from markup to screen: MarkupParser turns a string into spans of text or
 * picture, and UiRichText lays them out, draws them and raises an event for a clicked link. The
 * parser is tested alone through a table; layout and drawing are read back from a
 * RecordingRenderer, and clicks go through the driver.
 */
using Veltrano.UI.Rendering;
using Veltrano.UI.Testing;
using Veltrano.UI.Text;

namespace Veltrano.UI.Tests;

public sealed class RichTextTests : UiFixture
{
    /// <summary>
    /// The base colour given to the parser; spans outside a colour tag come out with it.
    /// </summary>
    private static readonly UiColor Ink = UiColor.Parse("#2A211A");

    /// <summary>
    /// Markup that is wrong never throws. An unclosed colour or link runs to the end of the text,
    /// and an unfinished picture tag stays as plain text. A stray closing tag vanishes but still
    /// splits the run in two. A colour that can't be read leaves its opening tag in the text, while
    /// the closing one is dropped. After a nested colour ends, the outer one returns.
    /// </summary>
    public static TheoryData<string, string> Markup => new()
    {
        // text, expected spans: text/colour/link, images as img:src:w:h
        { "[color=#56a0d9]罕见[/color]之物", "罕见|#56A0D9|;之物|#2A211A|" },
        { "<img src='ui://Main/ach' width='40' height='40'/>120", "img:ui://Main/ach:40:40;120|#2A211A|" },
        { "[color=#946d2d]传[color=#a7324a]说[/color]物[/color]", "传|#946D2D|;说|#A7324A|;物|#946D2D|" },
        { "[color=#3CB371]未闭合", "未闭合|#3CB371|" },
        { "多余[/color]的结束", "多余|#2A211A|;的结束|#2A211A|" },
        { "[color=#zzzzzz]坏[/color]", "[color=#zzzzzz]坏|#2A211A|" },
        { "<img src='ui://Main/ach' width='40'", "<img src='ui://Main/ach' width='40'|#2A211A|" },
        { "请读<a href='user'>《用户协议》</a>。", "请读|#2A211A|;《用户协议》|#2A211A|user;。|#2A211A|" },
        { "<a href='x'>未闭合的链接", "未闭合的链接|#2A211A|x" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Markup_is_read_into_spans(string text, string expected)
    {
        var spans = MarkupParser.Parse(text, Ink).Select(s => s.IsImage
            ? $"img:{s.ImageUrl}:{s.ImageWidth}:{s.ImageHeight}"
            : $"{s.Text}|{s.Color}|{s.Link}");
        Assert.Equal(expected, string.Join(';', spans));
    }

    [Fact]
    public void Coloured_runs_and_an_inline_picture_are_drawn_where_the_layout_put_them()
    {
        var text = Root.AddChild(new UiRichText { Name = "desc", FontSize = 28 });
        text.SetSize(600, 100);
        text.Text = "<img src='ui://Main/ach' width='40' height='40'/>[color=#56a0d9]罕见[/color]之物";
        var renderer = new RecordingRenderer();

        Root.Draw(renderer);

        var runs = renderer.Texts.ToList();
        Assert.Equal(["罕见", "之物"], runs.Select(r => r.Text));
        Assert.Equal(UiColor.Parse("#56a0d9"), runs[0].Color);
        // A text run alone is recorded in Texts, so the picture shows only as the 40 units before
        // the first run.
        Assert.Equal(40f, runs[0].Rect.X); // after the 40-wide picture
        Assert.Equal(runs[0].Rect.Right, runs[1].Rect.X, 0.01f);
        Assert.Equal("罕见之物", MarkupParser.PlainText(text.Text));
    }

    [Fact]
    public void A_click_on_a_link_raises_the_link_event_with_its_href_and_elsewhere_does_not()
    {
        var text = Root.AddChild(new UiRichText { Name = "text" });
        text.SetSize(700, 200);
        text.Text = "请阅读<a href='user'>《用户协议》</a>和<a href='privacy'>《隐私协议》</a>。";
        var hrefs = new List<string>();
        text.OnClickLink.Add(c => hrefs.Add((string)c.Data!));

        // LinkPosition is asked for the second link, so a click that always reported the first
        // href would fail.
        var (x, y) = text.LinkPosition("privacy")!.Value;
        Driver.ClickAt(x, y);
        Driver.ClickAt(5, 5);

        Assert.Equal(["privacy"], hrefs);
    }

    [Fact]
    public void A_missing_picture_keeps_its_place_draws_nothing_and_is_logged_once()
    {
        var text = Root.AddChild(new UiRichText { Name = "t" });
        text.SetSize(600, 100);
        text.Text = "<img src='ui://Main/no_such_picture' width='25' height='25'/>骑兵";
        var renderer = new RecordingRenderer();

        // Drawn twice, since the single log line expected below must hold over repeated frames.
        Root.Draw(renderer);
        Root.Draw(renderer);

        Assert.Empty(renderer.Images);
        Assert.Equal(25f, renderer.Texts.First().Rect.X);
        Assert.Single(Host.Engine.Log.Lines, l => l.Contains("ui://Main/no_such_picture"));
    }
}
