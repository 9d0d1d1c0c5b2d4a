namespace Veltrano.Engine.Resources;

/// <summary>
/// Text resources by path under the assets folder ("Data/hero" is assets/Data/hero.json), and the
/// streaming-assets folder (assets/StreamingAssets).
/// </summary>
public sealed class TextResources
{
    private static readonly string[] Extensions = [".json", ".txt", ".xml", ""];

    public TextResources(string assetsFolder) => AssetsFolder = Path.GetFullPath(assetsFolder);

    public string AssetsFolder { get; }

    public string StreamingAssetsPath => Path.Combine(AssetsFolder, "StreamingAssets");

    /// <summary>The file behind a resource path, or none when there is no such resource.</summary>
    public string? Locate(string resourcePath)
    {
        var relative = CheckedRelative(resourcePath);
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(AssetsFolder, relative + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>The text of a resource; a missing one is an error naming the path.</summary>
    public string LoadText(string resourcePath) =>
        File.ReadAllText(Locate(resourcePath)
                         ?? throw new FileNotFoundException($"No text resource '{resourcePath}' under the assets folder."));

    /// <summary>The full path of a streaming asset, for a plain read request.</summary>
    public string StreamingAsset(string fileName) => Path.Combine(StreamingAssetsPath, CheckedRelative(fileName));

    // Resource paths come from code and data; keep them inside the assets folder all the same.
    private string CheckedRelative(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath))
            throw new ArgumentException($"'{resourcePath}' is not a resource path.");
        var full = Path.GetFullPath(Path.Combine(AssetsFolder, resourcePath));
        if (!full.StartsWith(AssetsFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Resource path '{resourcePath}' leaves the assets folder.");
        return resourcePath.Replace('/', Path.DirectorySeparatorChar);
    }
}
