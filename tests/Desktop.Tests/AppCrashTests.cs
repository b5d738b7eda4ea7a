/*
 * Starts the program as a child process on a data folder seeded with known preferences, kills it
 * after a random delay and reopens its database to see what survived. ReadCommitted looks at the
 * live database from outside while the game runs, and that snapshot is what the reopened store is
 * held to. The three rounds share one folder, so each start also has to cope with what the last
 * kill left. A short run inside the test process closes the test.
 */
using System.Diagnostics;
using App;
using Engine.Diagnostics;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>The shipped program in a process of its own, killed without warning while it plays.</summary>
public class AppCrashTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "md-crash-" + Guid.NewGuid().ToString("N"));
    private string Db => Path.Combine(data, "prefs.db");

    public void Dispose() { try { Directory.Delete(data, true); } catch (IOException) { } }

    [Fact]
    public async Task Killed_at_random_moments_during_play_it_loses_no_committed_value_and_starts_again()
    {
        Directory.CreateDirectory(data);
        // The block closes the seeding connection before the first game starts on the same file.
        using (var seedDb = new SqlitePreferenceBackend(Db))
        {
            seedDb.LoadAll(new Logger());
            seedDb.Commit(new Dictionary<string, PrefValue?>
            {
                ["game_res_lv_normal"] = PrefValue.OfInt(12), ["game_res_lv_cm"] = PrefValue.OfInt(12), ["game_res_gold"] = PrefValue.OfInt(900),
            });
        }
        // The seed goes into the failure messages, so the delays of a failed test can be drawn
        // again.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        for (int round = 0; round < 3; round++)
        {
            using var game = StartGame();
            try
            {
                // Playing: the game has committed values of its own beside the three it found.
                await WaitUntil(() => ReadCommitted().Count > 3, game);
                // Tried while the child holds the folder: a second copy must refuse with the
                // in-use code.
                if (round == 0)
                {
                    var o = new StringWriter(); var e = new StringWriter();
                    Assert.Equal(GameFolder.InUseExitCode, Launcher.Run(new[] { "--headless", "--frames", "5", "--data-dir", data }, o, e));
                }
                await Task.Delay(random.Next(30, 1500));
                // Taken before the kill, and the game may commit more in between. So later checks
                // ask that these keys still exist, and compare values only for two of the seeded
                // ones.
                var committed = ReadCommitted();
                game.Kill(); // SIGKILL: no handler, no flush, no quit
                await game.WaitForExitAsync();

                // A new logger each round, so a warning can only come from this reopening.
                var log = new Logger();
                using var reopened = new SqlitePreferenceBackend(Db);
                var after = reopened.LoadAll(log);
                string where = $"round {round}, seed {seed}";
                Assert.True(reopened.SetAsidePath is null, where);
                Assert.DoesNotContain(log.Recent, x => x.Level >= LogLevel.Warning);
                Assert.All(committed.Keys, k => Assert.True(after.ContainsKey(k), $"{k} was lost ({where})"));
                Assert.Equal(12, after["game_res_lv_normal"].Int);
                Assert.Equal(900, after["game_res_gold"].Int);
            }
            finally
            {
                // Needed when a check fails midway: disposing a Process releases the handle but
                // leaves the program running.
                if (!game.HasExited) game.Kill();
            }
        }
        // The killed copies left no lock behind.
        var so = new StringWriter(); var se = new StringWriter();
        Assert.True(Launcher.Run(new[] { "--headless", "--frames", "5", "--data-dir", data }, so, se) == 0, se.ToString());
    }

    private Process StartGame()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The frame count is far more than the test will wait for, so the game does not end before
        // it is killed.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "marla-dash.dll"), "--headless", "--frames", "100000000", "--data-dir", data })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // The output is read and dropped, because a child whose redirected pipe fills up would
        // block on its next write.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static async Task WaitUntil(Func<bool> ready, Process game)
    {
        var limit = Stopwatch.StartNew();
        while (!ready())
        {
            // Checked on each pass, so a game that dies early fails at once and not after the 60
            // seconds.
            Assert.False(game.HasExited, "the game ended by itself");
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(60), "the game did not start");
            await Task.Delay(20);
        }
    }

    /// <summary>Every value another reader of the live database sees, which is what the game has committed.</summary>
    private Dictionary<string, object?> ReadCommitted()
    {
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // stay open behind the game's back.
        var cs = new SqliteConnectionStringBuilder { DataSource = Db, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 }.ToString();
        using var c = new SqliteConnection(cs);
        c.Open();
        using var cmd = c.CreateCommand();
        // Takes the first column that is not null: a row with 12 in int gives 12. A row with none
        // set keeps its key with a null value.
        cmd.CommandText = "SELECT \"key\", coalesce(\"int\", \"real\", \"text\") FROM prefs;";
        using var r = cmd.ExecuteReader();
        var values = new Dictionary<string, object?>();
        while (r.Read()) values[r.GetString(0)] = r.IsDBNull(1) ? null : r.GetValue(1);
        return values;
    }
}
