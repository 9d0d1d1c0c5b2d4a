using System.Text.Json;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Storage;

namespace Veltrano.Desktop;

/// <summary>The window's last placement, kept in a small file of the data folder between runs.</summary>
public sealed class WindowMemory(string dataFolder, Log log)
{
    public const string FileName = "window.json";

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>The remembered placement; none when there is no file or it cannot be read (then a warning).</summary>
    public WindowPlacement? Load()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            return JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(Path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The remembered window in {FileName} could not be read ({e.Message}); the window opens as new.");
            return null;
        }
    }

    /// <summary>Writes the placement beside the file and renames it over, so a crash never leaves half a file.</summary>
    public void Save(WindowPlacement placement)
    {
        try
        {
            WholeFile.WriteText(Path, JsonSerializer.Serialize(placement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's placement could not be remembered ({e.Message}).");
        }
    }
}
