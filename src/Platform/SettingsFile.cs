using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Platform;

/// <summary>The simulated plugins' settings files in the data folder, read one way: what is left out keeps
/// its default, a missing file gives the defaults, a malformed one is reported and the defaults are kept.</summary>
internal static class SettingsFile
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Reads <paramref name="fileName"/>; <paramref name="check"/> gets the values read and the
    /// file's path and answers what makes them unusable, or null (it may bring values into range).</summary>
    public static T Load<T>(string dataRoot, string fileName, string what, Logger log, Func<T, string, string?> check)
        where T : class, new()
    {
        var path = Path.Combine(dataRoot, fileName);
        if (!File.Exists(path)) return new T();
        try
        {
            var s = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? throw new JsonException("the file holds no settings object");
            if (check(s, path) is { } p) throw new JsonException(p);
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"The {what} settings in {path} are malformed ({e.Message}); the defaults are kept.");
            return new T();
        }
    }
}
