/*
 * Holds decoded pixels as rows from the top, four bytes each, which the window tests probe, crop
 * and compare to see what the host drew.
 */
using StbImageSharp;

namespace Veltrano.Desktop.Tests;

/// <summary>An RGBA picture read from a PNG file, and how far another one differs from it.</summary>
public sealed record Picture(int Width, int Height, byte[] Rgba)
{
    public static Picture Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        // In a picture 10 wide, (2, 1) is pixel 12 and starts at byte 48. Keep x below Width, or
        // the index runs into the next row.
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public Picture Crop(int x, int y, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            Array.Copy(Rgba, ((y + row) * Width + x) * 4, rgba, row * width * 4, width * 4);
        return new Picture(width, height, rgba);
    }

    /// <summary>The share of pixels whose largest channel difference exceeds <paramref name="threshold"/>.</summary>
    public double DifferingShare(Picture other, int threshold)
    {
        // Pictures of different sizes count as wholly different, which also keeps the loop within
        // both arrays.
        if (other.Width != Width || other.Height != Height) return 1;
        var differing = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            var d = 0;
            // Alpha counts as a channel too, and a difference equal to the threshold does not
            // count.
            for (var c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(Rgba[i + c] - other.Rgba[i + c]));
            if (d > threshold) differing++;
        }
        return differing / (double)(Width * Height);
    }
}
