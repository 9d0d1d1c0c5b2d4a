/*
 * Tests the word filter, FilterHelp, inside a GameHost on a temporary folder. Load writes the word
 * file, sets the static word list to a known state and has StartFilter add the component and step
 * until the file has been read. Only after that can a test call FilterWord. The last test reads
 * the shipped assets instead.
 */
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Tests.Rules;

public sealed class WordFilterTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Made here so that Load can write the file into it, and so that a missing file is the only
    /// thing missing in that case.
    /// </summary>
    public WordFilterTests() => Directory.CreateDirectory(folder.File("StreamingAssets"));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A word matches anywhere in the text and with its exact case. "ab, cd" holds "ab" and " cd",
    /// so "cd" alone is not found.
    /// </summary>
    [Theory]
    [InlineData("ab", "xaby", true)]
    [InlineData("ab", "ab", true)]
    [InlineData("ab", "a", false)]
    [InlineData("Ab", "ab", false)]
    [InlineData("ab, cd", "cd", false)] // the space stays part of the word
    [InlineData("ab, cd", "x cd", true)]
    [InlineData("ab,,cd", "", true)] // an empty word is in every text
    [InlineData("ab,", "zz", true)]
    public void Words_are_taken_exactly_as_they_stand_between_the_commas(string file, string text, bool found)
    {
        using var filter = Load(file);
        Assert.Equal(found, FilterHelp.Instance!.FilterWord(text));
        // The filter also logs its answer, so the line is there exactly when a word was found.
        Assert.Equal(found, filter.Engine.Log.Lines.Contains("True"));
    }

    [Fact]
    public void A_missing_or_empty_file_leaves_the_list_as_it_was_and_finds_nothing()
    {
        using (var missing = Load(null))
        {
            Assert.Contains("load error", missing.Engine.Log.Lines);
            Assert.Null(FilterHelp.SentiWords);
            Assert.False(FilterHelp.Instance!.FilterWord("anything"));
        }
        using (Load("", kept: ["x"]))
            Assert.Equal(["x"], Assert.IsType<string[]>(FilterHelp.SentiWords));
    }

    [Fact]
    public void The_shipped_list_loads_and_has_no_empty_word()
    {
        using var game = GameHost.Create(Path.Combine(AppContext.BaseDirectory, "assets"));
        StartFilter(game);
        Assert.NotNull(FilterHelp.SentiWords);
        // An empty word would match every text, and a blank at either end would be needed for a
        // match.
        Assert.DoesNotContain(FilterHelp.SentiWords, w => w.Trim().Length == 0 || w != w.Trim());
        Assert.False(FilterHelp.Instance!.FilterWord("赵子龙"));
        Assert.True(FilterHelp.Instance.FilterWord("我是管理员"));
    }

    /// <summary>A host whose word list, before the file is read, is <paramref name="kept"/>.</summary>
    private GameHost Load(string? file, string[]? kept = null)
    {
        if (file is not null) File.WriteAllText(Path.Combine(folder.Path, "StreamingAssets", FilterHelp.WordFile), file);
        var game = GameHost.Create(folder.Path);
        try
        {
            // Set before the start, because reading the file may replace it; the list is static
            // and outlives a host.
            FilterHelp.SentiWords = kept;
            StartFilter(game);
        }
        catch
        {
            // The caller never receives the host when the start fails, so it is disposed here.
            game.Dispose();
            throw;
        }
        return game;
    }

    private static void StartFilter(GameHost game)
    {
        game.Engine.Scenes.Persistent.CreateObject("Filter").AddComponent<FilterHelp>();
        game.Engine.Step();
        game.StepUntilIdle(); // the file is read on a worker thread
    }
}
