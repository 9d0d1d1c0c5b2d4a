/*
 * Copies the assets tree into a temporary folder that a test can damage, then runs the checker
 * over that folder. Tables are parsed on first use and kept in _open, so edits to their rows stay
 * in memory until Check writes them out. Files reached by path are changed on disk at once.
 * Dispose ends the life of the folder, so hold a copy in a using.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Veltrano.DataCheck.Tests;

/// <summary>A throw-away copy of the repository's assets folder that a test may damage.</summary>
public sealed class DataCopy : IDisposable
{
    private static readonly JsonSerializerOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly Dictionary<string, JsonArray> _open = [];
    private readonly TempFolder folder = new();

    public DataCopy() => Copy(RealAssets, Folder);

    public string Folder => folder.Path;

    /// <summary>The assets folder of the repository the tests were built from.</summary>
    public static string RealAssets => Repository.PathOf("assets");

    private string PathOf(string table) => Path.Combine(Folder, "Data", table + ".json");

    public JsonArray Table(string table)
    {
        if (!_open.TryGetValue(table, out var rows))
            _open[table] = rows = JsonNode.Parse(File.ReadAllText(PathOf(table)))!.AsArray();
        return rows;
    }

    /// <summary>
    /// Compares num by its text, so a JSON number and a string both match; throws when no row has
    /// that num.
    /// </summary>
    public JsonObject Row(string table, string num) =>
        Table(table).OfType<JsonObject>().First(r => r["num"]?.ToString() == num);

    /// <summary>
    /// Call this only for a table not yet opened: Check writes open tables back and would recreate
    /// the file.
    /// </summary>
    public void Delete(string table) => File.Delete(PathOf(table));

    public string WordsPath => Path.Combine(Folder, "StreamingAssets", DataSet.WordFile);

    public string StoryRulesPath => Path.Combine(Folder, "Data", Story.StoryRules.FileName);

    public IReadOnlyList<string> Check()
    {
        foreach (var (table, rows) in _open)
            File.WriteAllText(PathOf(table), rows.ToJsonString(Writing));
        // Forgetting the arrays makes the next Table call read the disk again; rows fetched
        // earlier no longer reach a later Check.
        _open.Clear();
        return DataChecker.Check(Folder).Select(f => f.ToString()).ToList();
    }

    /// <summary>Plants one damage in a fresh copy of the real data and checks that a fault tells of it.</summary>
    public static void AssertReported(Action<DataCopy> damage, string expected)
    {
        using var copy = new DataCopy();
        damage(copy);
        var faults = copy.Check();
        Assert.True(faults.Any(f => f.Contains(expected)),
            $"expected a fault containing:\n{expected}\nbut got:\n{string.Join("\n", faults)}");
    }

    public void Dispose() => folder.Dispose();

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
