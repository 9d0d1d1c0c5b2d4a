namespace Veltrano.Engine.Json;

/// <summary>
/// A JSON text that does not fit the records it should fill: not valid JSON, or a value of the wrong kind.
/// The message names the table or key, the row and the field, so a data fault can be found at once.
/// </summary>
public sealed class JsonRecordException : FormatException
{
    internal JsonRecordException(string noun, string source, string? field, int? row, string detail, Exception? inner)
        : base(Describe(noun, source, field, row, detail), inner)
    {
        Source = source;
        Field = field;
        Row = row;
        Detail = detail;
    }

    /// <summary>The table or save key the text came from.</summary>
    public new string Source { get; }

    /// <summary>The JSON key of the faulty value (a path such as "data[2].count" below the top level), or null.</summary>
    public string? Field { get; }

    /// <summary>The index of the faulty row when the top level is an array, or null.</summary>
    public int? Row { get; }

    /// <summary>What was wrong, without the place.</summary>
    public string Detail { get; }

    private static string Describe(string noun, string source, string? field, int? row, string detail)
    {
        var place = $"{noun} '{source}'";
        if (row is not null) place += $", row {row}";
        if (field is not null) place += $", field '{field}'";
        return $"{place}: {detail}";
    }
}
