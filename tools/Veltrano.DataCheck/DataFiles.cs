namespace Veltrano.DataCheck;

/// <summary>
/// The files of an assets folder the checker reads, held in memory: each table's bytes (a missing table is
/// absent), the nickname word list, and the picture names of the UI package that rows name.
/// </summary>
public sealed class DataFiles
{
    public const string Package = "Main";

    private DataFiles(IReadOnlyDictionary<string, byte[]> tables, string? words, IReadOnlySet<string> pictures, string? storyRules)
    {
        Tables = tables;
        Words = words;
        Pictures = pictures;
        StoryRules = storyRules;
    }

    public IReadOnlyDictionary<string, byte[]> Tables { get; }

    public string? Words { get; }

    /// <summary>Picture names of the UI package, without extension ("item_7").</summary>
    public IReadOnlySet<string> Pictures { get; }

    /// <summary>The story rules beside the tables, or none when the file is missing.</summary>
    public string? StoryRules { get; }

    public static DataFiles Read(string assetsFolder)
    {
        var tables = new Dictionary<string, byte[]>();
        foreach (var (table, _) in Schema.Tables)
        {
            var path = Path.Combine(assetsFolder, "Data", table + ".json");
            if (File.Exists(path)) tables[table] = File.ReadAllBytes(path);
        }
        var words = Path.Combine(assetsFolder, "StreamingAssets", DataSet.WordFile);
        var package = Path.Combine(assetsFolder, "UI", Package);
        var pictures = Directory.Exists(package)
            ? Directory.GetFiles(package, "*.png").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet()
            : [];
        var rules = Path.Combine(assetsFolder, "Data", Story.StoryRules.FileName);
        return new DataFiles(tables, File.Exists(words) ? File.ReadAllText(words) : null, pictures,
            File.Exists(rules) ? File.ReadAllText(rules) : null);
    }

    /// <summary>A copy with one table's bytes replaced.</summary>
    public DataFiles With(string table, byte[] bytes) =>
        new(new Dictionary<string, byte[]>(Tables) { [table] = bytes }, Words, Pictures, StoryRules);
}
