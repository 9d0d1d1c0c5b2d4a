/*
 * Runs the repository's built programs as separate processes and checks how they answer their
 * command lines: help goes to standard output with exit code 0 and no errors, while a bad option
 * gives a nonzero code and a message about it. Both theories go through Run, which finds the
 * program's dll under the repository root, starts it with dotnet and returns the exit code with
 * both outputs.
 */
using System.Diagnostics;
using System.Reflection;

namespace Veltrano.Tools.Tests;

/// <summary>Every program of the repository, run as a player or maintainer runs it, answers for its command line.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("tools/Veltrano.Balance", "--policy <first|random>")]
    [InlineData("tools/Veltrano.DataCheck", "<assets>")]
    [InlineData("tools/Veltrano.PictureMaker", "--sheet <FILE>")]
    [InlineData("tools/Veltrano.SoundMaker", "--root <DIR>")]
    [InlineData("src/Veltrano.Desktop", "--screenshot <FILE>")]
    [InlineData("src/Veltrano.Leaderboard", "Leaderboard:Key=value")]
    [InlineData("bench/Veltrano.Desktop.Bench", "--lives <N>")]
    [InlineData("bench/Veltrano.Leaderboard.Bench", "--players <N[,N...]>")]
    public void Help_lists_the_options_and_exits_0(string project, string option)
    {
        var (exitCode, output, errors) = Run(project, "--help");

        Assert.Equal(0, exitCode);
        Assert.Contains("Usage:", output);
        Assert.Contains(option, output);
        Assert.Equal("", errors);
    }

    [Theory]
    [InlineData("tools/Veltrano.Balance", "--policy best", "Argument 'best' not recognized")]
    [InlineData("tools/Veltrano.Balance", "--lives", "Required argument missing for option: '--lives'")]
    [InlineData("tools/Veltrano.DataCheck", "assets more", "Unrecognized command or argument 'more'")]
    [InlineData("tools/Veltrano.SoundMaker", "--roots x", "Unrecognized command or argument '--roots'")]
    [InlineData("src/Veltrano.Desktop", "--frames 0", "--frames needs a whole number of at least 1.")]
    [InlineData("bench/Veltrano.Leaderboard.Bench", "--players 1,x", "--players needs whole numbers above 0")]
    public void A_bad_option_is_named_and_fails_the_run(string project, string args, string error)
    {
        // Each word becomes an argument of its own, so "assets more" passes two; a case here
        // cannot hold an argument with a space in it.
        var (exitCode, _, errors) = Run(project, args.Split(' '));

        Assert.NotEqual(0, exitCode);
        Assert.Contains(error, errors);
    }

    private static (int ExitCode, string Output, string Errors) Run(string project, params string[] args)
    {
        // The project folder's name is also the dll's: tools/Veltrano.Balance leads to
        // Veltrano.Balance.dll below its bin folder.
        var name = Path.GetFileName(project);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(Root, project, "bin", Configuration, "net10.0", name + ".dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read at once and before the wait; reading one to its end first could
        // deadlock with a program blocked on the other's full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} {string.Join(' ', args)} did not end within a minute.");
        }
        // Result also waits for output still in the pipes after the exit.
        return (process.ExitCode, output.Result, errors.Result);
    }

    // The programs are built beside this one, in the same configuration (the project references see to it).
    private static string Configuration =>
        typeof(CommandLineTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;

    private static string Root => Repository.Root;
}
