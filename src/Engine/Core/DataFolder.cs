using Engine.Storage;

namespace Engine.Core;

/// <summary>The app's data folder and the well-known places inside it.</summary>
public sealed class DataFolder
{
    private const int MaxLinkHops = 40;

    public string Root { get; }

    /// <summary>Root with every link along it followed, which paths inside must stay under.</summary>
    private readonly string realRoot;

    /// <summary>Opens the folder, making it (private to the user) when missing; throws the usual I/O
    /// exceptions when the path can't be a folder.</summary>
    public DataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        PrivateFiles.CreateFolder(Root);
        realRoot = RealPath(Root);
    }

    /// <summary>The default folder: $XDG_DATA_HOME/marla-dash, else ~/.local/share/marla-dash.</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "marla-dash");
    }

    public string PreferencesDb => Path.Combine(Root, "prefs.db");
    public string Caches => Path.Combine(Root, "caches");
    public string Files => Path.Combine(Root, "files");
    public string AnalyticsLog => Path.Combine(Root, "analytics.jsonl");

    /// <summary>The full path of a file under the data folder, without a trailing separator. A path is
    /// either relative to the folder or absolute inside it (as paths built from Root are); one that
    /// leaves it, by name or through a link, is refused.</summary>
    public string Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.IndexOf('\0') >= 0) throw new UnauthorizedAccessException("A path may not hold a NUL character.");
        var relative = Path.IsPathRooted(path) ? Path.GetRelativePath(Root, Path.GetFullPath(path)) : path;
        // A rooted answer means another drive: outside in any case.
        if (Path.IsPathRooted(relative)) throw new UnauthorizedAccessException($"Path \"{path}\" leaves the data folder.");
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(Root, relative.TrimStart('/', '\\'))));
        if (!IsWithin(full, Root)) throw new UnauthorizedAccessException($"Path \"{path}\" leaves the data folder.");
        if (!IsWithin(RealPath(full), realRoot))
            throw new UnauthorizedAccessException($"Path \"{path}\" leads out of the data folder through a link.");
        return full;
    }

    private static bool IsWithin(string full, string root)
    {
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full == root || full.StartsWith(rootWithSep, StringComparison.Ordinal);
    }

    /// <summary>The full path with every link along it followed; the part that doesn't exist yet is kept as written.</summary>
    private static string RealPath(string full, int hops = 0)
    {
        var top = Path.GetPathRoot(full) ?? "";
        var parts = full[top.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = top;
        for (int i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (IOException) { target = null; }
            if (target is null) { current = next; continue; }
            if (hops >= MaxLinkHops) throw new UnauthorizedAccessException($"Path \"{full}\" goes through too many links.");
            var resolved = Path.GetFullPath(target, current);
            var rest = string.Join(Path.DirectorySeparatorChar, parts[(i + 1)..]);
            return RealPath(rest.Length == 0 ? resolved : Path.Combine(resolved, rest), hops + 1);
        }
        return current;
    }
}
