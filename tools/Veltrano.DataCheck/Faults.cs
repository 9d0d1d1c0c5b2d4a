namespace Veltrano.DataCheck;

/// <summary>Collects faults; a fault reported twice (the same rule met through two lives) is kept once.</summary>
public sealed class Faults
{
    private readonly List<Fault> _list = [];
    private readonly HashSet<string> _seen = [];

    public IReadOnlyList<Fault> All => _list;

    public void Add(Fault fault)
    {
        if (_seen.Add(fault.ToString()))
            _list.Add(fault);
    }

    public void Table(string table, string message) => Add(new Fault(table, null, null, null, message));

    public void At(Row row, string? field, string message) =>
        Add(new Fault(row.Table, row.Index, row.Num, field, message));
}
