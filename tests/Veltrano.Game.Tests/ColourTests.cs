/*
 * Checks that the text markup and the GameColor presets agree on their hues. Markup feeds one
 * theory with formatting functions and the strings they must return, and the preset test spells
 * the same hex codes as channel fractions. A hue changed on one side therefore has to change on
 * the other.
 */
using Veltrano.Game.Foundation.Services;
using static Veltrano.Game.Foundation.Services.StringColorPreprocess;

namespace Veltrano.Game.Tests;

public class ColourTests
{
    /// <summary>
    /// The functions travel as delegates, so one theory covers them. The colorPreprocess row
    /// expects already tagged text back unchanged.
    /// </summary>
    public static TheoryData<Func<string, string>, string, string> Markup => new()
    {
        { colorPreprocess, "[color=#56a0d9]青龙[/color]", "[color=#56a0d9]青龙[/color]" },
        { colorBadPreprocess, "你死了", "[color=#a7324a]你死了[/color]" },
        { colorRarePreprocess, "", "[color=#56a0d9][/color]" },
        { colorEpicPreprocess, "孙子兵法", "[color=#75599f]孙子兵法[/color]" },
        { colorLegendPreprocess, "神龟", "[color=#946d2d]神龟[/color]" },
        { colorGreenPreprocess, "+5", "[color=#3CB371]+5[/color]" },
        { colorMeritPreprocess, "10", "[color=#75599f]<img src='ui://Main/ach' width='40' height='40'/>10[/color]" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Markup_wraps_the_text_in_its_colour(Func<string, string> colour, string text, string expected) =>
        Assert.Equal(expected, colour(text));

    [Fact]
    public void Presets_are_the_markup_hues_whatever_colour_they_are_given()
    {
        var any = new GameColor(0.1f, 0.2f, 0.3f, 0.4f);
        // #56a0d9 is 86, 160, 217 in decimal. Alpha must come out as 1 although the argument has
        // 0.4.
        Assert.Equal(new GameColor(86 / 255f, 160 / 255f, 217 / 255f, 1f), ColorPresets.colorRare(any));
        Assert.Equal(new GameColor(117 / 255f, 89 / 255f, 159 / 255f, 1f), ColorPresets.colorEpic(any));
        Assert.Equal(new GameColor(148 / 255f, 109 / 255f, 45 / 255f, 1f), ColorPresets.colorLegend(any));
        Assert.Equal(new GameColor(167 / 255f, 50 / 255f, 74 / 255f, 1f), ColorPresets.colorBad(any));
    }
}
