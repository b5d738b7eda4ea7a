/*
 * Checks that preferences written through a game host reach a SQLite file and can be read back
 * after a normal close, a simulated crash, damage to the file or a failed commit. The usual path
 * is to set values on World.Prefs, call Step so that the end of the frame commits them, then open
 * a second backend on the same path and compare what LoadAll returns. The test folder is the
 * shared state, so a test that reopens the database normally disposes the first owner beforehand.
 * The last class replaces SQLite with a backend that fails on demand, to check how pending changes
 * are retried and reported.
 */
using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public class SqlitePreferenceBackendTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// folder and no database carries over from another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(dir, "prefs.db");

    public SqlitePreferenceBackendTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Cleanup is best effort: a test may leave a database handle open, and a folder that
        // cannot be deleted must not turn a passing test into a failure.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The quote would end an SQL string literal, so this key comes back intact only if the backend
    /// treats keys as data and not as statement text.
    /// </summary>
    private const string HostileKey = "x'); DROP TABLE prefs; --";

    /// <summary>A world on a database in the test folder, stepping one frame per call.</summary>
    private HeadlessHost NewHost(SqlitePreferenceBackend backend) => new(prefs: backend, dataDir: dir);

    [Fact]
    public void Every_kind_of_value_survives_closing_and_reopening_the_game()
    {
        using (var host = NewHost(SqlitePreferenceBackend.Open(new DataFolder(dir))))
        {
            var p = host.World.Prefs;
            p.SetInt("level", 42);
            p.SetInt("min", int.MinValue);
            p.SetFloat("speed", 2.5f);
            // NaN equals nothing, itself included under ==, so the read below uses IsNaN, with a
            // default of 1 that would expose a missing entry.
            p.SetFloat("nan", float.NaN);
            p.SetFloat("inf", float.NegativeInfinity);
            p.SetString("name", "Mârla ✓ \"quoted\"\n line");
            p.SetString("empty", "");
            p.SetString(HostileKey, "still here");
            p.SetInt("gone", 7);
            p.SetInt("retyped", 1);
            // The step commits the first batch, so the deletion and the change of type that follow
            // act on stored rows and not on changes still waiting in memory.
            host.Step();
            p.DeleteKey("gone");
            p.SetString("retyped", "now text");
            host.Step();
        }
        using (var host = NewHost(SqlitePreferenceBackend.Open(new DataFolder(dir))))
        {
            var p = host.World.Prefs;
            Assert.Equal(42, p.GetInt("level"));
            Assert.Equal(int.MinValue, p.GetInt("min"));
            Assert.Equal(2.5f, p.GetFloat("speed"));
            Assert.True(float.IsNaN(p.GetFloat("nan", 1f)));
            Assert.Equal(float.NegativeInfinity, p.GetFloat("inf"));
            Assert.Equal("Mârla ✓ \"quoted\"\n line", p.GetString("name"));
            Assert.True(p.HasKey("empty"));
            // The default differs from the stored value, which tells a stored empty string from a
            // missing key.
            Assert.Equal("", p.GetString("empty", "default"));
            Assert.Equal("still here", p.GetString(HostileKey));
            Assert.False(p.HasKey("gone"));
            Assert.Equal("now text", p.GetString("retyped"));
            // The key now holds text, so asking for an int yields the caller's default; the old
            // value 1 must not show through.
            Assert.Equal(-1, p.GetInt("retyped", -1));
            // Ten distinct keys were set and "gone" was deleted, which leaves nine.
            Assert.Equal(9, p.Keys.Count);
        }
    }

    [Fact]
    public void Delete_all_empties_the_database_for_the_next_start()
    {
        using (var host = NewHost(new SqlitePreferenceBackend(DbPath)))
        {
            host.World.Prefs.SetInt("a", 1);
            host.World.Prefs.SetInt("b", 2);
            host.Step();
            // Both calls fall in one frame, so the commit must keep their order: "a" and "b" go,
            // while "c", set after the wipe, stays.
            host.World.Prefs.DeleteAll();
            host.World.Prefs.SetInt("c", 3);
            host.Step();
        }
        using var again = new SqlitePreferenceBackend(DbPath);
        var all = again.LoadAll(new Logger());
        Assert.Equal(new[] { "c" }, all.Keys.ToArray());
    }

    /// <summary>
    /// Two views of what a dead process leaves behind: a second connection reads beside the live
    /// one, while a copy has nothing but the bytes that reached the files.
    /// </summary>
    public enum Snapshot { SecondConnectionOnTheLiveFile, CopyOfTheFilesOnDisk }

    [Theory]
    [InlineData(Snapshot.SecondConnectionOnTheLiveFile)]
    [InlineData(Snapshot.CopyOfTheFilesOnDisk)]
    public void A_process_killed_after_a_frame_loses_nothing_that_frame_committed(Snapshot how)
    {
        // The first game is never disposed: it stands for a process that died after its frame.
        var host = NewHost(new SqlitePreferenceBackend(DbPath));
        host.World.Prefs.SetInt("gold", 500);
        host.World.Prefs.SetString("skin", "blue");
        host.Step();
        host.World.Prefs.SetInt("gold", 650);
        host.Step();
        // Commits happen when a frame ends, so this value exists only in the first host's memory
        // and must be absent from what the reader loads.
        host.World.Prefs.SetInt("uncommitted", 1); // no frame ended after this

        string readFrom = DbPath;
        if (how == Snapshot.CopyOfTheFilesOnDisk)
        {
            var copyDir = Path.Combine(dir, "copy");
            Directory.CreateDirectory(copyDir);
            readFrom = Path.Combine(copyDir, "prefs.db");
            // Committed pages may still sit in the write-ahead log, so it is copied with the main
            // file. SQLite can rebuild the shared-memory index from that log, so the index is left
            // out.
            foreach (var suffix in new[] { "", "-wal" })
                if (File.Exists(DbPath + suffix)) CopyShared(DbPath + suffix, readFrom + suffix);
        }
        using var reader = new SqlitePreferenceBackend(readFrom);
        var log = new Logger();
        var all = reader.LoadAll(log);
        // 650 comes from the second frame and "blue" from the first, so both commits must have
        // lasted.
        Assert.Equal(650, all["gold"].Int);
        Assert.Equal("blue", all["skin"].Text);
        Assert.False(all.ContainsKey("uncommitted"));
        Assert.Null(reader.SetAsidePath);
        Assert.DoesNotContain(log.Recent, e => e.Level >= LogLevel.Warning);
        // Keeps the host reachable until the checks are over; otherwise the collector could
        // finalize its connection early and close the database that is meant to look abandoned.
        GC.KeepAlive(host);
    }

    private static void CopyShared(string from, string to)
    {
        // The live connection holds the file open for writing, so a narrower share mode could be
        // refused on Windows.
        using var src = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var dst = File.Create(to);
        src.CopyTo(dst);
    }

    public enum Damage { GarbageBytes, TruncatedDatabase, WrongColumns, ForeignTables, FolderInItsPlace }

    [Theory]
    [InlineData(Damage.GarbageBytes)]
    [InlineData(Damage.TruncatedDatabase)]
    [InlineData(Damage.WrongColumns)]
    [InlineData(Damage.ForeignTables)]
    [InlineData(Damage.FolderInItsPlace)]
    public void A_damaged_database_is_set_aside_with_a_clear_error_and_the_game_starts_on_defaults(Damage damage)
    {
        // The bytes are taken before a backend touches the path, to compare with the file that is
        // set aside; null means a folder stands there.
        byte[]? original = MakeDamaged(damage);

        using (var host = NewHost(new SqlitePreferenceBackend(DbPath)))
        {
            var backend = (SqlitePreferenceBackend)host.World.Prefs.Backend;
            Assert.Empty(host.World.Prefs.Keys);
            // The WrongColumns case holds a "level" row of '9', so getting 15 also shows that
            // nothing is salvaged from a table of another shape.
            Assert.Equal(15, host.World.Prefs.GetInt("level", 15));

            var error = Assert.Single(host.World.Log.Recent, e => e.Level == LogLevel.Error);
            Assert.Contains("prefs.db", error.Message);
            Assert.Contains("set aside", error.Message);
            Assert.Contains("default", error.Message);

            // The damaged data is kept beside the new file, untouched.
            Assert.NotNull(backend.SetAsidePath);
            Assert.StartsWith(DbPath + ".damaged-", backend.SetAsidePath);
            Assert.Contains(Path.GetFileName(backend.SetAsidePath!), error.Message);
            if (original is not null) Assert.Equal(original, File.ReadAllBytes(backend.SetAsidePath!));
            else Assert.True(Directory.Exists(backend.SetAsidePath));

            host.World.Prefs.SetInt("level", 3);
            host.Step();
        }
        // A second start must find the replacement database sound: the value saved after the
        // damage loads, nothing is set aside and nothing is logged.
        using var again = new SqlitePreferenceBackend(DbPath);
        var log = new Logger();
        Assert.Equal(3, again.LoadAll(log)["level"].Int);
        Assert.Null(again.SetAsidePath);
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_sound_database_whose_journal_cannot_be_made_is_kept_and_the_run_goes_on_in_memory()
    {
        using (var seed = new SqlitePreferenceBackend(DbPath))
        {
            seed.LoadAll(new Logger());
            seed.Commit(new Dictionary<string, PrefValue?> { ["level"] = PrefValue.OfInt(12), ["gold"] = PrefValue.OfInt(900) });
        }
        // Read after the seed is disposed: closing the last connection folds the log into the main
        // file and removes it, which also frees the "-wal" name for the folder made next.
        var original = File.ReadAllBytes(DbPath);
        // What a full disk or a refused folder does to the journal files, made without either.
        var blocker = DbPath + "-wal";
        // SQLite cannot open a folder as its log file, so journalling fails although the database
        // itself is sound.
        Directory.CreateDirectory(blocker);

        using (var host = NewHost(new SqlitePreferenceBackend(DbPath)))
        {
            var backend = (SqlitePreferenceBackend)host.World.Prefs.Backend;
            Assert.Null(backend.SetAsidePath);
            Assert.Equal(12, host.World.Prefs.GetInt("level", 1));
            var error = Assert.Single(host.World.Log.Recent, e => e.Level == LogLevel.Error);
            Assert.Contains("memory", error.Message);
            Assert.DoesNotContain("set aside", error.Message);

            host.World.Prefs.SetInt("level", 13);
            host.Step();
            // The new value is readable for the rest of the run, yet the byte comparison below
            // shows that it never reached the file.
            Assert.Equal(13, host.World.Prefs.GetInt("level", 1));
        }
        Assert.Equal(original, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.damaged-*"));

        Directory.Delete(blocker);
        using var again = new SqlitePreferenceBackend(DbPath);
        var all = again.LoadAll(new Logger());
        // With the blocker gone the stored 12 returns, not the 13 that lived only in memory.
        Assert.Equal(12, all["level"].Int);
        Assert.Equal(900, all["gold"].Int);
    }

    /// <summary>
    /// Puts one kind of damage at DbPath and returns the resulting bytes, or null for a folder,
    /// which has no bytes to compare.
    /// </summary>
    private byte[]? MakeDamaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.GarbageBytes:
                // A repeatable pattern that wraps at 256 (i = 7 gives 270, stored as 14). It
                // starts with 11, so it lacks the text that opens a SQLite file.
                File.WriteAllBytes(DbPath, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray());
                break;
            case Damage.TruncatedDatabase:
            {
                using (var b = new SqlitePreferenceBackend(DbPath))
                {
                    b.LoadAll(new Logger());
                    // 400 values of 200 characters make about 80,000 characters, enough for the
                    // file to span many pages.
                    var many = Enumerable.Range(0, 400).ToDictionary(i => "key" + i, i => (PrefValue?)PrefValue.OfString(new string('x', 200)));
                    b.Commit(many);
                }
                var bytes = File.ReadAllBytes(DbPath);
                // Guards the setup: half of more than 8192 bytes still holds the file header, so
                // the damage is lost pages and not an unreadable start.
                Assert.True(bytes.Length > 8192);
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                break;
            }
            case Damage.WrongColumns:
                WithRawDatabase("CREATE TABLE prefs (name TEXT, value TEXT); INSERT INTO prefs VALUES ('level', '9');");
                break;
            case Damage.ForeignTables:
                WithRawDatabase("CREATE TABLE scores (who TEXT, points INTEGER); INSERT INTO scores VALUES ('me', 10);");
                break;
            case Damage.FolderInItsPlace:
                Directory.CreateDirectory(Path.Combine(DbPath, "inner"));
                return null;
        }
        return File.ReadAllBytes(DbPath);
    }

    private void WithRawDatabase(string sql)
    {
        // Without pooling, Dispose really closes the file; a pooled connection would keep a handle
        // on it while the test reads it and the backend moves it.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_commit_that_fails_half_way_writes_nothing_of_its_frame()
    {
        using (var b = new SqlitePreferenceBackend(DbPath))
        {
            b.LoadAll(new Logger());
            b.Commit(new Dictionary<string, PrefValue?> { ["kept"] = PrefValue.OfInt(1) });
            // "half" is handed over before the fault and the deletion of "kept" is never reached.
            // The exception must come out of Commit, and the reopened database must show neither
            // change.
            Assert.Throws<InvalidOperationException>(() => b.Commit(new FailingAfterFirst(
                ("half", PrefValue.OfInt(2)), ("kept", null))));
        }
        using var again = new SqlitePreferenceBackend(DbPath);
        var all = again.LoadAll(new Logger());
        Assert.Equal(new[] { "kept" }, all.Keys.ToArray());
        Assert.Equal(1, all["kept"].Int);
    }

    /// <summary>Changes whose enumeration breaks after the first entry, as a fault in mid-commit would.</summary>
    private sealed class FailingAfterFirst : IReadOnlyDictionary<string, PrefValue?>
    {
        private readonly (string, PrefValue?)[] entries;
        public FailingAfterFirst(params (string, PrefValue?)[] entries) => this.entries = entries;
        public int Count => entries.Length;
        public IEnumerator<KeyValuePair<string, PrefValue?>> GetEnumerator()
        {
            // The first MoveNext delivers an entry and the second throws, so the fault strikes
            // after the commit has begun its work.
            yield return new(entries[0].Item1, entries[0].Item2);
            throw new InvalidOperationException("fault in the middle of a commit");
        }
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
        /// <summary>
        /// Lookups throw another exception type, so a commit that did not enumerate the changes
        /// would fail the exact-type assertion.
        /// </summary>
        public PrefValue? this[string key] => throw new NotSupportedException();
        public IEnumerable<string> Keys => entries.Select(e => e.Item1);
        public IEnumerable<PrefValue?> Values => entries.Select(e => e.Item2);
        public bool ContainsKey(string key) => entries.Any(e => e.Item1 == key);
        public bool TryGetValue(string key, out PrefValue? value) => throw new NotSupportedException();
    }
}

