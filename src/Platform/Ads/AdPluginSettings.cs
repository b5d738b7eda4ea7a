using Engine.Diagnostics;

namespace Platform.Ads;

/// <summary>How the simulated ad plugin behaves. A player may change it with the file
/// "ad-plugin.json" in the data folder; what is left out keeps its default.</summary>
public sealed class AdPluginSettings
{
    public const string FileName = "ad-plugin.json";

    /// <summary>Chance that a unit of the lowest floor (level 0) fills.</summary>
    public double FillRate { get; set; } = 0.9;
    /// <summary>Each floor level above 0 multiplies the fill chance by this.</summary>
    public double FloorFill { get; set; } = 0.6;
    /// <summary>Floor level by ad unit id; a unit left out is of level 0.</summary>
    public Dictionary<string, int> Floors { get; set; } = new();
    public int LoadDelayMs { get; set; } = 900;
    /// <summary>Up to this much is added to each load delay at random.</summary>
    public int LoadJitterMs { get; set; } = 600;
    /// <summary>Chance that a show of a loaded ad fails.</summary>
    public double ShowFailRate { get; set; } = 0.03;
    /// <summary>Full-screen ads never report their close.</summary>
    public bool NeverClose { get; set; }
    /// <summary>Loads are never answered.</summary>
    public bool NeverAnswer { get; set; }
    public int InterstitialCloseMs { get; set; } = 3000;
    public int RewardedCountdownMs { get; set; } = 5000;
    /// <summary>A full-screen ad closes by itself after this long; 0 waits for the player.</summary>
    public int AutoCloseMs { get; set; }
    public string Currency { get; set; } = "USD";
    public int PrecisionType { get; set; } = 1;
    public long BannerMicros { get; set; } = 400;
    public long InterstitialMicros { get; set; } = 12000;
    public long RewardedMicros { get; set; } = 25000;
    /// <summary>Other networks' own settings, by network section name; a network without one answers
    /// as the top level says.</summary>
    public Dictionary<string, AdPluginSettings> Networks { get; set; } = new();

    /// <summary>Reads the settings file of the data folder; a missing file gives the defaults, a
    /// malformed one is reported in the log and the defaults are kept.</summary>
    public static AdPluginSettings Load(string dataRoot, Logger log) =>
        SettingsFile.Load<AdPluginSettings>(dataRoot, FileName, "ad plugin", log, (s, path) =>
        {
            if (s.Problem() is { } problem) return problem;
            s.Floors ??= new();
            s.Networks ??= new();
            s.KeepInRange(path, log);
            foreach (var (name, section) in s.Networks.ToArray())
            {
                var p = section?.Problem();
                if (section is null || p is not null) return $"networks[\"{name}\"]: {p ?? "not an object"}";
                section.Floors ??= new();
                section.Networks = new();
                section.KeepInRange(path, log);
            }
            return null;
        });

    private string? Problem()
    {
        if (FillRate is < 0 or > 1 || double.IsNaN(FillRate)) return "fillRate must lie between 0 and 1";
        if (FloorFill is < 0 or > 1 || double.IsNaN(FloorFill)) return "floorFill must lie between 0 and 1";
        if (ShowFailRate is < 0 or > 1 || double.IsNaN(ShowFailRate)) return "showFailRate must lie between 0 and 1";
        if (LoadDelayMs < 0 || LoadJitterMs < 0 || InterstitialCloseMs < 0 || RewardedCountdownMs < 0 || AutoCloseMs < 0)
            return "times must not be negative";
        if (BannerMicros < 0 || InterstitialMicros < 0 || RewardedMicros < 0) return "revenue must not be negative";
        if (Currency is null) return "currency is missing";
        return null;
    }

    /// <summary>The longest load delay or jitter taken from the file, and the longest time an ad stays up.</summary>
    public const int MaxLoadMs = 60_000, MaxShowMs = 300_000;
    public const int MaxFloor = 20;
    /// <summary>A thousand currency units per impression: far beyond any real ad.</summary>
    public const long MaxMicros = 1_000_000_000;

    /// <summary>Values that pass the checks but would overflow the plugin's timing sums are brought to
    /// the nearest sane one, each with a warning.</summary>
    private void KeepInRange(string path, Logger log)
    {
        T Clamp<T>(string name, T value, T max) where T : System.Numerics.INumber<T>
        {
            if (value <= max) return value;
            log.Warning($"The ad plugin setting {name} in {path} is {value}, more than {max}; {max} is used.");
            return max;
        }
        LoadDelayMs = Clamp("loadDelayMs", LoadDelayMs, MaxLoadMs);
        LoadJitterMs = Clamp("loadJitterMs", LoadJitterMs, MaxLoadMs);
        InterstitialCloseMs = Clamp("interstitialCloseMs", InterstitialCloseMs, MaxShowMs);
        RewardedCountdownMs = Clamp("rewardedCountdownMs", RewardedCountdownMs, MaxShowMs);
        AutoCloseMs = Clamp("autoCloseMs", AutoCloseMs, MaxShowMs);
        BannerMicros = Clamp("bannerMicros", BannerMicros, MaxMicros);
        InterstitialMicros = Clamp("interstitialMicros", InterstitialMicros, MaxMicros);
        RewardedMicros = Clamp("rewardedMicros", RewardedMicros, MaxMicros);
        foreach (var id in Floors.Keys.ToArray())
            Floors[id] = Clamp($"floors[\"{id}\"]", Floors[id], MaxFloor);
    }

    /// <summary>The chance that a unit of this id fills.</summary>
    public double FillFor(string adsId)
    {
        int level = Floors is not null && Floors.TryGetValue(adsId, out var l) ? Math.Max(0, l) : 0;
        return FillRate * Math.Pow(FloorFill, level);
    }
}
