/*
 * Keeps received records in one SQLite table and reads them back by id or counts them by event.
 * The constructor creates the folder and file with owner-only access where the platform has such
 * modes, opens the database and prepares the insert; a file SQLite rejects is moved aside and
 * replaced. Add, List and Counts then share that single connection, and Add also reuses the one
 * prepared command, so all three run under the same lock. Dispose takes the lock too and ends the
 * store's use.
 */
using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>The records received, kept in SQLite (backend.db). One connection, used under a lock:
/// the server's threads take turns, and WAL keeps a reader outside the process unblocked.</summary>
public sealed class RecordStore : IDisposable
{
    public const string FileName = "backend.db";

    /// <summary>
    /// Guards both the connection and the parameter values of the shared insert: filling them and
    /// executing must be one step, or two threads would mix their records.
    /// </summary>
    private readonly object gate = new();
    private readonly SqliteConnection db;
    private readonly SqliteCommand insert;

    public RecordStore(string dataDir, Action<string>? notice = null)
    {
        Path = System.IO.Path.Combine(dataDir, FileName);
        // Must come before Open: SQLite would otherwise create the file itself with default
        // permissions. It accepts the empty file as a new database.
        MakePrivate(dataDir, Path);
        try { db = Open(Path); }
        catch (SqliteException e)
        {
            // Set the damaged file aside rather than lose it, and start a fresh one.
            var aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            SqliteConnection.ClearAllPools();
            File.Move(Path, aside);
            // The journals follow the database under matching names. Left behind, they would sit
            // beside the new file of the same name, and the damaged one would lose whatever was
            // only in its write-ahead log.
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(Path + side)) File.Move(Path + side, aside + side);
            notice?.Invoke($"{Path} could not be read ({e.Message}); it was moved to {aside} and a new one started.");
            // The move took the file away, so an empty private one has to be made again before
            // SQLite opens the path.
            MakePrivate(dataDir, Path);
            db = Open(Path);
        }
        insert = db.CreateCommand();
        // RETURNING hands back the new row's id as the statement's single result, so Add needs no
        // second query.
        insert.CommandText = "INSERT INTO records (event, gameid, deviceid, version, platform, country, createTime, body, received_ms) " +
                             "VALUES ($e, $g, $d, $v, $p, $c, $t, $b, $r) RETURNING id";
        // Add fills these by index, so this order must stay the same as that of its values array.
        foreach (var name in new[] { "$e", "$g", "$d", "$v", "$p", "$c", "$t", "$b", "$r" }) insert.Parameters.Add(new SqliteParameter(name, null));
    }

    public string Path { get; }

    // What players send is theirs: the folder and the database (SQLite gives its journals the same mode) stay with the user.
    private static void MakePrivate(string dir, string db)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dir);
            return;
        }
        Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // An existing database is left untouched; only a missing one is created, with its mode set
        // from the very first moment.
        if (!File.Exists(db))
            using (new FileStream(db, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite })) { }
    }

    private static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            c.Open();
            // With WAL, NORMAL syncs at checkpoints rather than at each commit: a power cut may
            // lose the latest records but does not corrupt the database.
            Exec(c, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
            Exec(c, "CREATE TABLE IF NOT EXISTS records (id INTEGER PRIMARY KEY AUTOINCREMENT, event TEXT NOT NULL, gameid TEXT NOT NULL, " +
                    "deviceid TEXT NOT NULL, version TEXT NOT NULL, platform TEXT NOT NULL, country TEXT NOT NULL, createTime TEXT NOT NULL, " +
                    "body TEXT NOT NULL, received_ms INTEGER NOT NULL); CREATE INDEX IF NOT EXISTS records_event ON records(event);");
            // Reading a row proves the file is a database, not only that it opened.
            Exec(c, "SELECT count(*) FROM records;");
            return c;
        }
        catch
        {
            // The constructor moves the file after a failure, so the handle must be released here;
            // Windows usually refuses to move an open file.
            c.Dispose();
            throw;
        }
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Stores a record and answers it with its id.</summary>
    public ReceivedRecord Add(string ev, string gameId, string deviceId, string version, string platform, string country, string createTime,
        string body, long receivedMs)
    {
        lock (gate)
        {
            object[] values = { ev, gameId, deviceId, version, platform, country, createTime, body, receivedMs };
            for (int i = 0; i < values.Length; i++) insert.Parameters[i].Value = values[i];
            // SQLite integers arrive as boxed longs, so this cast must be to long and not int.
            long id = (long)insert.ExecuteScalar()!;
            return new ReceivedRecord(id, ev, gameId, deviceId, version, platform, country, createTime, body, receivedMs);
        }
    }

    /// <summary>Records in arrival order after the given id, of one event or all, at most limit of them.</summary>
    public IReadOnlyList<ReceivedRecord> List(string? ev = null, long afterId = 0, int limit = 100)
    {
        lock (gate)
        {
            using var cmd = db.CreateCommand();
            // The id bound is exclusive, so a caller pages by passing the last id it got: with ids
            // 1, 2 and 3, after 1 and limit 1 give record 2. SQLite reads a negative limit as no
            // limit.
            cmd.CommandText = "SELECT id, event, gameid, deviceid, version, platform, country, createTime, body, received_ms FROM records " +
                              "WHERE id > $after AND ($e IS NULL OR event = $e) ORDER BY id LIMIT $limit";
            cmd.Parameters.AddWithValue("$after", afterId);
            // A null event becomes SQL NULL, which makes the first half of the condition true and
            // lets every event through. An empty string is not null and matches only records with
            // an empty event.
            cmd.Parameters.AddWithValue("$e", (object?)ev ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$limit", limit);
            using var r = cmd.ExecuteReader();
            var list = new List<ReceivedRecord>();
            while (r.Read())
                list.Add(new ReceivedRecord(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
                    r.GetString(6), r.GetString(7), r.GetString(8), r.GetInt64(9)));
            return list;
        }
    }

    /// <summary>How many records each event has.</summary>
    public IReadOnlyDictionary<string, long> Counts()
    {
        lock (gate)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT event, count(*) FROM records GROUP BY event ORDER BY event";
            using var r = cmd.ExecuteReader();
            // Enumerates in ordinal name order. An event without records has no entry, rather than
            // a zero.
            var d = new SortedDictionary<string, long>(StringComparer.Ordinal);
            while (r.Read()) d[r.GetString(0)] = r.GetInt64(1);
            return d;
        }
    }

    public void Dispose()
    {
        // Waits for a call in progress, then releases the command before the connection it belongs
        // to.
        lock (gate)
        {
            insert.Dispose();
            db.Dispose();
        }
    }
}
