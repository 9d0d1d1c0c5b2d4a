using System.Globalization;
using Microsoft.Data.Sqlite;
using Veltrano.Engine.Json;
using Veltrano.Engine.Logging;

namespace Veltrano.Engine.Storage;

/// <summary>What opening the save found: the store, and what was done when the save could not be used.</summary>
public sealed record SaveOpening(SaveStore Store, SaveDamage? Damage);

/// <summary>
/// A save that could not be used: why, where it is kept, and the backup it was restored from (none: a new
/// save began).
/// </summary>
public sealed record SaveDamage(string Reason, string KeptAt, SaveBackup? RestoredFrom);

/// <summary>
/// Opens the save at start-up and makes sure it can be used: the file passes the store's own checks and every
/// key the caller reads loads. A save that fails is never deleted or written over: it is moved aside next to
/// itself with the time in its name, and the newest backup that passes the same checks takes its place; with
/// none, a new save begins.
/// </summary>
public static class SaveRecovery
{
    private const string TimeFormat = "yyyyMMdd-HHmmss";

    public static SaveOpening Open(string path, SaveBackups backups, Action<SaveStore> readKeys, DateTime now, Log log)
    {
        var full = Path.GetFullPath(path);
        if (TryOpen(full, readKeys, out var store, out var reason)) return new SaveOpening(store!, null);
        var keptAt = MoveAside(full, now);
        log.Error($"The save '{full}' cannot be used ({reason}); it is kept as '{keptAt}'.");
        foreach (var backup in backups.NewestFirst())
        {
            if (Restore(backup, full, readKeys, log) is not { } restored) continue;
            log.Warning($"The save was restored from the backup '{backup.Path}'.");
            return new SaveOpening(restored, new SaveDamage(reason, keptAt, backup));
        }
        log.Warning($"No backup of the save could be used; a new save begins at '{full}'.");
        return new SaveOpening(new SaveStore(full), new SaveDamage(reason, keptAt, null));
    }

    private static bool TryOpen(string path, Action<SaveStore> readKeys, out SaveStore? store, out string reason)
    {
        store = null;
        reason = "";
        if (Directory.Exists(path))
        {
            reason = "a folder stands in its place";
            return false;
        }
        try
        {
            store = new SaveStore(path);
            readKeys(store);
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            store?.Dispose();
            store = null;
            reason = e.Message;
            return false;
        }
    }

    // A file that SQLite could not read for the disk's sake (full, read-only, failing) is not damaged: that error
    // goes on to the caller and the file stays where it is.
    private static readonly int[] DiskTrouble =
    [
        SQLitePCL.raw.SQLITE_PERM, SQLitePCL.raw.SQLITE_BUSY, SQLitePCL.raw.SQLITE_LOCKED, SQLitePCL.raw.SQLITE_NOMEM,
        SQLitePCL.raw.SQLITE_READONLY, SQLitePCL.raw.SQLITE_IOERR, SQLitePCL.raw.SQLITE_FULL, SQLitePCL.raw.SQLITE_CANTOPEN,
    ];

    private static bool IsDamage(Exception e)
    {
        if ((e as SqliteException ?? e.InnerException as SqliteException) is { } sqlite)
            return !DiskTrouble.Contains(sqlite.SqliteErrorCode);
        return e is SaveStoreException or JsonRecordException or InvalidCastException or OverflowException;
    }

    // The copy goes under a name of its own first, so a killed process never leaves half a backup as the save.
    private static SaveStore? Restore(SaveBackup backup, string path, Action<SaveStore> readKeys, Log log)
    {
        var restoring = path + ".restoring";
        SaveBackups.DeleteWithCompanions(restoring);
        File.Copy(backup.Path, restoring);
        File.Move(restoring, path);
        if (TryOpen(path, readKeys, out var store, out var reason)) return store;
        log.Warning($"The backup '{backup.Path}' cannot be used either ({reason}).");
        SaveBackups.DeleteWithCompanions(path);
        return null;
    }

    private static string MoveAside(string path, DateTime now)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = $"{Path.GetFileNameWithoutExtension(path)}.damaged-{now.ToString(TimeFormat, CultureInfo.InvariantCulture)}";
        var aside = Path.Combine(folder, name + Path.GetExtension(path));
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = Path.Combine(folder, $"{name}-{n}{Path.GetExtension(path)}");
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
            return aside;
        }
        File.Move(path, aside);
        // What SQLite keeps beside the damaged file belongs to it and goes with it.
        foreach (var companion in SaveBackups.Companions)
            if (File.Exists(path + companion)) File.Move(path + companion, aside + companion);
        return aside;
    }
}
