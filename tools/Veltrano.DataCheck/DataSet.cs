using System.Text;
using System.Text.Json;
using Veltrano.Engine.Json;

namespace Veltrano.DataCheck;

/// <summary>
/// The raw game data of one assets folder: every table as rows of JSON objects, plus the nickname word list and
/// the UI package's picture names. Loading reports what stops or misleads the game's own loader: a missing,
/// broken or empty table, a value of the wrong JSON kind or one no text can hold, keys no record has, a field
/// the table's rows always write left out, and a row key used twice.
/// </summary>
public sealed class DataSet
{
    public const string WordFile = "SensitiveWords1.txt";

    private readonly Dictionary<string, IReadOnlyList<Row>> _tables = [];

    private DataSet(DataFiles files)
    {
        Words = files.Words;
        Pictures = files.Pictures;
        StoryRules = files.StoryRules;
    }

    public string? Words { get; }

    public IReadOnlySet<string> Pictures { get; }

    public string? StoryRules { get; }

    public IReadOnlyList<Row> this[string table] => _tables.TryGetValue(table, out var rows) ? rows : [];

    public bool HasTable(string table) => _tables.ContainsKey(table);

    public static DataSet Load(DataFiles files, Faults faults)
    {
        var set = new DataSet(files);
        foreach (var (table, record) in Schema.Tables)
        {
            if (files.Tables.TryGetValue(table, out var bytes))
                set.LoadTable(bytes, table, record, faults);
            else
                faults.Table(table, "table is missing");
        }
        if (files.Words is null)
            faults.Table(WordFile, "file is missing");
        return set;
    }

    private void LoadTable(byte[] bytes, string table, string record, Faults faults)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            faults.Add(Broken(table, bytes, e));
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
        if (index == 0)
            faults.Table(table, "holds no rows");
        CheckKey(rows, record, faults);
        _tables[table] = rows;
    }

    private static void CheckFields(Row row, string record, Faults faults)
    {
        var fields = Schema.Record(record);
        foreach (var property in row.Element.EnumerateObject())
        {
            if (NameOf(property) is not { } name)
                faults.At(row, null, $"a key holds {HalfPair(property.ToString())}");
            else if (Schema.Forbidden.Contains(name))
                faults.At(row, name, "must not be written");
            else if (!fields.TryGetValue(name, out var kind))
                faults.At(row, name, $"is not a field of {record}");
            else if (kind == FieldKind.Text && property.Value.ValueKind != JsonValueKind.String)
                faults.At(row, name, $"must be a JSON string, found {Describe(property.Value)}");
            else if (kind == FieldKind.Text && JsonEscapes.LoneSurrogate(property.Value.GetRawText()) is not null)
                faults.At(row, name, $"holds {HalfPair(property.Value.GetRawText())}");
            else if (kind == FieldKind.Int && !IsInt(property.Value))
                faults.At(row, name, $"must be a JSON integer, found {Describe(property.Value)}");
        }
        foreach (var field in Schema.WrittenFields(record).Where(f => !row.Has(f)))
            faults.At(row, field, "must be written, as every row of the table writes it (left out it reads as its initial value)");
    }

    /// <summary>The second row of a key is reported: the game matches saved rows, bags and pictures by it.</summary>
    private static void CheckKey(IEnumerable<Row> rows, string record, Faults faults)
    {
        if (Schema.Key(record) is not { } key) return;
        var seen = new Dictionary<string, Row>();
        foreach (var row in rows.Where(r => r.Has(key)))
        {
            var value = row.Element.GetProperty(key).GetRawText();
            if (!seen.TryAdd(value, row))
                faults.At(row, key, $"{value} is already used by row {seen[value].Index}; the key must tell the rows apart");
        }
    }

    /// <summary>
    /// Where a table stops being JSON: the row the reader was in, or had last read, with its number and the field
    /// it had reached.
    /// </summary>
    private static Fault Broken(string table, byte[] bytes, JsonException error)
    {
        var reader = new Utf8JsonReader(bytes);
        var (row, inRow) = (-1, false);
        string? num = null, field = null;
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth != 1 && reader.CurrentDepth != 2) continue;
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject when reader.CurrentDepth == 1:
                        (row, inRow, num, field) = (row + 1, true, null, null);
                        break;
                    case JsonTokenType.EndObject when reader.CurrentDepth == 1:
                        (inRow, field) = (false, null);
                        break;
                    case JsonTokenType.PropertyName:
                        field = Encoding.UTF8.GetString(reader.ValueSpan);
                        break;
                    case JsonTokenType.String or JsonTokenType.Number when field == "num":
                        num = Encoding.UTF8.GetString(reader.ValueSpan);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The document's own fault again: only the place the reader reached is wanted.
        }
        if (row < 0) return new Fault(table, null, null, null, $"not valid JSON: {error.Message}");
        return new Fault(table, row, num, field, $"not valid JSON {(inRow ? "in" : "after")} this row: {error.Message}");
    }

    private static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string HalfPair(string token) =>
        $"the escape {JsonEscapes.LoneSurrogate(token)}, half of a surrogate pair with no other half, which no text can hold";

    private static bool IsInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _);

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Row.TextOf(value)}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        _ => value.ValueKind.ToString().ToLowerInvariant(),
    };
}
