namespace Engine.Core;

/// <summary>The app's data folder and the well-known places inside it.</summary>
public sealed class DataFolder
{
    public string Root { get; }

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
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

    /// <summary>The full path of a file under the data folder. A path is either relative to the folder or
    /// absolute inside it (as paths built from Root are); one that leaves it is refused.</summary>
    public string Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.IndexOf('\0') >= 0) throw new UnauthorizedAccessException("A path may not hold a NUL character.");
        var relative = Path.IsPathRooted(path) ? Path.GetRelativePath(Root, Path.GetFullPath(path)) : path;
        // A rooted answer means another drive: outside in any case.
        if (Path.IsPathRooted(relative)) throw new UnauthorizedAccessException($"Path \"{path}\" leaves the data folder.");
        var full = Path.GetFullPath(Path.Combine(Root, relative.TrimStart('/', '\\')));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (full != Root && !full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"Path \"{path}\" leaves the data folder.");
        return full;
    }
}
