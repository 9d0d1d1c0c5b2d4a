/*
 * Checks the log file's rotation, its handling of broken text and the quoting of long texts,
 * against real files in a temporary folder that Dispose deletes. Logs are closed before their
 * files are read, either directly or by disposing the host that owns them. The quoting tests call
 * LogText alone and touch no file.
 */
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Tests;

public sealed class LogTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("veltrano-log");

    private string LogPath => Path.Combine(folder.FullName, "veltrano.log");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Past_the_settings_size_limit_the_log_rotates_and_keeps_three_numbered_old_files()
    {
        // The current file and three old ones hold at most 4 × 2000 = 8000 bytes, so early lines
        // may be dropped. The checks below therefore start from the first number found, not from
        // 0.
        const int limit = 2000;
        using (var host = HeadlessHost.Create(new Dictionary<string, string>
        {
            [EngineSettings.LogFile] = LogPath,
            [EngineSettings.LogMaxBytes] = limit.ToString(),
        }))
        {
            for (var i = 0; i < 400; i++) host.Engine.Log.Info($"line {i:D4}");
        }

        Assert.Equal(["veltrano.log", "veltrano.log.1", "veltrano.log.2", "veltrano.log.3"],
            folder.GetFiles().Select(f => f.Name).Order(StringComparer.Ordinal));
        // The lower bound of 1 rules out an empty file left by a rotation.
        Assert.All(folder.GetFiles(), f => Assert.InRange(f.Length, 1, limit));
        // Oldest file first, the kept lines run on without a gap and end with the last one written.
        var kept = new[] { ".3", ".2", ".1", "" }.SelectMany(n => File.ReadAllLines(LogPath + n))
            .Select(l => int.Parse(l[^4..])).ToArray();
        // Parsing the last four characters works because the kept lines end in the {i:D4} number;
        // another kind of line in these files would make int.Parse throw.
        Assert.Equal(399, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
    }

    [Fact]
    public void A_log_that_already_passed_its_limit_rotates_at_the_next_line_after_a_restart()
    {
        // 5000 letters and a newline make 5001 bytes, five times the limit below. The old content
        // must move to .1 whole, neither cut nor split.
        File.WriteAllText(LogPath, new string('x', 5000) + "\n");
        using (var log = new Log(LogPath, toConsole: false, maxFileBytes: 1000)) log.Info("after the restart");

        Assert.Equal(5001, new FileInfo(LogPath + ".1").Length);
        Assert.EndsWith("after the restart", File.ReadAllText(LogPath).TrimEnd());
    }

    [Fact]
    public void Lone_surrogates_are_written_escaped_and_every_later_line_still_arrives()
    {
        using (var log = new Log(LogPath, toConsole: false))
        {
            // A high half alone, then a low half alone: neither can be encoded as UTF-8, so they
            // must be escaped before they reach the file. The complete pair after them must stay
            // as it is.
            log.Warning("rule '\ud800' of event 7");
            log.Warning("reply ends in half a pair \udc01");
            log.Info("a whole pair stays: 😀");
            log.Info("after them");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.EndsWith(@"rule '\uD800' of event 7", lines[0]);
        Assert.EndsWith(@"half a pair \uDC01", lines[1]);
        Assert.EndsWith("a whole pair stays: 😀", lines[2]);
        Assert.EndsWith("after them", lines[3]);
    }

    [Fact]
    public void A_line_written_after_the_log_closed_fails_nobody()
    {
        var log = new Log(LogPath, toConsole: false);
        log.Dispose();
        log.Warning("a worker thread's late report");
        // Closing ends the file, but the line still joins the list in memory.
        Assert.Equal("a worker thread's late report", log.Lines[^1]);
    }

    /// <summary>
    /// The cut falls after 300 characters, and the tail counts the rest: 301 leaves 1, and 100000
    /// leaves 99700. At exactly 300 nothing is added.
    /// </summary>
    [Theory]
    [InlineData(10, 10, "")]
    [InlineData(300, 300, "")]
    [InlineData(301, 300, "… (1 more characters)")]
    [InlineData(100_000, 300, "… (99700 more characters)")]
    public void A_quoted_text_keeps_at_most_a_few_hundred_characters(int length, int kept, string tail)
    {
        var text = new string('a', length);
        Assert.Equal(text[..kept] + tail, LogText.Quote(text));
    }

    [Fact]
    public void A_quote_never_cuts_a_surrogate_pair_in_half()
    {
        // The emoji's first half is character number QuoteLength and its second half lies just
        // past the cut, so the quote must end one character early.
        var text = new string('a', LogText.QuoteLength - 1) + "😀" + "tail";
        var quoted = LogText.Quote(text);
        Assert.StartsWith(new string('a', LogText.QuoteLength - 1) + "…", quoted);
        // Escape rewrites lone surrogates, so an unchanged result means the quote holds none.
        Assert.Equal(quoted, LogText.Escape(quoted));
    }
}
