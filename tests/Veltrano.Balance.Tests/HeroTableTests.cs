namespace Veltrano.Balance.Tests;

/// <summary>A hero table no life can be played from is reported as the table's fault, not met as a crash.</summary>
public sealed class HeroTableTests
{
    public static TheoryData<string, Func<string, string>, string> Faults => new()
    {
        { "empty", _ => "[]", "table 'hero': holds no hero, so no life can be played" },
        { "unnamed", text => text.Replace("\"name\": \"张辽\"", "\"name\": null"), "table 'hero', row 1, field 'name': hero 102 has no name (null)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_run_stops_with_the_table_fault(string _, Func<string, string> damage, string message)
    {
        using var data = new BalanceData().Edit("hero", damage);

        // Two lives of every hero in table order: the second is the unnamed one's.
        var e = Assert.Throws<BalanceSetupException>(() => BalanceRun.Run(new BalanceOptions { Lives = 2, AssetsFolder = data.Folder }));

        Assert.Equal(message, e.Message);
    }
}
