using System.Security.Cryptography;
using System.Text;

namespace Engine.Storage;

/// <summary>File operations on full paths that keep what they make private to the user (folders 0700,
/// files 0600) and never write through a link planted where a new file goes.</summary>
public static class PrivateFiles
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Creates the folder and any missing parents as private folders; nothing happens when it exists.</summary>
    public static void CreateFolder(string full)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(full);
        else Directory.CreateDirectory(full, FolderMode);
    }

    /// <summary>Takes group and other rights off an existing file; a missing one is no error.</summary>
    public static void MakePrivate(string full)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(full)) return;
        if ((File.GetUnixFileMode(full) & ~FileMode) != 0) File.SetUnixFileMode(full, FileMode);
    }

    /// <summary>Replaces the file's content as one step: a crash mid-write leaves the old file whole. The
    /// new content goes to a fresh file of an unguessable name, made only if nothing is there yet.</summary>
    public static void WriteWhole(string full, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) throw new DirectoryNotFoundException($"The folder \"{dir}\" does not exist.");
        var temp = Path.Combine(dir, "." + Path.GetFileName(full) + ".tmp-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)));
        bool made = false;
        try
        {
            using (var f = new FileStream(temp, Options(System.IO.FileMode.CreateNew, FileAccess.Write)))
            {
                made = true;
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            made = false;
        }
        finally
        {
            if (made) File.Delete(temp);
        }
    }

    /// <summary>Appends UTF-8 text (no byte-order mark), making the file private when it is new.</summary>
    public static void AppendText(string full, string text)
    {
        using var f = OpenForAppend(full);
        f.Write(Utf8.GetBytes(text));
    }

    /// <summary>A stream that writes at the end of the file, made private when it is new.</summary>
    public static FileStream OpenForAppend(string full) => new(full, Options(System.IO.FileMode.Append, FileAccess.Write));

    /// <summary>Opens or makes a private file that no other opener may share while it is held.</summary>
    public static FileStream OpenExclusive(string full)
    {
        var o = Options(System.IO.FileMode.OpenOrCreate, FileAccess.ReadWrite);
        o.Share = FileShare.None;
        return new FileStream(full, o);
    }

    /// <summary>Appends one line as a record of its own: when the file's last line was torn off
    /// without its newline, the record still starts on a new line.</summary>
    public static void AppendLine(string full, string line)
    {
        using var f = OpenForRecords(full);
        f.Write(Utf8.GetBytes(line + "\n"));
    }

    /// <summary>A stream at the end of a file of newline-ended records, made private when it is new; a
    /// last record torn off without its newline is closed first, so the next one starts a line.</summary>
    public static FileStream OpenForRecords(string full)
    {
        var f = new FileStream(full, Options(System.IO.FileMode.OpenOrCreate, FileAccess.ReadWrite));
        try
        {
            if (f.Length > 0)
            {
                f.Seek(-1, SeekOrigin.End);
                if (f.ReadByte() != '\n') f.WriteByte((byte)'\n');
            }
            f.Seek(0, SeekOrigin.End);
            return f;
        }
        catch
        {
            f.Dispose();
            throw;
        }
    }

    private static FileStreamOptions Options(System.IO.FileMode mode, FileAccess access)
    {
        var o = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = FileMode;
        return o;
    }
}
