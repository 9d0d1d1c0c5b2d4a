/*
 * Checks the font reader against the real font the UI measures with, then against bytes that are
 * no usable font. The first test reads glyph coverage, advances and line height from the shared
 * measurer. The theory feeds broken samples to the parser, which must answer with an
 * InvalidDataException that carries a message.
 */
using Veltrano.UI.Text;

namespace Veltrano.UI.Tests;

public sealed class FontTests : UiFixture
{
    [Fact]
    public void The_font_reader_gives_real_metrics()
    {
        var m = (TrueTypeTextMeasurer)UiFonts.Measurer;
        Assert.True(m.HasGlyph('中') && m.HasGlyph('A') && m.HasGlyph('，'));
        Assert.False(m.HasGlyph(0xE000)); // private use: no glyph, measured as the fallback glyph
        // A Chinese glyph is as wide as the font size, so size 28 advances about 28.
        Assert.Equal(28f, m.Advance('中', 28), 1f);
        Assert.True(m.Advance('i', 28) < m.Advance('W', 28));
        var metrics = m.Metrics(28);
        Assert.InRange(metrics.Height, 28f, 40f);
    }

    public static TheoryData<string, byte[]> BrokenFonts
    {
        get
        {
            var real = File.ReadAllBytes(UiFonts.FontPath(Path.Combine(AppContext.BaseDirectory, "assets")));
            return new TheoryData<string, byte[]>
            {
                { "a collection", "ttcf"u8.ToArray().Concat(new byte[64]).ToArray() },
                { "not a font", "PK\u0003\u0004 some archive"u8.ToArray() },
                { "empty", [] },
                { "cut after the table directory", real[..400] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_broken_font_file_is_a_clear_error(string what, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }
}
