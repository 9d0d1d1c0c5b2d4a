namespace Veltrano.Game.Foundation.Services;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct GameColor(float r, float g, float b, float a)
{
    public static GameColor FromBytes(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