/// <summary>
/// Drives the preference store through a host with an unreliable backend, where Step triggers each
/// commit attempt.
/// </summary>
public class PreferenceStoreCommitTests
{
    private sealed class FlakyBackend : IPreferenceBackend
    {
        public bool Broken = true;
        public readonly MemoryPreferenceBackend Inner = new();
        public IReadOnlyDictionary<string, PrefValue> LoadAll(Logger log) => Inner.LoadAll(log);
        public void Commit(IReadOnlyDictionary<string, PrefValue?> changes)
        {
            // Throws before touching Inner, so a failed commit leaves no partial data there, while
            // LoadAll keeps working for the assertions.
            if (Broken) throw new IOException("disk full");
            Inner.Commit(changes);
        }
        public void Dispose() { }
    }

    [Fact]
    public void Failing_commits_are_reported_once_and_the_changes_wait_for_the_disk_to_come_back()
    {
        var backend = new FlakyBackend();
        using var host = new HeadlessHost(prefs: backend);
        var prefs = host.World.Prefs;
        for (int i = 0; i < 30; i++)
        {
            prefs.SetInt("frame", i);
            // Set in one frame only, so it reaches the disk later only if failed changes are
            // carried across the remaining frames.
            if (i == 10) prefs.SetString("early", "yes");
            host.Step();
        }
        var errors = host.World.Log.Recent.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("disk full", errors[0].Message);
        Assert.Empty(backend.Inner.LoadAll(new Logger()));

        backend.Broken = false;
        // No preference changes in this frame; the step alone must retry what is pending, with the
        // last "frame" value, 29, replacing the earlier ones.
        host.Step();
        var stored = backend.Inner.LoadAll(new Logger());
        Assert.Equal(29, stored["frame"].Int);
        Assert.Equal("yes", stored["early"].Text);

        backend.Broken = true;
        prefs.SetInt("frame", 99);
        host.Step();
        // The successful commit in between ends the first outage, so a new failure earns a second
        // report.
        Assert.Equal(2, host.World.Log.Recent.Count(e => e.Level == LogLevel.Error));
    }
}
