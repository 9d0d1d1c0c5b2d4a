using System.Text.Json;

namespace Veltrano.DataCheck;

/// <summary>
/// The raw game data of one assets folder: every table as rows of JSON objects, plus the nickname word list.
/// Loading reports what stops the game's own loader: a missing or unreadable table, a value of the wrong JSON
/// kind, and keys no record has.
/// </summary>
public sealed class DataSet
{
    public const string WordFile = "SensitiveWords1.txt";

    private readonly Dictionary<string, IReadOnlyList<Row>> _tables = [];

    public string? Words { get; private set; }

    public IReadOnlyList<Row> this[string table] => _tables.TryGetValue(table, out var rows) ? rows : [];

    public bool HasTable(string table) => _tables.ContainsKey(table);

    public static DataSet Load(string assetsFolder, Faults faults)
    {
        var set = new DataSet();
        foreach (var (table, record) in Schema.Tables)
            set.LoadTable(Path.Combine(assetsFolder, "Data", table + ".json"), table, record, faults);

        var words = Path.Combine(assetsFolder, "StreamingAssets", WordFile);
        if (File.Exists(words))
            set.Words = File.ReadAllText(words);
        else
            faults.Table(WordFile, "file is missing");
        return set;
    }

    private void LoadTable(string path, string table, string record, Faults faults)
    {
        if (!File.Exists(path))
        {
            faults.Table(table, "table is missing");
            return;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            faults.Table(table, $"not valid JSON: {e.Message}");
            return;
        }
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            faults.Table(table, "must be a JSON array");
            return;
        }
        var rows = new List<Row>();
        var index = 0;
        foreach (var element in document.RootElement.EnumerateArray())
        {
            var row = new Row(table, index++, element);
            if (element.ValueKind != JsonValueKind.Object)
            {
                faults.At(row, null, "must be a JSON object");
                continue;
            }
            CheckFields(row, record, faults);
            rows.Add(row);
        }
        _tables[table] = rows;
    }

    private static void CheckFields(Row row, string record, Faults faults)
    {
        var fields = Schema.Record(record);
        foreach (var property in row.Element.EnumerateObject())
        {
            if (Schema.Forbidden.Contains(property.Name))
                faults.At(row, property.Name, "must not be written");
            else if (!fields.TryGetValue(property.Name, out var kind))
                faults.At(row, property.Name, $"is not a field of {record}");
            else if (kind == FieldKind.Text && property.Value.ValueKind != JsonValueKind.String)
                faults.At(row, property.Name, $"must be a JSON string, found {Describe(property.Value)}");
            else if (kind == FieldKind.Int && !IsInt(property.Value))
                faults.At(row, property.Name, $"must be a JSON integer, found {Describe(property.Value)}");
        }
    }

    private static bool IsInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _);

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        _ => value.ValueKind.ToString().ToLowerInvariant(),
    };
}
