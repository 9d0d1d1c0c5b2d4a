namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// An exclusive lock on "FILE.lock" beside the database, held while the store is open. The system drops it
/// when the process ends, however it ends, so a crashed server never blocks the next start.
/// </summary>
internal sealed class DatabaseLock : IDisposable
{
    private readonly FileStream file;

    private DatabaseLock(FileStream file) => this.file = file;

    public static DatabaseLock Take(string database)
    {
        var path = database + ".lock";
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix, a share lock on Windows.
            return new DatabaseLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            throw new StoreInUseException(
                $"The leaderboard database {database} is in use by another server (it holds {path}). " +
                $"Stop that server, or give this one another {LeaderboardOptions.Section}:Database.");
        }
    }

    public void Dispose() => file.Dispose();
}
