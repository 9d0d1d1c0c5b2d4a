/*
 * Sends the command line one of two ways. With --lives it plays that many lives through LivesRun,
 * passing on the --smaps folder if there is one; without it, the tokens this command does not know
 * go to BenchmarkDotNet.
 */
using System.CommandLine;
using BenchmarkDotNet.Running;
using Veltrano.Desktop.Bench;

var lives = new Option<int?>("--lives") { Description = "Play this many lives in the window renderer and print the memory after each.", HelpName = "N" };
lives.Validators.Add(r =>
{
    // An absent option gives null, and null < 1 is false, so only a given number such as 0 is
    // refused.
    if (r.GetValueOrDefault<int?>() < 1) r.AddError("--lives needs a whole number of at least 1.");
});
var smaps = new Option<DirectoryInfo?>("--smaps") { Description = "With --lives, copy the memory map (Linux) into this folder at each report.", HelpName = "FOLDER" };
var command = new RootCommand(
    "Benchmarks a frame of the desktop host on the offscreen driver. Without --lives every other argument is " +
    "BenchmarkDotNet's, e.g. --filter '*'.")
{
    lives,
    smaps,
};
// The benchmark runner reads its own options.
command.TreatUnmatchedTokensAsErrors = false;
command.SetAction(result =>
{
    if (result.GetValue(lives) is { } count) LivesRun.Run(count, result.GetValue(smaps)?.FullName);
    else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run([.. result.UnmatchedTokens]);
});
return command.Parse(args).Invoke();
