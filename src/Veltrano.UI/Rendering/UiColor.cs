using System.Globalization;

namespace Veltrano.UI.Rendering;

/// <summary>An 8-bit RGBA colour. Alpha 255 is opaque.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Transparent = new(0, 0, 0, 0);

    /// <summary>Reads "#RRGGBB" or "#AARRGGBB" (the leading '#' may be left out).</summary>
    public static bool TryParse(string? text, out UiColor color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var hex = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        var a = hex.Length == 8 ? (byte)(v >> 24) : (byte)255;
        color = new UiColor((byte)(v >> 16), (byte)(v >> 8), (byte)v, a);
        return true;
    }

    public static UiColor Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour (#RRGGBB or #AARRGGBB).");

    /// <summary>A colour from components between 0 and 1, as the game's colour values are written.</summary>
    public static UiColor FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>The same colour with its alpha multiplied by <paramref name="alpha"/> (0 to 1).</summary>
    public UiColor MultiplyAlpha(float alpha) => this with { A = ToByte(A / 255f * alpha) };

    /// <summary>The colour with its red, green and blue scaled (a factor below 1 darkens).</summary>
    public UiColor Scale(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>The colour's grey of the same lightness, for disabled controls.</summary>
    public UiColor Grayscale()
    {
        var y = (byte)Math.Clamp((int)MathF.Round(R * 0.299f + G * 0.587f + B * 0.114f), 0, 255);
        return new UiColor(y, y, y, A);
    }

    public string ToHex() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{A:X2}{R:X2}{G:X2}{B:X2}";

    public override string ToString() => ToHex();

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
