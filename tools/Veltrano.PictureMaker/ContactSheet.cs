/*
 * Renders the pictures that pass an optional filter, shrinks them into a ten-column grid with
 * their names beneath, and writes the sheet as one PNG.
 */
using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>All pictures side by side with their names, on a paper ground, for looking them over at once.</summary>
public static class ContactSheet
{
    private const int Cell = 176;
    private const int Label = 28;
    private const int Columns = 10;

    public static void Write(PictureBook book, string path, Func<PictureBook.Picture, bool>? filter = null)
    {
        var shown = book.Pictures.Where(filter ?? (_ => true)).ToList();
        // Rounds up, so 11 pictures take (11 + 9) / 10 = 2 rows. With no pictures, the `Math.Max`
        // below still gives the bitmap a height.
        var rows = (shown.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * Cell, Math.Max(1, rows) * (Cell + Label));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Palette.PaperDark);
        for (var i = 0; i < shown.Count; i++)
        {
            var x = i % Columns * Cell;
            var y = i / Columns * (Cell + Label);
            using var bitmap = PictureBook.Render(shown[i]);
            // Capped at 1, so small pictures are not enlarged. A 720 by 1280 picture gets 160 /
            // 1280 = 0.125 and is drawn 90 by 160.
            var scale = Math.Min(1f, Math.Min((Cell - 16f) / bitmap.Width, (Cell - 16f) / bitmap.Height));
            var w = bitmap.Width * scale;
            var h = bitmap.Height * scale;
            var dest = SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            Draw.TextCentred(canvas, shown[i].Name, x + Cell / 2f, y + Cell + Label / 2f, Draw.FitSize(shown[i].Name, Cell - 8, 18), Palette.Ink);
        }
        canvas.Flush();
        PictureBook.WritePng(sheet, path);
    }
}
