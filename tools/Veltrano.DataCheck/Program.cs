/*
 * Runs the data check from the command line: Check hands the folder to DataChecker, prints what it
 * returns, and its result becomes the process exit code.
 */
using System.CommandLine;
using Veltrano.DataCheck;

var folderArgument = new Argument<string>("assets") { Description = "The assets folder whose Data tables are read.", DefaultValueFactory = _ => "assets" };
var command = new RootCommand("Checks every table of the game data and the nickname word list; prints each fault and exits 1 on any.")
{
    folderArgument,
};
command.SetAction(result => Check(result.GetValue(folderArgument)!));
return command.Parse(args).Invoke();

static int Check(string folder)
{
    // Answered apart with code 2, so a mistyped path is not mistaken for faulty data, which gives
    // 1.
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
}
