/*
 * Runs the App in-process through Launcher.Run and judges it by its exit code, its standard error
 * and what it leaves on disk. The constructor makes a temporary folder for each test and Dispose
 * deletes it. Data names a subfolder that is not made here, so the first run on it has to create
 * it. Tests that need an earlier state prepare it first: a plain file in the way, a lock already
 * held, or a settings file in place before the start.
 */
using App;

namespace Desktop.Tests;

/// <summary>The App run headless, as shipped, against its data folder.</summary>
public class AppDataFolderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-data-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(dir, "data");

    public AppDataFolderTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// A folder that cannot be deleted must not fail a test that has passed, so an IOException is
    /// dropped; other exceptions still surface.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter(); var e = new StringWriter();
        int code = Launcher.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Everything_the_game_keeps_is_private_to_its_user()
    {
        // Unix permission bits cannot be read on Windows, so there the test ends here without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        // Headless, the simulated SDKs answer by the frames' clock: one run is long enough for the push token.
        var (code, _, err) = Run("--headless", "--frames", "1200", "--data-dir", Data);
        Assert.True(code == 0, err);
        // The owner's own bits are left out of the mask: mode 600 masked gives 0, while 644 leaves
        // GroupRead and OtherRead and is reported.
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        // The enumeration yields only what lies below Data, so the folder itself is appended to be
        // checked too.
        var entries = Directory.GetFileSystemEntries(Data, "*", SearchOption.AllDirectories).Append(Data).ToList();
        // The ids the kit needs are kept in the clear, so they must be among the private files.
        Assert.Contains(entries, p => p.EndsWith("advertising_id", StringComparison.Ordinal));
        Assert.Contains(entries, p => p.EndsWith("push_token", StringComparison.Ordinal));
        Assert.Contains(entries, p => p.EndsWith("prefs.db", StringComparison.Ordinal));
        Assert.Contains(entries, p => p.EndsWith("analytics.jsonl", StringComparison.Ordinal));
        // Offenders are gathered first, so a failure names each path with its mode and not just
        // the first.
        var open = new List<string>();
        foreach (var p in entries)
            if ((File.GetUnixFileMode(p) & others) != 0) open.Add($"{p} is {File.GetUnixFileMode(p)}");
        Assert.Empty(open);
    }

    [Theory]
    [InlineData("{file}")]
    [InlineData("{file}/inner")]
    [InlineData("{long}")]
    public void A_data_folder_that_cannot_be_one_is_refused_with_a_message_and_code_2(string which)
    {
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "not a folder");
        // Attribute arguments must be constants, so placeholders stand for paths known only at run
        // time. The long case has name parts of 300 and 5000 characters, beyond the 255 that
        // common file systems allow.
        var path = which.Replace("{file}", file).Replace("{long}", Path.Combine(dir, new string('d', 300), new string('e', 5000)));
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", path);
        Assert.Equal(2, code);
        Assert.Contains("data folder", err);
        Assert.DoesNotContain("   at ", err); // a message, not a stack trace
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_without_touching_it()
    {
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", Data);
        Assert.True(code == 0, err);
        // The lock file is left out because taking the lock, as the next step does, concerns that
        // file and not the game's data.
        var before = Directory.GetFiles(Data).Where(f => Path.GetFileName(f) != Engine.Core.DataFolderLock.FileName).ToDictionary(f => f, File.ReadAllBytes);

        // The lock is held by the test itself and released at the end of the block, which the last
        // run relies on.
        using (var first = Engine.Core.DataFolderLock.TryTake(new Engine.Core.DataFolder(Data)))
        {
            Assert.NotNull(first);
            (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", Data);
            Assert.Equal(GameFolder.InUseExitCode, code);
            Assert.Contains("in use", err);
            foreach (var (f, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(f));
        }
        (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", Data);
        Assert.True(code == 0, err);
    }

    [Fact]
    public void The_log_goes_to_its_file_in_the_data_folder_and_warnings_to_standard_error_one_line_each()
    {
        // A folder name from outside that tries to forge a line of its own in every message that names it.
        var data = Path.Combine(dir, "data\nError: forged");
        Directory.CreateDirectory(data);
        // The run must survive this setting and end with code 0; it only has to cause a warning
        // that names the file.
        File.WriteAllText(Path.Combine(data, "ad-plugin.json"), "{ \"fillRate\": 7 }");
        var (code, _, err) = Run("--headless", "--frames", "30", "--data-dir", data);
        Assert.True(code == 0, err);

        var lines = File.ReadAllLines(Path.Combine(data, GameFolder.LogFileName));
        // Splitting at line breaks shows a forgery: a folder name written out raw would leave a
        // line starting with "Error: forged".
        var errLines = err.Split('\n');
        var warning = Assert.Single(lines, l => l.Contains("ad-plugin.json", StringComparison.Ordinal));
        Assert.Contains("Warning", warning);
        Assert.Contains(errLines, l => l.Contains("ad-plugin.json", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("Error: forged", StringComparison.Ordinal));
        Assert.DoesNotContain(errLines, l => l.StartsWith("Error: forged", StringComparison.Ordinal));
        // The file has the whole log; standard error only what needs a person's eye.
        var info = lines.First(l => l.Contains(" Info ", StringComparison.Ordinal));
        // The 6 is the length of " Info ", so only the message after the level is looked for,
        // whatever stands before it on the line.
        Assert.DoesNotContain(info[(info.IndexOf(" Info ", StringComparison.Ordinal) + 6)..].Trim(), err);
    }
}
