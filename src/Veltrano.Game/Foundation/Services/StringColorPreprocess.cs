namespace Veltrano.Game.Foundation.Services;

/// <summary>Wraps texts in the rich-text colour markup of a rarity or a mood; rarity 1 stays plain.</summary>
public static class StringColorPreprocess
{
    public const string Bad = "a7324a";
    public const string Rare = "56a0d9";
    public const string Epic = "75599f";
    public const string Legend = "946d2d";
    public const string Green = "3CB371";

    /// <summary>The pass notices and feed entries go through; it leaves the text as it is.</summary>
    public static string colorPreprocess(string str) => str;

    public static string colorBadPreprocess(string str) => Wrap(Bad, str);

    public static string colorRarePreprocess(string str) => Wrap(Rare, str);

    public static string colorEpicPreprocess(string str) => Wrap(Epic, str);

    public static string colorLegendPreprocess(string str) => Wrap(Legend, str);

    public static string colorGreenPreprocess(string str) => Wrap(Green, str);

    public static string colorMeritPreprocess(string str) =>
        Wrap(Epic, "<img src='ui://Main/ach' width='40' height='40'/>" + str);

    private static string Wrap(string hex, string str) => "[color=#" + hex + "]" + str + "[/color]";
}
