namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The one name of each rarity, for items, talents and rewards alike, so a rarity reads the same on every screen.
/// </summary>
public static class RarityNames
{
    /// <summary>普通, 罕见, 史诗 or 传说; none for a level outside 1 to 4.</summary>
    public static string? Of(int level) => level switch
    {
        1 => "普通",
        2 => "罕见",
        3 => "史诗",
        4 => "传说",
        _ => null,
    };

    /// <summary>The text in its rarity's colour; rarity 1 and unknown levels stay plain.</summary>
    public static string Colour(int level, string text) => level switch
    {
        2 => StringColorPreprocess.colorRarePreprocess(text),
        3 => StringColorPreprocess.colorEpicPreprocess(text),
        4 => StringColorPreprocess.colorLegendPreprocess(text),
        _ => text,
    };

    /// <summary>The rarity's name in its colour; none for a level outside 1 to 4.</summary>
    public static string? Coloured(int level) => Of(level) is { } name ? Colour(level, name) : null;
}
