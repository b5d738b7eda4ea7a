using Engine.Core;

namespace Engine.Device;

/// <summary>Device facts and application services: memory, device id, URLs, screen capture.</summary>
public sealed class DeviceServices
{
    private readonly World world;
    private readonly object gate = new();
    private readonly List<string> openedUrls = new();
    private string? uniqueId;

    public DeviceServices(World world) => this.world = world;

    /// <summary>The device's system memory in megabytes; tests may set it.</summary>
    public int SystemMemoryMb { get; set; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>A stable identifier of this install's device, kept in the data folder.</summary>
    public string UniqueIdentifier
    {
        get
        {
            lock (gate)
            {
                if (uniqueId is not null) return uniqueId;
                var path = Path.Combine(world.Services.Data.Root, "device_id");
                try
                {
                    if (File.Exists(path))
                    {
                        var text = File.ReadAllText(path).Trim();
                        if (text.Length >= 16 && text.All(Uri.IsHexDigit)) return uniqueId = text;
                    }
                    uniqueId = Guid.NewGuid().ToString("N");
                    File.WriteAllText(path, uniqueId);
                }
                catch (IOException e)
                {
                    uniqueId ??= Guid.NewGuid().ToString("N");
                    world.Log.Warning("Device id could not be kept: " + e.Message);
                }
                return uniqueId;
            }
        }
    }

    /// <summary>Where opened URLs go (the desktop host may hand them to the system); null keeps them only in the list.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Opens a URL through the platform's opener.</summary>
    public void OpenUrl(string url)
    {
        lock (gate) openedUrls.Add(url);
        try { UrlOpener?.Invoke(url); }
        catch (Exception e) { world.Log.Warning("URL could not be opened: " + e.Message); }
    }

    /// <summary>URLs opened so far, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls { get { lock (gate) return openedUrls.ToArray(); } }
}
