using System.Text.Json;

namespace Veltrano.DataCheck;

/// <summary>One JSON object of a table, read leniently: a missing or mistyped field gives the record's initial value.</summary>
public sealed class Row(string table, int index, JsonElement element)
{
    public string Table => table;
    public int Index => index;
    public JsonElement Element => element;

    public bool Has(string field) => element.TryGetProperty(field, out _);

    public string Text(string field, string initial = "") =>
        element.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String
            ? TextOf(value) ?? initial
            : initial;

    public int Int(string field) =>
        element.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out var number)
            ? number
            : 0;

    /// <summary>The row's number as written, text or integer, for messages and look-ups.</summary>
    public string Num =>
        element.TryGetProperty("num", out var value)
            ? value.ValueKind == JsonValueKind.String ? TextOf(value) ?? "" : value.GetRawText()
            : "";

    /// <summary>
    /// A JSON string's text; one that holds half a surrogate pair (reported on loading) reads as written, escape
    /// and all, so the rules can still name it.
    /// </summary>
    public static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return value.GetRawText()[1..^1];
        }
    }
}
