using Engine.Core;

namespace Platform;

/// <summary>Values the simulated phone keeps across runs, one small file each under the data folder's "native".</summary>
internal static class KeptFile
{
    /// <summary>The kept value when it reads, else a new one that is kept; when the disk refuses, an unkept one.</summary>
    public static string ReadOrMake(World world, string name, Func<string, string?> read, Func<string> make, Func<string> unkept)
    {
        var path = Path.Combine(world.Services.Data.Root, "native", name);
        try
        {
            if (File.Exists(path) && read(File.ReadAllText(path).Trim()) is { } kept) return kept;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var made = make();
            File.WriteAllText(path, made);
            return made;
        }
        catch (IOException) { return unkept(); }
        catch (UnauthorizedAccessException) { return unkept(); }
    }
}
