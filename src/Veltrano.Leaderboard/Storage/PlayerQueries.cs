using Microsoft.Data.Sqlite;

namespace Veltrano.Leaderboard.Storage;

/// <summary>
/// One SQLite connection with its statements prepared once. Used by one thread at a time: the store
/// keeps one for writing and lends others out for reading.
/// </summary>
internal enum TransactionStep { Begin, Commit, Rollback, Savepoint, Release, RollbackToSavepoint }

internal sealed class PlayerQueries : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand find;
    private readonly SqliteCommand insert;
    private readonly SqliteCommand rename;
    private readonly SqliteCommand setPoints;
    private readonly SqliteCommand[] transactionSteps;

    private static readonly string[] TransactionSql =
        ["BEGIN IMMEDIATE", "COMMIT", "ROLLBACK", "SAVEPOINT one", "RELEASE one", "ROLLBACK TO one"];

    public PlayerQueries(string connectionString)
    {
        connection = new SqliteConnection(connectionString);
        connection.Open();
        // Checkpoints are WalCheckpointer's, beside the writer rather than inside one of its commits.
        Execute("PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000; PRAGMA wal_autocheckpoint = 0;");
        find = Prepare("SELECT id, nickname, points FROM players WHERE single = $single", "$single");
        insert = Prepare("INSERT INTO players (single, nickname, points) VALUES ($single, $nickname, 0) " +
                         "ON CONFLICT (single) DO NOTHING RETURNING id", "$single", "$nickname");
        rename = Prepare("UPDATE players SET nickname = $nickname WHERE single = $single", "$single", "$nickname");
        setPoints = Prepare("UPDATE players SET points = $points WHERE id = $id", "$id", "$points");
        // Run as plain statements: the writer groups many writes into one transaction, with a savepoint each.
        transactionSteps = TransactionSql.Select(sql => Prepare(sql)).ToArray();
    }

    public void Step(TransactionStep step) => transactionSteps[(int)step].ExecuteNonQuery();

    /// <summary>Creates the table when the file is new. The ranking index of earlier versions goes: the store
    /// keeps the best players in memory, and the index cost every points update two more pages.</summary>
    public static void CreateSchema(string connectionString)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS players (
                id INTEGER PRIMARY KEY,
                single TEXT NOT NULL UNIQUE,
                nickname TEXT NOT NULL,
                points INTEGER NOT NULL CHECK (points >= 0));
            DROP INDEX IF EXISTS players_by_points;
            """;
        command.ExecuteNonQuery();
    }

    public PlayerRecord? Find(string single)
    {
        find.Parameters[0].Value = single;
        using var reader = find.ExecuteReader();
        return reader.Read() ? new PlayerRecord(reader.GetInt64(0), single, reader.GetString(1), reader.GetInt32(2)) : null;
    }

    /// <summary>Adds a player with no points; null when the id is taken.</summary>
    public PlayerRecord? Insert(string single, string nickname)
    {
        insert.Parameters[0].Value = single;
        insert.Parameters[1].Value = nickname;
        return insert.ExecuteScalar() is long id ? new PlayerRecord(id, single, nickname, 0) : null;
    }

    public bool Rename(string single, string nickname)
    {
        rename.Parameters[0].Value = single;
        rename.Parameters[1].Value = nickname;
        return rename.ExecuteNonQuery() == 1;
    }

    public void SetPoints(long id, int points)
    {
        setPoints.Parameters[0].Value = id;
        setPoints.Parameters[1].Value = points;
        setPoints.ExecuteNonQuery();
    }

    /// <summary>The best players, most points first, earlier registration first among equals: a scan of the
    /// whole table, made once at start-up.</summary>
    public IEnumerable<PlayerRecord> Best(int limit)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, single, nickname, points FROM players ORDER BY points DESC, id LIMIT $limit";
        command.Parameters.AddWithValue("$limit", limit);
        using var reader = command.ExecuteReader();
        while (reader.Read()) yield return new PlayerRecord(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3));
    }

    public bool AnyPlayer()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM players)";
        return (long)command.ExecuteScalar()! == 1;
    }

    /// <summary>Every player's points, for building the tally at start-up. Counted here rather than by
    /// GROUP BY, which sorts the whole table now that no index holds it in order.</summary>
    public IEnumerable<int> AllPoints()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT points FROM players";
        using var reader = command.ExecuteReader();
        while (reader.Read()) yield return reader.GetInt32(0);
    }

    public void Dispose()
    {
        foreach (var command in new[] { find, insert, rename, setPoints }.Concat(transactionSteps)) command.Dispose();
        connection.Dispose();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
