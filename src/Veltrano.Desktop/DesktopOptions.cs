namespace Veltrano.Desktop;

/// <summary>
/// The host's own flags: --showcase shows the toolkit's showcase; --screenshot FILE --frames N runs N frames,
/// writes the last one as a PNG and exits. Every other argument is left to the settings.
/// </summary>
public sealed record DesktopOptions(bool Showcase, string? ScreenshotPath, int Frames)
{
    public const int DefaultScreenshotFrames = 3;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var showcase = false;
        string? screenshot = null;
        var frames = DefaultScreenshotFrames;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--showcase":
                    showcase = true;
                    break;
                case "--screenshot":
                    screenshot = i + 1 < args.Count ? args[++i] : throw new ArgumentException("--screenshot needs a file name.");
                    break;
                case "--frames":
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], out frames) || frames < 1)
                        throw new ArgumentException("--frames needs a whole number of at least 1.");
                    break;
            }
        }
        return new DesktopOptions(showcase, screenshot, frames);
    }

    /// <summary>The arguments that are not the host's, for the settings' command-line overrides.</summary>
    public static string[] SettingsArguments(IReadOnlyList<string> args)
    {
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "--screenshot" or "--frames") i++;
            else if (args[i] != "--showcase") rest.Add(args[i]);
        }
        return rest.ToArray();
    }
}
