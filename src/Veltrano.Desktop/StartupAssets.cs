using StbImageSharp;
using Veltrano.UI.Package;
using Veltrano.UI.Text;

namespace Veltrano.Desktop;

/// <summary>
/// The font, the backdrop and the UI package, read and decoded on workers while the window and its graphics
/// device are being made, so the first frame waits for none of them. The font is read once, for drawing and
/// measuring alike.
/// </summary>
public sealed class StartupAssets
{
    /// <summary>The UI package every screen of the game is made from.</summary>
    public const string PackagePath = "UI/Main";

    private readonly Task<Result> work;
    private readonly Task<UiPackage> package;

    private StartupAssets(Task<Result> work, Task<UiPackage> package)
    {
        this.work = work;
        this.package = package;
    }

    /// <summary>The font's file and its parsed tables.</summary>
    public sealed record FontData(byte[] Bytes, TrueTypeFont Metrics);

    private sealed record Result(FontData Font, ImageResult? Backdrop, string? BackdropFailure);

    public static StartupAssets Begin(string assetsFolder) => new(Task.Run(() => Read(assetsFolder)),
        Task.Run(() => UiPackage.Load(Path.Combine(assetsFolder, PackagePath.Replace('/', Path.DirectorySeparatorChar)), PackageName)));

    /// <summary>
    /// The UI package, loaded and checked; a package that fails its check fails here with its own error, as
    /// loading it here would.
    /// </summary>
    public UiPackage Package => package.GetAwaiter().GetResult();

    private static string PackageName => PackagePath.Split('/')[^1];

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
