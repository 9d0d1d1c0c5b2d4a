using StbImageSharp;
using Veltrano.UI.Text;

namespace Veltrano.Desktop;

/// <summary>
/// The font and the backdrop, read and decoded on a worker while the window and its graphics device are being
/// made, so the first frame waits for neither. The font is read once, for drawing and measuring alike.
/// </summary>
public sealed class StartupAssets
{
    private readonly Task<Result> work;

    private StartupAssets(Task<Result> work) => this.work = work;

    /// <summary>The font's file and its parsed tables.</summary>
    public sealed record FontData(byte[] Bytes, TrueTypeFont Metrics);

    private sealed record Result(FontData Font, ImageResult? Backdrop, string? BackdropFailure);

    public static StartupAssets Begin(string assetsFolder) => new(Task.Run(() => Read(assetsFolder)));

    /// <summary>The font; a font that cannot be read fails here with its own error, as reading it here would.</summary>
    public FontData Font => work.GetAwaiter().GetResult().Font;

    /// <summary>The backdrop's premultiplied pixels, or none after telling <paramref name="reportFailure"/> why.</summary>
    public ImageResult? Backdrop(Action<string> reportFailure)
    {
        var result = work.GetAwaiter().GetResult();
        if (result.BackdropFailure is { } failure) reportFailure(failure);
        return result.Backdrop;
    }

    private static Result Read(string assetsFolder)
    {
        var backdropPath = Path.Combine(assetsFolder, "UI", "Main", "backdrop.png");
        ImageResult? backdrop = null;
        string? failure = null;
        try
        {
            backdrop = PictureTextures.Decode(backdropPath);
        }
        catch (Exception e) when (PictureTextures.IsUnreadable(e))
        {
            failure = PictureTextures.Unreadable(backdropPath, e);
        }
        var bytes = File.ReadAllBytes(UiFonts.FontPath(assetsFolder));
        return new Result(new FontData(bytes, TrueTypeFont.FromBytes(bytes)), backdrop, failure);
    }
}
