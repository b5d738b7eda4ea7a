using System.Text;
using Engine.Core;

namespace Engine.Storage;

/// <summary>Files of the current world's data folder, for game code. A path is either relative to the
/// folder or absolute inside it (as paths built from Root are); any path that leaves the folder is
/// refused with UnauthorizedAccessException. Failures throw the usual I/O exceptions.</summary>
public static class DataFiles
{
    private static DataFolder Folder => World.Current.Services.Data;

    /// <summary>The data folder itself, without a trailing separator.</summary>
    public static string Root => Folder.Root;

    /// <summary>The full path of a file inside the data folder; refuses one that leaves it.</summary>
    public static string Resolve(string path) => Folder.Resolve(path);

    public static bool Exists(string path) => File.Exists(Resolve(path));
    public static bool FolderExists(string path) => Directory.Exists(Resolve(path));

    /// <summary>Creates the folder and any missing parents; nothing happens when it exists.</summary>
    public static void CreateFolder(string path) => PrivateFiles.CreateFolder(Resolve(path));

    public static byte[] ReadBytes(string path) => File.ReadAllBytes(Resolve(path));
    public static string ReadText(string path) => File.ReadAllText(Resolve(path), Encoding.UTF8);

    /// <summary>Replaces the file's content as one step: a crash mid-write leaves the old file whole.</summary>
    public static void WriteBytes(string path, byte[] bytes) => PrivateFiles.WriteWhole(Resolve(path), bytes);

    /// <summary>Replaces the file's text (UTF-8, no byte-order mark) as one step.</summary>
    public static void WriteText(string path, string text) => PrivateFiles.WriteWhole(Resolve(path), new UTF8Encoding(false).GetBytes(text));

    public static void AppendText(string path, string text) => PrivateFiles.AppendText(Resolve(path), text);

    /// <summary>Deletes the file; a missing file is no error.</summary>
    public static void Delete(string path) => File.Delete(Resolve(path));

    /// <summary>Deletes the folder with everything in it; the data folder itself cannot be deleted.</summary>
    public static void DeleteFolder(string path)
    {
        var full = Resolve(path);
        if (string.Equals(full, Folder.Root, StringComparison.Ordinal)) throw new UnauthorizedAccessException("The data folder itself cannot be deleted.");
        if (Directory.Exists(full)) Directory.Delete(full, recursive: true);
    }
}
