/*
 * Looks for a few known font files by exact name beneath the folders given, which can be the list
 * built here or the caller's own.
 */
namespace Engine.Desktop;

/// <summary>Finds a TrueType system font: DejaVu, Liberation or Noto, in the usual font folders.</summary>
public static class FontSearch
{
    public static readonly string[] PreferredFiles = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf" };

    public static IReadOnlyList<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var list = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        // An empty home would make these relative paths, searched under the working directory.
        if (!string.IsNullOrEmpty(home)) { list.Add(Path.Combine(home, ".local", "share", "fonts")); list.Add(Path.Combine(home, ".fonts")); }
        var win = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(win)) list.Add(win);
        list.Add("/Library/Fonts");
        list.Add("/System/Library/Fonts");
        return list;
    }

    /// <summary>The first preferred font found in the folders (searched in depth), or null.</summary>
    public static string? Find(IEnumerable<string> folders)
    {
        // The list is made once, so the existence checks aren't repeated for each name.
        var existing = folders.Where(Directory.Exists).ToList();
        // Names form the outer loop, so preference beats folder order: DejaVu in the last folder
        // wins over Liberation in the first.
        foreach (var name in PreferredFiles)
        {
            foreach (var dir in existing)
            {
                try
                {
                    // The walk is lazy and ends at the first match; errors met on the way surface
                    // inside this try and skip the folder for this name only.
                    var hit = Directory.EnumerateFiles(dir, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).FirstOrDefault();
                    if (hit is not null) return hit;
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        return null;
    }
}
