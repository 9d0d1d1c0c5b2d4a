/*
 * Lays out text with the real font measurer and checks where lines break, how text shrinks and how
 * it is sized and aligned. The breaking tests call the layout builder directly through Lay and
 * compare the text of the resulting lines. Their widths are multiples of a measured character, so
 * the expected breaks follow from counting characters. The last two tests go through UiText, whose
 * settings decide the font size or the box.
 */
using Veltrano.UI.Text;

namespace Veltrano.UI.Tests;

public sealed class LineBreakTests : UiFixture
{
    /// <summary>
    /// Wraps the text in a single span with default style; width is the limit a line may fill.
    /// </summary>
    private static TextLayout Lay(string text, float width, float size = 28) =>
        TextLayout.Build([TextSpan.OfText(text, default)], size, width, UiFonts.Measurer);

    [Fact]
    public void No_line_starts_with_a_closing_mark_or_ends_with_an_opening_mark_at_any_width()
    {
        const string text = "你的悟性大增，是否钻研经纶济世之道？有人向你引荐一位人才：【武力:90，智力:80】。“好！”他说；（此乃天意）《兵法》、" +
                            "他沉吟良久……终于开口——此事不可！";
        // Steps of 7 move the break point through the text by less than a character at a time, so
        // marks land at many places near the edge.
        for (var width = 60f; width <= 700; width += 7)
        {
            var lines = Lay(text, width).Lines.Select(l => l.Text).ToList();
            // Joining the lines must give back the text, so no character is lost or doubled at a
            // break.
            Assert.Equal(text, string.Concat(lines));
            // The first line is left out because its start is no break; likewise the last line's
            // end below.
            foreach (var line in lines.Skip(1))
                Assert.False(LineBreaking.IsClosing(char.ConvertToUtf32(line, 0)), $"width {width}: a line starts with '{line[0]}'");
            foreach (var line in lines.SkipLast(1))
                Assert.False(LineBreaking.IsOpening(line[^1]), $"width {width}: a line ends with '{line[^1]}'");
        }
    }

    [Fact]
    public void The_character_before_a_closing_mark_goes_down_with_it()
    {
        var size = 28f;
        // Breaks are counted in characters of this width; the extra 1 in the limit absorbs
        // rounding.
        var cjk = UiFonts.Measurer.Advance('中', size);
        // Four characters fit; the fifth is "，", so the fourth moves down with it.
        var lines = Lay("一二三四，五六", cjk * 4 + 1, size).Lines.Select(l => l.Text).ToList();
        Assert.Equal(["一二三", "四，五六"], lines);
    }

