/*
 * Fills a small disk under an open log and checks that logging never throws, that every line stays
 * in memory, and that the file takes lines again after space is freed.
 */
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Tests;

public class FullDiskLogTests
{
    [Fact]
    public void A_log_on_a_full_disk_never_fails_its_caller_and_writes_its_file_again_once_space_is_freed()
    {
        using var disk = new SmallDisk(200);
        var path = disk.File("veltrano.log");
        using (var log = new Log(path, toConsole: false))
        {
            log.Info("before");
            disk.Fill();
            // More than the last page of the file has room for.
            for (var i = 0; i < 100; i++) log.Warning($"refused {i} of the lines a full disk cannot take");
            disk.Free();
            log.Info("after");
            Assert.Equal(102, log.Lines.Count);
            disk.Fill();
            log.Error("closing on a full disk");
        }

        var lines = File.ReadAllLines(path);
        Assert.EndsWith("before", lines[0]);
        // Of the 102 lines logged before the second fill, some must be missing from the file.
        Assert.InRange(lines.Length, 3, 101);
        Assert.Single(lines, l => l.EndsWith("after", StringComparison.Ordinal));
    }
}
