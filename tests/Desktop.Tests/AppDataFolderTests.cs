using App;

namespace Desktop.Tests;

/// <summary>The App run headless, as shipped, against its data folder.</summary>
public class AppDataFolderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-data-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(dir, "data");

    public AppDataFolderTests() => Directory.CreateDirectory(dir);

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
        if (OperatingSystem.IsWindows()) return;
        // The simulated SDKs answer in real time on their own threads, so the push token may take more than one short run.
        for (int run = 0; run < 20 && !File.Exists(Path.Combine(Data, "native", "push_token")); run++)
        {
            var (code, _, err) = Run("--headless", "--frames", "600", "--data-dir", Data);
            Assert.True(code == 0, err);
        }
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        var entries = Directory.GetFileSystemEntries(Data, "*", SearchOption.AllDirectories).Append(Data).ToList();
        // The ids the kit needs are kept in the clear, so they must be among the private files.
        Assert.Contains(entries, p => p.EndsWith("advertising_id", StringComparison.Ordinal));
        Assert.Contains(entries, p => p.EndsWith("push_token", StringComparison.Ordinal));
        Assert.Contains(entries, p => p.EndsWith("prefs.db", StringComparison.Ordinal));
        Assert.Contains(entries, p => p.EndsWith("analytics.jsonl", StringComparison.Ordinal));
        var open = new List<string>();
        foreach (var p in entries)
            if ((File.GetUnixFileMode(p) & others) != 0) open.Add($"{p} is {File.GetUnixFileMode(p)}");
        Assert.Empty(open);
    }
}
