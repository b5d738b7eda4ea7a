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

    /// <summary>A path under the data folder; a relative path that would leave it is refused.</summary>
    public string Resolve(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative.TrimStart('/', '\\')));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (full != Root && !full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"Path \"{relative}\" leaves the data folder.");
        return full;
    }
}
