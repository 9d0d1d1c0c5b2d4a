using System.Globalization;

namespace Veltrano.Engine.Storage;

/// <summary>One backup of the save and the time it was taken.</summary>
public sealed record SaveBackup(string Path, DateTime Time);

/// <summary>
/// The rolling backups of a save: whole copies beside it, named after the save and the time they were taken
/// (save.backup-20270101-153000-000.db). Only the newest <see cref="Kept"/> stay.
/// </summary>
public sealed class SaveBackups
{
    public const int Kept = 3;
    private const string TimeFormat = "yyyyMMdd-HHmmss-fff";
    private readonly string prefix;
    private readonly string extension;
    private readonly string partial;

    public SaveBackups(string savePath)
    {
        var full = Path.GetFullPath(savePath);
        Folder = Path.GetDirectoryName(full)!;
        prefix = Path.GetFileNameWithoutExtension(full) + ".backup-";
        extension = Path.GetExtension(full);
        partial = Path.Combine(Folder, Path.GetFileNameWithoutExtension(full) + ".backup.partial");
    }

    public string Folder { get; }

    /// <summary>The backups there are, the newest first.</summary>
    public IReadOnlyList<SaveBackup> NewestFirst()
    {
        if (!Directory.Exists(Folder)) return [];
        var found = new List<SaveBackup>();
        foreach (var file in Directory.EnumerateFiles(Folder, prefix + "*" + extension))
        {
            var stamp = Path.GetFileName(file)[prefix.Length..^extension.Length];
            if (DateTime.TryParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
                found.Add(new SaveBackup(file, time));
        }
        return found.OrderByDescending(b => b.Time).ToList();
    }

    /// <summary>
    /// Backs the store up as it is committed now and lets the oldest backups beyond <see cref="Kept"/> go. The copy
    /// is written under a name of its own and renamed into place whole, so a process killed meanwhile leaves every
    /// earlier backup as it was.
    /// </summary>
    public SaveBackup Write(SaveStore store, DateTime time)
    {
        var backup = new SaveBackup(Path.Combine(Folder, prefix + time.ToString(TimeFormat, CultureInfo.InvariantCulture) + extension), time);
        DeleteWithCompanions(partial);
        store.BackupTo(partial);
        File.Move(partial, backup.Path, overwrite: true);
        foreach (var old in NewestFirst().Skip(Kept)) File.Delete(old.Path);
        return backup;
    }

    /// <summary>The endings of the files SQLite may keep beside a database.</summary>
    internal static readonly string[] Companions = ["-journal", "-wal", "-shm"];

    /// <summary>
    /// Deletes a database file and what SQLite left beside it; a journal left by a killed copy would otherwise be
    /// rolled back into the next one.
    /// </summary>
    internal static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (var companion in Companions) File.Delete(path + companion);
    }
}
