using Veltrano.Engine;

namespace Veltrano.UI.Text;

/// <summary>
/// The measurer every text uses. By default it reads the game's font (Fonts/WenQuanYiMicroHei.ttf under the
/// assets folder, the engine's when a host runs, else the one beside the program); a host may set another.
/// </summary>
public static class UiFonts
{
    public const string FontFile = "Fonts/WenQuanYiMicroHei.ttf";
    private static ITextMeasurer? measurer;
    private static readonly object Gate = new();

    public static ITextMeasurer Measurer
    {
        get
        {
            lock (Gate) return measurer ??= LoadDefault();
        }
        set
        {
            lock (Gate) measurer = value;
        }
    }

    /// <summary>The font file of an assets folder.</summary>
    public static string FontPath(string assetsFolder) => Path.Combine(assetsFolder, FontFile.Replace('/', Path.DirectorySeparatorChar));

    private static TrueTypeTextMeasurer LoadDefault()
    {
        var folder = EngineHost.IsRunning
            ? EngineHost.Current.Resources.AssetsFolder
            : Path.Combine(AppContext.BaseDirectory, "assets");
        var path = FontPath(folder);
        if (!File.Exists(path)) throw new FileNotFoundException($"The UI font is missing: {FontFile} under the assets folder.", path);
        return new TrueTypeTextMeasurer(TrueTypeFont.Load(path));
    }
}
