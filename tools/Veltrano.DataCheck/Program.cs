using Veltrano.DataCheck;

var folder = args.Length > 0 ? args[0] : "assets";
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"No assets folder at {folder}.");
    return 2;
}
var faults = DataChecker.Check(folder);
foreach (var fault in faults)
    Console.WriteLine(fault);
Console.WriteLine(faults.Count == 0 ? "Game data is sound." : $"{faults.Count} fault(s) in the game data.");
return faults.Count == 0 ? 0 : 1;
