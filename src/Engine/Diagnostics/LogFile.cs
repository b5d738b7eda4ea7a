using System.Globalization;
using System.Text;
using Engine.Storage;

namespace Engine.Diagnostics;

/// <summary>A log sink that keeps every entry in a private file, one line each, flushed as written so a
/// crash loses nothing said before it. Past its size cap the file moves to "NAME.1" (replacing the one
/// before) and a new file starts, so the log never holds more than about twice the cap.</summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultCap = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly long cap;
    private FileStream? stream;

    /// <summary>Opens (or makes) the log at the full path; throws the usual I/O exceptions when it can't.</summary>
    public LogFile(string path, long cap = DefaultCap)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cap, 256);
        Path = path;
        this.cap = cap;
        stream = PrivateFiles.OpenForAppend(path);
    }

    public string Path { get; }

    /// <summary>Where the log goes once it is full.</summary>
    public string OlderPath => Path + ".1";

    public void Write(LogEntry e)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {e.Level,-9} #{e.Frame} {Logger.OneLine(e.Message)}\n");
        var bytes = Utf8.GetBytes(line);
        lock (gate)
        {
            if (stream is null) return;
            try
            {
                if (stream.Length > 0 && stream.Length + bytes.Length > cap) Rotate();
                stream.Write(bytes);
                stream.Flush();
            }
            catch (IOException)
            {
                // A full disk: the log stops rather than take the game down; standard error still has the warnings.
                stream?.Dispose();
                stream = null;
            }
        }
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, OlderPath, overwrite: true);
        stream = PrivateFiles.OpenForAppend(Path);
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }
}
