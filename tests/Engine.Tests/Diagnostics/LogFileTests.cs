/*
 * Checks the text rules of Logger and the size cap of LogFile. The logger escapes and shortens
 * each message and keeps the entry in Recent, newest last. LogFile.Write is attached as a sink, so
 * logged entries also end up as lines on disk.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "logfile-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The folder has to exist before a LogFile is opened in it, and Dispose removes it with
    /// everything inside.
    /// </summary>
    public LogFileTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_file_rotates_at_its_cap_and_keeps_the_newest_entries()
    {
        var path = Path.Combine(dir, "game.log");
        const int cap = 2048;
        var log = new Logger();
        // The scope closes the file before its size and lines are read below.
        using (var file = new LogFile(path, cap))
        {
            log.AddSink(file.Write);
            // Each message has 50 characters, so 300 of them make at least 15,000, over seven
            // times the cap. The file has to rotate repeatedly, not just once.
            for (int i = 0; i < 300; i++) log.Info($"entry {i:000} " + new string('x', 40));
        }
        Assert.InRange(new FileInfo(path).Length, 1, cap);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, cap);
        Assert.Single(Directory.GetFiles(dir, "game.log*"), f => f.EndsWith(".1", StringComparison.Ordinal));
        var lines = File.ReadAllLines(path);
        Assert.EndsWith("entry 299 " + new string('x', 40), lines[^1]);
        Assert.All(lines, l => Assert.Contains(" Info ", l));
    }

    /// <summary>
    /// Line breaks and other control characters become visible escapes, so one call cannot produce
    /// what looks like a second entry.
    /// </summary>
    [Theory]
    [InlineData("line one\nError: forged", "line one\\nError: forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("bell\u0007 and escape\u001b[31m", "bell\\u0007 and escape\\u001b[31m")]
    [InlineData("plain", "plain")]
    public void Messages_keep_to_one_line(string message, string logged)
    {
        var log = new Logger();
        log.Warning(message);
        Assert.Equal(logged, log.Recent[^1].Message);
    }

    [Fact]
    public void A_message_of_unbounded_length_is_cut()
    {
        var log = new Logger();
        log.Error("start " + new string('z', 100_000));
        var m = log.Recent[^1].Message;
        Assert.StartsWith("start zzz", m);
        // The extra 64 characters leave room for the closing note that says how much was cut.
        Assert.True(m.Length < Logger.MaxMessageLength + 64, $"{m.Length} characters");
        Assert.EndsWith("characters cut)", m);
    }
}
