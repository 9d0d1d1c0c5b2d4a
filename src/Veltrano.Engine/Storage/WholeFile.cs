using System.Text;

namespace Veltrano.Engine.Storage;

/// <summary>Small files the game replaces whole (the local account, the window's placement).</summary>
public static class WholeFile
{
    /// <summary>
    /// Writes the text to a file beside the target, flushed to the disk, and renames it over the target, so a crash
    /// leaves the old file or the new one, never half of one.
    /// </summary>
    public static void WriteText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(Encoding.UTF8.GetBytes(text));
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
