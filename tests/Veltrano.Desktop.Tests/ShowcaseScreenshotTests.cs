
namespace Veltrano.Desktop.Tests;

/// <summary>
/// Renders the showcase in the real host (software GL, no window) and compares the frame with the reference
/// picture. Set VELTRANO_UPDATE_REFERENCES=1 to write a new reference after a deliberate change of the look.
/// </summary>
public sealed class ShowcaseScreenshotTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void The_showcase_frame_matches_its_reference()
    {
        var shot = folder.File("showcase.png");
        var run = HostProcess.Run(folder.Path, "--showcase", "--screenshot", shot, "--frames", "30");

        Assert.True(run.ExitCode == 0, "The host failed:\n" + run.Output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + run.Output);
        var actual = Picture.Load(shot);
        Assert.Equal((720, 1280), (actual.Width, actual.Height));
        if (Environment.GetEnvironmentVariable("VELTRANO_UPDATE_REFERENCES") == "1") File.Copy(shot, SourceReference(), overwrite: true);

        var expected = Picture.Load(Path.Combine(AppContext.BaseDirectory, "References", "showcase.png"));
        var share = expected.DifferingShare(actual, threshold: 24);
        if (share >= 0.00002)
        {
            var kept = Path.Combine(Path.GetTempPath(), "veltrano-showcase-actual.png");
            File.Copy(shot, kept, overwrite: true);
            Assert.Fail($"{share:P2} of the pixels differ from the reference; the frame is kept at {kept}.");
        }
    }

    [Fact]
    public void Without_the_showcase_the_game_starts_on_its_consent_panel()
    {
        var shot = folder.File("start.png");
        var run = HostProcess.Run(folder.Path, "--screenshot", shot, "--frames", "3");

        Assert.True(run.ExitCode == 0, "The host failed:\n" + run.Output);
        var frame = Picture.Load(shot);
        // The dark backdrop above, the light paper sheet of the consent panel in the middle, and the lacquer
        // "同意" button on it.
        var top = frame.At(360, 40);
        var sheet = frame.At(360, 760);
        var agree = frame.At(560, 940);
        Assert.True(top.R < 0x60, $"the top {top} should be the dark backdrop");
        Assert.True(sheet.R > 0xC0 && sheet.G > 0xB0, $"the middle {sheet} should be the paper sheet");
        Assert.True(agree.R > agree.G + 0x30, $"the agree button {agree} should be lacquer red");
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot")]
    public void Bad_flags_stop_the_host_before_it_opens_a_window(params string[] args)
    {
        var run = HostProcess.Run(folder.Path, args);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(args[0], run.Errors);
    }

    private static string SourceReference() => Repository.PathOf("tests", "Veltrano.Desktop.Tests", "References", "showcase.png");

    public void Dispose() => folder.Dispose();
}
