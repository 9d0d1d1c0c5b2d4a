
namespace Veltrano.Desktop.Tests;

/// <summary>A data folder on a read-only disk: the window still opens, says so and names it; the log goes to standard error.</summary>
public sealed class ReadOnlyFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Theory]
    [InlineData("")]          // the data folder itself is on the read-only disk
    [InlineData("Veltrano")]  // it is still to be made there
    public void The_window_opens_on_a_notice_naming_the_folder_and_the_log_goes_to_standard_error(string below)
    {
        using var disk = SmallDisk.ReadOnly();
        var dataFolder = Path.Combine(disk.Path, below);
        var shot = folder.File("read-only.png");

        var run = HostProcess.Run(dataFolder, "--screenshot", shot, "--frames", "20");

        Assert.True(run.ExitCode == 0, "The host failed:\n" + run.Output);
        Assert.Contains($"The log file '{Path.Combine(dataFolder, "veltrano.log")}' cannot be opened", run.Errors);
        Assert.Contains("无法存档", run.Errors);
        Assert.Contains($"The folder '{dataFolder}' cannot be written", run.Errors);
        var frame = Picture.Load(shot);
        // The notice's lacquer title band in the middle, where the consent panel would show its paper sheet.
        var title = frame.At(360, 400);
        Assert.True(title.R > title.G + 0x30, $"the notice's title band {title} should be lacquer red");
    }

    public void Dispose() => folder.Dispose();
}
