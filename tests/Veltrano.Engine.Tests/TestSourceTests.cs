using System.Text.RegularExpressions;

namespace Veltrano.Engine.Tests;

/// <summary>Rules for the tests' own code, checked over the sources of every test project.</summary>
public sealed partial class TestSourceTests
{
    // A test that sleeps guesses how long other work takes: too short on a busy machine, too long on a quiet one.
    [GeneratedRegex(@"\bThread\s*\.\s*Sleep\s*\(")]
    private static partial Regex Sleep();

    [Fact]
    public void No_test_sleeps_on_real_time_but_waits_on_a_condition()
    {
        var tests = Repository.PathOf("tests");
        var sources = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .ToList();
        Assert.NotEmpty(sources);

        var sleeping = sources.SelectMany(f => File.ReadLines(f).Select((line, i) => (File: f, Line: i + 1, Text: line)))
            .Where(l => Sleep().IsMatch(l.Text))
            .Select(l => $"{Path.GetRelativePath(tests, l.File)}:{l.Line}: {l.Text.Trim()}");
        Assert.Empty(sleeping);
    }

}
