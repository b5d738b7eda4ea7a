using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>Preferences kept in one SQLite table in the data folder. Every commit is one transaction
/// that is on disk when Commit returns; a damaged file is set aside, never emptied in place.</summary>
public sealed class SqlitePreferenceBackend : IPreferenceBackend
{
    private const string Table = "prefs";
    private static readonly string[] Columns = { "key", "kind", "int", "real", "text" };

    private readonly string path;
    private SqliteConnection? connection;
    private SqliteCommand? upsert, delete;
    private bool disposed;
    private string? unavailable;

    /// <summary>A backend over the database file at path; the file is opened at the first load or commit.</summary>
    public SqlitePreferenceBackend(string path)
    {
        this.path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The backend of the data folder's preference database.</summary>
    public static SqlitePreferenceBackend Open(DataFolder folder) => new(folder.PreferencesDb);

    public string Path => path;

    /// <summary>Where a damaged database was moved when this backend opened; null when it was sound.</summary>
    public string? SetAsidePath { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> LoadAll(Logger log)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        CloseConnection();
        unavailable = null;
        try
        {
            OpenChecked();
            return ReadAll(log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Another running copy holds the file: it is sound, so leave it alone.
            CloseConnection();
            unavailable = $"the preferences database {path} is in use by another program";
            log.Error($"The preferences database {path} is in use by another program ({e.Message}); this run starts on default settings and cannot save them.");
            return new Dictionary<string, PrefValue>();
        }
        catch (Exception e) when (IsDamage(e))
        {
            CloseConnection();
            try { SetAside(log, e.Message); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                unavailable = $"the damaged preferences database {path} could not be set aside";
                log.Error($"The preferences database {path} could not be read ({e.Message}) nor set aside ({moveError.Message}); this run starts on default settings and cannot save them.");
                return new Dictionary<string, PrefValue>();
            }
            try { OpenChecked(); }
            catch (Exception e2) when (e2 is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                CloseConnection();
                unavailable = $"no new preferences database could be made at {path}";
                log.Error($"No new preferences database could be made at {path} ({e2.Message}); settings will not be saved in this run.");
            }
            return new Dictionary<string, PrefValue>();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A full disk or a refused journal is no sign of damage: the file stays as it is.
            CloseConnection();
            unavailable = $"the preferences database {path} cannot be written ({e.Message})";
            var kept = ReadWithoutWriting(log, out var why);
            log.Error($"The preferences database {path} cannot be opened for writing ({e.Message}); it is kept as it is and this run keeps its settings in memory only, " +
                      (why is null ? "starting from the stored values." : $"on default settings (the stored values could not be read either: {why})."));
            return kept;
        }
    }

    /// <summary>The stored values read straight from the main file, touching nothing beside it.</summary>
    private Dictionary<string, PrefValue> ReadWithoutWriting(Logger log, out string? why)
    {
        why = null;
        if (!File.Exists(path)) return new Dictionary<string, PrefValue>();
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString();
        try
        {
            connection = new SqliteConnection(cs);
            connection.Open();
            CheckIntegrity(connection);
            CheckSchema(connection);
            return ReadAll(log);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException)
        {
            why = e.Message;
            return new Dictionary<string, PrefValue>();
        }
        finally { CloseConnection(); }
    }

    private const int SqliteBusy = 5, SqliteLocked = 6;

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>Only a file that fails its checks is damaged; trouble around it (disk, journal, rights) is not.</summary>
    private static bool IsDamage(Exception e)
        => e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    public void Commit(IReadOnlyDictionary<string, PrefValue?> changes)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (changes.Count == 0) return;
        if (unavailable is not null) throw new IOException(unavailable);
        if (connection is null) OpenChecked();
        using var tx = connection!.BeginTransaction();
        upsert!.Transaction = tx;
        delete!.Transaction = tx;
        foreach (var (key, value) in changes)
        {
            if (value is { } v)
            {
                upsert.Parameters["$key"].Value = key;
                upsert.Parameters["$kind"].Value = (int)v.Kind;
                upsert.Parameters["$int"].Value = v.Kind == PrefKind.Int ? v.Int : DBNull.Value;
                // SQLite keeps NaN as NULL; the reader turns a NULL real back into NaN.
                upsert.Parameters["$real"].Value = v.Kind == PrefKind.Float && !double.IsNaN(v.Float) ? v.Float : DBNull.Value;
                upsert.Parameters["$text"].Value = v.Kind == PrefKind.String ? v.Text ?? "" : DBNull.Value;
                upsert.ExecuteNonQuery();
            }
            else
            {
                delete.Parameters["$key"].Value = key;
                delete.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseConnection();
    }

    private void OpenChecked()
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) PrivateFiles.CreateFolder(dir);
        if (Directory.Exists(path)) throw new InvalidDataException($"\"{path}\" is a folder, not a database file.");

        // No pooling, so closing really releases the file (it may have to be renamed).
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 5,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            // Checked before anything writes, so a file that is not ours stays byte for byte as found.
            CheckIntegrity(c);
            bool fresh = CheckSchema(c);
            Exec(c, "PRAGMA journal_mode=WAL;");
            // FULL makes each commit wait for the disk, so a finished frame survives a crash.
            Exec(c, "PRAGMA synchronous=FULL;");
            if (fresh)
                Exec(c, $"CREATE TABLE {Table} (\"key\" TEXT PRIMARY KEY NOT NULL, \"kind\" INTEGER NOT NULL, " +
                        "\"int\" INTEGER, \"real\" REAL, \"text\" TEXT);");
        }
        catch
        {
            c.Dispose();
            throw;
        }
        // SQLite makes its files with the process's default rights; these hold the player's data.
        foreach (var suffix in new[] { "", "-wal", "-shm" }) PrivateFiles.MakePrivate(path + suffix);
        connection = c;
        upsert = c.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {Table} (\"key\", \"kind\", \"int\", \"real\", \"text\") VALUES ($key, $kind, $int, $real, $text) " +
            "ON CONFLICT(\"key\") DO UPDATE SET \"kind\" = excluded.\"kind\", \"int\" = excluded.\"int\", " +
            "\"real\" = excluded.\"real\", \"text\" = excluded.\"text\";";
        foreach (var p in new[] { "$key", "$kind", "$int", "$real", "$text" }) upsert.Parameters.Add(new SqliteParameter(p, null));
        upsert.Prepare();
        delete = c.CreateCommand();
        delete.CommandText = $"DELETE FROM {Table} WHERE \"key\" = $key;";
        delete.Parameters.Add(new SqliteParameter("$key", null));
        delete.Prepare();
    }

    private static void CheckIntegrity(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        var answer = Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        if (!string.Equals(answer, "ok", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"the integrity check answered \"{answer}\"");
    }

    /// <summary>True when the database is empty and needs our table; throws when it holds something else.</summary>
    private static bool CheckSchema(SqliteConnection c)
    {
        var found = new List<string>();
        using (var info = c.CreateCommand())
        {
            info.CommandText = $"PRAGMA table_info({Table});";
            using var r = info.ExecuteReader();
            while (r.Read()) found.Add(r.GetString(1));
        }
        if (found.Count == 0)
        {
            // A database that holds other tables but not ours belongs to something else.
            using var any = c.CreateCommand();
            any.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table';";
            if (Convert.ToInt64(any.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
                throw new InvalidDataException($"the file holds other tables but no \"{Table}\" table");
            return true;
        }
        if (!found.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase))
            throw new InvalidDataException($"the \"{Table}\" table has the columns ({string.Join(", ", found)}), not ({string.Join(", ", Columns)})");
        return false;
    }

    private Dictionary<string, PrefValue> ReadAll(Logger log)
    {
        var result = new Dictionary<string, PrefValue>();
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = $"SELECT \"key\", \"kind\", \"int\", \"real\", \"text\" FROM {Table};";
        using var r = cmd.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) { skipped++; continue; }
            var key = r.GetString(0);
            long kind = r.GetInt64(1);
            switch (kind)
            {
                case (long)PrefKind.Int when !r.IsDBNull(2):
                    result[key] = new PrefValue(PrefKind.Int, r.GetInt64(2), 0, null);
                    break;
                case (long)PrefKind.Float:
                    result[key] = new PrefValue(PrefKind.Float, 0, r.IsDBNull(3) ? double.NaN : r.GetDouble(3), null);
                    break;
                case (long)PrefKind.String:
                    result[key] = new PrefValue(PrefKind.String, 0, 0, r.IsDBNull(4) ? "" : r.GetString(4));
                    break;
                default:
                    skipped++;
                    break;
            }
        }
        if (skipped > 0) log.Warning($"Preferences: {skipped} stored value(s) of an unknown form in {path} were ignored.");
        return result;
    }

    /// <summary>Moves the damaged file (and its journal files) beside itself under a dated name.</summary>
    private void SetAside(Logger log, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int i = 1; File.Exists(target) || Directory.Exists(target); i++) target = $"{path}.damaged-{stamp}-{i}";
        if (Directory.Exists(path)) Directory.Move(path, target);
        else if (File.Exists(path)) File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        SetAsidePath = target;
        log.Error($"The preferences database {path} could not be read ({reason}). It was set aside as {target}; the game starts on default settings with a new database.");
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        upsert = delete = null;
        connection = null;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
