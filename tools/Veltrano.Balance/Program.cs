using System.Text;
using Veltrano.Balance;

Console.OutputEncoding = Encoding.UTF8;
return BalanceOptions.Command(Run).Parse(args).Invoke();

static int Run(BalanceOptions options)
{
    BalanceReport report;
    try
    {
        report = BalanceRun.Run(options, Console.Out, Console.Error);
    }
    catch (BalanceSetupException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }

    Console.Write(ReportText.ToText(report));
    if (options.JsonFile is { } json) File.WriteAllText(json, ReportText.ToJson(report));
    // Faults of the rules on this data fail the run, so CI can run it.
    return report.Clean ? 0 : 1;
}
