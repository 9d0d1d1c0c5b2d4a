/*
 * Collects painters first and runs them later: Add stores a picture, and WriteAll renders the
 * stored ones in order, each on its own transparent bitmap, and saves them as PNG files.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>The pictures to make: each a name (the file name without ".png"), a size and the code that paints it.</summary>
public sealed class PictureBook
{
    public sealed record Picture(string Name, int Width, int Height, Action<SKCanvas> Paint);

    private readonly List<Picture> pictures = new();

    public IReadOnlyList<Picture> Pictures => pictures;

    public void Add(string name, int width, int height, Action<SKCanvas> paint)
    {
        // Names become file names, and File.Create replaces an existing file, so a repeated name
        // would silently lose the earlier picture. The comparison is case-sensitive.
        if (pictures.Any(p => p.Name == name)) throw new InvalidOperationException($"Picture '{name}' is made twice.");
        pictures.Add(new Picture(name, width, height, paint));
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it, as WriteAll does.
    /// </summary>
    public static SKBitmap Render(Picture picture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        picture.Paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static void WritePng(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces a file left by an earlier run.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Writes every picture into the folder; returns how many were written.</summary>
    public int WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var picture in pictures)
        {
            using var bitmap = Render(picture);
            WritePng(bitmap, Path.Combine(folder, picture.Name + ".png"));
        }
        return pictures.Count;
    }
}
