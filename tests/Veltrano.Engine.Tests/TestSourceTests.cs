using System.Text.RegularExpressions;

namespace Veltrano.Engine.Tests;

/// <summary>Rules for the tests' own code, checked over the sources of every test project.</summary>
public sealed partial class TestSourceTests
{
    // A test that sleeps guesses how long other work takes: too short on a busy machine, too long on a quiet one.
    [GeneratedRegex(@"\bThread\s*\.\s*Sleep\s*\(")]
    private static partial Regex Sleep();

    [GeneratedRegex(@"\bTask\s*\.\s*Delay\s*\(")]
    private static partial Regex Delay();

    [Fact]
    public void No_test_sleeps_on_real_time_but_waits_on_a_condition()
    {
        var tests = Repository.PathOf("tests");
        var sources = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            // This file spells the calls out in its own cases.
            .Where(f => Path.GetFileName(f) != nameof(TestSourceTests) + ".cs")
            .ToList();
        Assert.NotEmpty(sources);

        var sleeping = sources.SelectMany(f => WaitsOnTime(File.ReadAllText(f))
                .Select(line => $"{Path.GetRelativePath(tests, f)}:{line}"));
        Assert.Empty(sleeping);
    }

    [Theory]
    [InlineData("Thread.Sleep(50);", true)]
    [InlineData("await Task.Delay(50);", true)]
    [InlineData("Task.Delay(TimeSpan.FromMilliseconds(Math.Max(1, 2))).Wait();", true)]
    [InlineData("await Task\n    .Delay(\n    50);", true)]
    // A test server's slow or silent reply is network behaviour; it stops with the server, so it takes its token.
    [InlineData("await Task.Delay(20, stop);", false)]
    [InlineData("(_, stop) => Task.Delay(Timeout.Infinite, stop)", false)]
    [InlineData("await Task.Delay(Pace(1, 2), server.Stopping);", false)]
    public void A_sleep_or_a_delay_without_a_token_is_a_wait_on_real_time(string code, bool waits) =>
        Assert.Equal(waits, WaitsOnTime(code).Any());

    /// <summary>The lines of sleeps, and of delays that nothing but time ends.</summary>
    private static IEnumerable<string> WaitsOnTime(string source)
    {
        var lines = source.Split('\n');
        return Sleep().Matches(source)
            .Concat(Delay().Matches(source).Where(m => !TakesSecondArgument(source, m.Index + m.Length)))
            .Select(m => source.AsSpan(0, m.Index).Count('\n'))
            .Order()
            .Select(line => $"{line + 1}: {lines[line].Trim()}");
    }

    /// <summary>Whether the call whose arguments open at <paramref name="start"/> has a comma outside nested brackets.</summary>
    private static bool TakesSecondArgument(string source, int start)
    {
        for (int i = start, depth = 0; i < source.Length; i++)
        {
            switch (source[i])
            {
                case '(' or '[' or '{':
                    depth++;
                    break;
                case ')' or ']' or '}' when depth == 0:
                    return false;
                case ')' or ']' or '}':
                    depth--;
                    break;
                case ',' when depth == 0:
                    return true;
            }
        }
        return false;
    }
}