    // Eight characters fit on a line; "|" marks where the lines break.
    [Theory]
    [InlineData("一二三四五六七八九十", "一二三四五六七八|九十")]
    [InlineData("一二三四五六七八，九十", "一二三四五六七|八，九十")]
    [InlineData("一二三四五六七八。九十", "一二三四五六七|八。九十")]
    [InlineData("一二三四五六七八、九十", "一二三四五六七|八、九十")]
    [InlineData("一二三四五六七八！九十", "一二三四五六七|八！九十")]
    [InlineData("一二三四五六七八？九十", "一二三四五六七|八？九十")]
    [InlineData("一二三四五六七八；九十", "一二三四五六七|八；九十")]
    [InlineData("一二三四五六七八：九十", "一二三四五六七|八：九十")]
    [InlineData("一二三四五六七八》九十", "一二三四五六七|八》九十")]
    [InlineData("一二三四五六七八”九十", "一二三四五六七|八”九十")]
    [InlineData("一二三四五六七八……九十", "一二三四五六七|八……九十")]
    [InlineData("一二三四五六七……八九", "一二三四五六|七……八九")]
    [InlineData("一二三四五六七八——九十", "一二三四五六七|八——九十")]
    [InlineData("一二三四五六七——八九", "一二三四五六|七——八九")]
    [InlineData("一二三四五六七《八九》十", "一二三四五六七|《八九》十")]
    [InlineData("一二三四五六七（八九）十", "一二三四五六七|（八九）十")]
    [InlineData("一二三四五六七“八九”十", "一二三四五六七|“八九”十")]
    [InlineData("一二三四五六七【八九】十", "一二三四五六七|【八九】十")]
    [InlineData("一二三四五六《七八》九十", "一二三四五六《七|八》九十")]
    public void Chinese_lines_break_by_the_usual_rules(string text, string expected)
    {
        var cjk = UiFonts.Measurer.Advance('中', 28);
        // Example: in 一二三四五六七……八九 the second … is the ninth character. The pair may not be split
        // and may not start a line, so 七 goes down with it and the first line keeps six.
        var lines = Lay(text, cjk * 8 + 1).Lines.Select(l => l.Text);
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void A_single_character_line_lets_the_mark_hang_instead_of_looping()
    {
        // Only one character fits, but moving 好 down with its mark would leave an empty line and
        // the same problem again. The marks therefore stay and overrun the width.
        var cjk = UiFonts.Measurer.Advance('中', 28);
        var lines = Lay("好。。。", cjk + 1).Lines.Select(l => l.Text).ToList();
        Assert.Equal(["好。。。"], lines);
    }

    /// <summary>
    /// A trailing new line opens one more, empty line, and empty text still has one line, so a
    /// caller finds a line to work with.
    /// </summary>
    [Theory]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("末尾\n", new[] { "末尾", "" })]
    [InlineData("", new[] { "" })]
    public void New_lines_break_and_keep_empty_lines(string text, string[] expected) =>
        Assert.Equal(expected, Lay(text, 500).Lines.Select(l => l.Text));

    [Fact]
    public void Latin_words_are_not_split_and_spaces_do_not_start_lines()
    {
        // The width takes one word but not two, and the space at each break belongs to neither
        // line.
        var lines = Lay("Veltrano veltrano veltrano", UiFonts.Measurer.Advance('V', 28) * 9).Lines.Select(l => l.Text).ToList();
        Assert.Equal(["Veltrano", "veltrano", "veltrano"], lines);
    }

    [Fact]
    public void Shrinking_text_lowers_its_size_to_fit_but_never_below_the_minimum()
    {
        var t = Root.AddChild(new UiText { Name = "t", FontSize = 28, AutoSize = UiAutoSize.Shrink, SingleLine = true });
        t.SetSize(200, 40);
        t.Text = "送礼剩余次数";
        // Six characters of 28 need about 168 of the 200, so nothing shrinks.
        Assert.Equal(28f, t.Layout.FontSize);

        t.Text = "送礼剩余次数:12";
        Assert.InRange(t.Layout.FontSize, 23f, 27f);
        // The smaller size must really fit, not just lie in the range.
        Assert.True(t.Layout.Width <= 200);

        t.Text = "一段远远放不进这个小小文本框的很长很长的说明文字";
        // The text would need a still smaller size, so it stops at the floor: 22.4 becomes 23.
        Assert.Equal(23f, t.Layout.FontSize); // 80 % of 28, rounded up
    }

    [Fact]
    public void Auto_sized_texts_take_their_text_size_and_alignment_places_lines()
    {
        var t = Root.AddChild(new UiText { Name = "t", AutoSize = UiAutoSize.Both, FontSize = 20 });
        t.Text = "岁";
        Assert.Equal(MathF.Ceiling(UiFonts.Measurer.Advance('岁', 20)), t.Width);
        // A line is 1.35 times the font size high, so 27 for size 20.
        Assert.Equal(MathF.Ceiling(20 * 1.35f), t.Height);

        var centred = Root.AddChild(new UiText { Name = "c", Align = UiAlign.Center, FontSize = 28 });
        centred.SetSize(400, 40);
        centred.Text = "确定";
        var renderer = new Testing.RecordingRenderer();
        Root.Draw(renderer);
        var run = renderer.Texts.Single(r => r.Text == "确定");
        // The middle of a 400-wide box at x 0 is 200, whatever width the text has.
        Assert.Equal(200f, run.Rect.X + run.Rect.Width / 2, 1f);
    }
}
