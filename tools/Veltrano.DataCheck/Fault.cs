namespace Veltrano.DataCheck;

/// <summary>One broken rule of the game data, located as closely as the rule allows.</summary>
public sealed record Fault(string Table, int? Row, string? Num, string? Field, string Message)
{
    public override string ToString()
    {
        var where = Table;
        if (Row is { } row)
            where += $" row {row}" + (string.IsNullOrEmpty(Num) ? "" : $" (num {Num})");
        if (Field is not null)
            where += $" field {Field}";
        return $"{where}: {Message}";
    }
}
