namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The rarity and mood colours as colour values, the same hues as the text markup. Each takes the widget's
/// current colour, which it does not use, so callers can write color = colorRare(color).
/// </summary>
public static class ColorPresets
{
    public static GameColor colorRare(GameColor color) => GameColor.FromBytes(86, 160, 217);

    public static GameColor colorEpic(GameColor color) => GameColor.FromBytes(117, 89, 159);

    public static GameColor colorLegend(GameColor color) => GameColor.FromBytes(148, 109, 45);

    public static GameColor colorBad(GameColor color) => GameColor.FromBytes(167, 50, 74);
}
