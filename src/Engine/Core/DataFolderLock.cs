using System.Globalization;
using System.Text;
using Engine.Storage;

namespace Engine.Core;

/// <summary>Holds the data folder for one running copy of the game. The system lets go of it when the
/// process ends in any way, so a crash never leaves the folder locked.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock of the folder, or null when another copy holds it.</summary>
    public static DataFolderLock? TryTake(DataFolder folder)
    {
        var path = folder.Resolve(FileName);
        FileStream s;
        try { s = PrivateFiles.OpenExclusive(path); }
        catch (IOException) when (File.Exists(path)) { return null; }
        try
        {
            // Who holds it, for a person looking at the folder.
            s.SetLength(0);
            s.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            s.Flush();
        }
        catch (IOException) { /* a full disk: the lock holds all the same */ }
        return new DataFolderLock(s);
    }

    public void Dispose() => stream.Dispose();
}
