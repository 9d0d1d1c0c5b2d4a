using Veltrano.Game.Foundation.Services;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.Common;

/// <summary>How a talent looks on the board and in its detail: name colour and frame by rarity, badge by slot.</summary>
internal static class TalentLook
{
    public static readonly UiColor Black = FromGame(new GameColor(0, 0, 0, 1));

    /// <summary>Rarity 1 (and anything unknown) is plain black; 2 to 4 take the rarity presets.</summary>
    public static UiColor NameColor(int rareNum)
    {
        var plain = new GameColor(0, 0, 0, 1);
        return FromGame(rareNum switch
        {
            2 => ColorPresets.colorRare(plain),
            3 => ColorPresets.colorEpic(plain),
            4 => ColorPresets.colorLegend(plain),
            _ => plain,
        });
    }

    public static UiColor Bad => FromGame(ColorPresets.colorBad(new GameColor(0, 0, 0, 1)));

    /// <summary>"普通天赋" to "传说天赋", with the rarity names of the items; anything unknown reads as plain.</summary>
    public static string RarityName(int rareNum) => (RarityNames.Of(rareNum) ?? RarityNames.Of(1)) + "天赋";

    public static string Frame(int rareNum) => "ui://Main/itemBack_" + rareNum;

    public static string Badge(string num) => "ui://Main/talent_" + num;

    public static UiColor FromGame(GameColor c) => UiColor.FromFloats(c.r, c.g, c.b, c.a);
}
