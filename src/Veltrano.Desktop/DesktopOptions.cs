using System.CommandLine;

namespace Veltrano.Desktop;

/// <summary>
/// The host's own flags: --showcase shows the toolkit's showcase; --screenshot FILE --frames N runs N frames,
/// writes the last one as a PNG and exits. Every other argument is left to the settings.
/// </summary>
public sealed record DesktopOptions(bool Showcase, string? ScreenshotPath, int Frames)
{
    public const int DefaultScreenshotFrames = 3;

    /// <summary>The command line; <paramref name="run"/> gets the host's flags and the settings' arguments.</summary>
    public static RootCommand Command(Func<DesktopOptions, string[], int> run)
    {
        var showcase = new Option<bool>("--showcase") { Description = "Show the UI toolkit's showcase instead of the game." };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Run the frames, write the last one (720 x 1280) to this PNG file and exit.",
            HelpName = "FILE",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "Frames to run before the screenshot.",
            HelpName = "N",
            DefaultValueFactory = _ => DefaultScreenshotFrames,
        };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--frames needs a whole number of at least 1.");
        });
        var settingsFile = new Option<string?>("--settings")
        {
            Description = "The settings file (default: settings.json beside the program).",
            HelpName = "FILE",
        };
        var command = new RootCommand(
            "Plays Veltrano in a window. Any setting can also be given as --Key=value (e.g. --DataFolder=DIR), " +
            "or as the environment variable VELTRANO_KEY with '.' as '_'; the README lists them.")
        {
            showcase, screenshot, frames, settingsFile,
        };
        // The settings' own arguments are not the host's to know.
        command.TreatUnmatchedTokensAsErrors = false;
        command.SetAction(result =>
        {
            var options = new DesktopOptions(result.GetValue(showcase), result.GetValue(screenshot), result.GetValue(frames));
            string[] file = result.GetValue(settingsFile) is { } path ? ["--settings", path] : [];
            return run(options, [.. result.UnmatchedTokens, .. file]);
        });
        return command;
    }
}
