using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Platform;

/// <summary>The remote-configuration console of the simulated phone: "remote-config.json" in the data
/// folder, one member per remote key. A text or a number is the value's text, as a console hands it; an
/// object or array stands for its JSON text; null is no value. The member "$fetch" holds switches for
/// the fetch itself: "fail", "hang" (never answers) and "delayMs" (answers late).</summary>
public sealed class RemoteConfigFile
{
    public const string FileName = "remote-config.json";
    public const string SwitchesMember = "$fetch";
    /// <summary>A console refuses a template beyond this; so does the stand-in.</summary>
    public const int MaxBytes = 1 << 20;
    /// <summary>The longest answer delay taken from the file.</summary>
    public const int MaxDelayMs = 600_000;

    public IReadOnlyDictionary<string, string> Values { get; private init; } = new Dictionary<string, string>();
    public bool Fail { get; private init; }
    public bool Hang { get; private init; }
    public int? DelayMs { get; private init; }
    /// <summary>Why the file could not be used; null when it could (or when there is none).</summary>
    public string? Problem { get; private init; }

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64,
    };

    /// <summary>Reads the file of the world's data folder; a missing file is an empty console.</summary>
    public static RemoteConfigFile Read(World world)
    {
        string path;
        try { path = world.Services.Data.Resolve(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return Refused(e.Message); }
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new RemoteConfigFile();
            if (info.Length > MaxBytes) return Refused($"it is {info.Length} bytes, more than {MaxBytes}");
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refused(e.Message); }
    }

    public static RemoteConfigFile Parse(byte[] bytes)
    {
        try
        {
            // Editors on some systems start the file with a byte-order mark; the JSON reader doesn't take one.
            var json = bytes.AsMemory();
            if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json.Slice(3);
            using var doc = JsonDocument.Parse(json, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Refused("it is not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            bool fail = false, hang = false;
            int? delay = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name == SwitchesMember)
                {
                    if (p.Value.ValueKind != JsonValueKind.Object) return Refused($"\"{SwitchesMember}\" is not an object");
                    foreach (var s in p.Value.EnumerateObject())
                    {
                        switch (s.Name)
                        {
                            case "fail": fail = s.Value.ValueKind == JsonValueKind.True; break;
                            case "hang": hang = s.Value.ValueKind == JsonValueKind.True; break;
                            case "delayMs":
                                if (!s.Value.TryGetInt32(out int d) || d < 0) return Refused("\"delayMs\" is not a whole number of 0 or more");
                                delay = Math.Min(d, MaxDelayMs);
                                break;
                        }
                    }
                    continue;
                }
                var text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Null => null,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
                if (text is null) values.Remove(p.Name);
                else values[p.Name] = text; // a repeated key takes its last value, as a console would keep one
            }
            return new RemoteConfigFile { Values = values, Fail = fail, Hang = hang, DelayMs = delay };
        }
        catch (JsonException e)
        {
            return Refused(string.Format(CultureInfo.InvariantCulture, "it is not valid JSON (line {0}, byte {1})", (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1));
        }
        catch (ArgumentException e) { return Refused(e.Message); }
    }

    private static RemoteConfigFile Refused(string why) => new() { Problem = why };
}
