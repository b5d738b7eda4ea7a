using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Platform;

/// <summary>Values the simulated phone keeps across runs, one small file each under the data folder's "native".</summary>
internal static class KeptFile
{
    /// <summary>The kept value when it reads, else a new one that is kept; when the disk refuses, an unkept one.</summary>
    public static string ReadOrMake(World world, string name, Func<string, string?> read, Func<string> make, Func<string> unkept)
    {
        try
        {
            // Resolved each time, so a link planted there since cannot lead the value out of the folder.
            var path = world.Services.Data.Resolve(Path.Combine("native", name));
            if (File.Exists(path) && read(File.ReadAllText(path).Trim()) is { } kept) return kept;
            PrivateFiles.CreateFolder(Path.GetDirectoryName(path)!);
            var made = make();
            PrivateFiles.WriteWhole(path, Encoding.UTF8.GetBytes(made));
            return made;
        }
        catch (IOException) { return unkept(); }
        catch (UnauthorizedAccessException) { return unkept(); }
    }
}
