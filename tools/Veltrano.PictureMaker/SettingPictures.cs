using SkiaSharp;

namespace Veltrano.PictureMaker;

/// <summary>
/// The marks of the settings and reward windows: a tick for a switched-on setting, the music and sound signs of
/// the settings rows, a play mark for video buttons and a gift box for the gift-code window.
/// </summary>
public static class SettingPictures
{
    public static void AddTo(PictureBook book)
    {
        book.Add("check_on", 64, 64, CheckOn);
        book.Add("icon_music", 64, 64, Music);
        book.Add("icon_sound", 64, 64, Sound);
        book.Add("gift_box", 128, 128, GiftBox);
    }

    // A jade square with a light tick, drawn over the box of a setting row when the setting is on.
    private static void CheckOn(SKCanvas c)
    {
        var box = new SKRect(6, 6, 58, 58);
        Draw.RoundRect(c, box, 10, Draw.Vertical(box, Palette.Lighter(Palette.Jade, 0.15f), Palette.Darker(Palette.Jade, 0.15f)));
        Draw.Border(c, box, 10, Palette.Bronze, 2);
        using var tick = Draw.Stroke(Palette.Light, 7);
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(18, 33);
        path.LineTo(28, 43);
        path.LineTo(46, 22);
        c.DrawPath(path, tick);
    }

    private static void Music(SKCanvas c)
    {
        Disc(c);
        using var ink = Draw.Fill(Palette.Light);
        // Two joined quavers.
        c.DrawOval(new SKRect(16, 38, 28, 47), ink);
        c.DrawOval(new SKRect(36, 34, 48, 43), ink);
        using var stem = Draw.Stroke(Palette.Light, 3.5f);
        c.DrawLine(26.5f, 42, 26.5f, 20, stem);
        c.DrawLine(46.5f, 38, 46.5f, 16, stem);
        using var beam = new SKPath();
        beam.MoveTo(25, 18); beam.LineTo(48, 13); beam.LineTo(48, 20); beam.LineTo(25, 25); beam.Close();
        c.DrawPath(beam, ink);
    }

    private static void Sound(SKCanvas c)
    {
        Disc(c);
        using var ink = Draw.Fill(Palette.Light);
        using var speaker = new SKPath();
        speaker.MoveTo(15, 26); speaker.LineTo(23, 26); speaker.LineTo(33, 17); speaker.LineTo(33, 47);
        speaker.LineTo(23, 38); speaker.LineTo(15, 38); speaker.Close();
        c.DrawPath(speaker, ink);
        using var wave = Draw.Stroke(Palette.Light, 3.5f);
        wave.StrokeCap = SKStrokeCap.Round;
        c.DrawArc(new SKRect(28, 22, 44, 42), -45, 90, false, wave);
        c.DrawArc(new SKRect(28, 15, 52, 49), -45, 90, false, wave);
    }

    // The round lacquer ground of a row sign.
    private static void Disc(SKCanvas c)
    {
        using (var disc = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(26, 22), 44, Palette.Lighter(Palette.Lacquer, 0.2f), Palette.Darker(Palette.Lacquer, 0.2f)) })
            c.DrawCircle(32, 32, 29, disc);
        using var ring = Draw.Stroke(Palette.Bronze, 2.5f);
        c.DrawCircle(32, 32, 28, ring);
    }


    // A lacquer box tied with a bronze ribbon.
    private static void GiftBox(SKCanvas c)
    {
        Draw.Shadow(c, new SKRect(18, 50, 110, 116), 10, 4, 5, 0.3f);
        var body = new SKRect(22, 54, 106, 114);
        Draw.RoundRect(c, body, 8, Draw.Vertical(body, Palette.Lighter(Palette.Lacquer, 0.1f), Palette.Darker(Palette.Lacquer, 0.2f)));
        var lid = new SKRect(14, 38, 114, 58);
        Draw.RoundRect(c, lid, 6, Draw.Vertical(lid, Palette.Lighter(Palette.Lacquer, 0.25f), Palette.Lacquer));
        var gold = Palette.Lighter(Palette.Bronze, 0.15f);
        using (var ribbon = Draw.Fill(gold))
        {
            c.DrawRect(new SKRect(57, 38, 71, 114), ribbon);
            using var left = new SKPath();
            left.MoveTo(64, 38); left.CubicTo(44, 12, 24, 22, 36, 36); left.LineTo(64, 38); left.Close();
            c.DrawPath(left, ribbon);
            using var right = new SKPath();
            right.MoveTo(64, 38); right.CubicTo(84, 12, 104, 22, 92, 36); right.LineTo(64, 38); right.Close();
            c.DrawPath(right, ribbon);
        }
        using (var knot = Draw.Fill(Palette.Darker(Palette.Bronze, 0.2f)))
            c.DrawCircle(64, 38, 7, knot);
        Draw.Border(c, body, 8, Palette.Darker(Palette.Lacquer, 0.35f), 2);
        Draw.Border(c, lid, 6, Palette.Darker(Palette.Lacquer, 0.35f), 2);
    }
}
