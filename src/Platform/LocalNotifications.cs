using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Overlay;
using Engine.Storage;

namespace Platform;

/// <summary>The phone's local notifications: the schedule the game hands over is kept in the data
/// folder ("native/notifications.json", read again at the next start, as a phone keeps it) and each
/// entry shows as a toast at its local hour and minute every day.</summary>
internal sealed class LocalNotifications
{
    public const string FileName = "notifications.json";
    /// <summary>Texts beyond this are cut: a toast has room for a line or two.</summary>
    public const int MaxText = 200;

    private readonly World world;

    public LocalNotifications(World world) => this.world = world;

    private string Path() => world.Services.Data.Resolve(System.IO.Path.Combine("native", FileName));

    /// <summary>Takes up the schedule kept from an earlier start, if any.</summary>
    public void Restore()
    {
        try
        {
            var path = Path();
            if (!File.Exists(path)) return;
            if (Parse(File.ReadAllText(path), out var list, out var why)) NotificationToasts.For(world).SetSchedule(list);
            else world.Log.Warning($"native helper: the kept notifications in {path} can't be read ({why}); none are shown.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning("native helper: the kept notifications can't be read: " + e.Message);
        }
    }

    /// <summary>A schedule handed over by the game: a JSON list of {id, hour, minus, repeat, titleNoti, msgNoti}.</summary>
    public void Schedule(string? json)
    {
        if (!Parse(json, out var list, out var why))
        {
            world.Log.Warning($"native helper: the notification schedule is not a list of notifications ({why}); the old one stays.");
            return;
        }
        NotificationToasts.For(world).SetSchedule(list);
        try
        {
            var path = Path();
            PrivateFiles.CreateFolder(System.IO.Path.GetDirectoryName(path)!);
            PrivateFiles.WriteWhole(path, Encoding.UTF8.GetBytes(json!));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning("native helper: the notification schedule could not be kept: " + e.Message);
        }
    }

    internal static bool Parse(string? json, out List<ScheduledToast> list, out string why)
    {
        list = new List<ScheduledToast>();
        why = "";
        try
        {
            using var doc = JsonDocument.Parse(json ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Array) { why = "not a JSON list"; return false; }
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) { why = "an entry is not an object"; return false; }
                list.Add(new ScheduledToast(Int(e, "id"), Int(e, "hour"), Int(e, "minus"), Text(e, "titleNoti"), Text(e, "msgNoti")));
            }
            return true;
        }
        catch (JsonException e) { why = e.Message; return false; }
        catch (FormatException e) { why = e.Message; return false; }
    }

    private static int Int(JsonElement e, string name)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i
            : throw new FormatException($"\"{name}\" is not a whole number");

    private static string Text(JsonElement e, string name)
    {
        var s = e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        return s.Length <= MaxText ? s : s.Substring(0, MaxText);
    }
}
