using Engine.Diagnostics;

namespace Platform.SceneAds;

/// <summary>How the simulated in-scene billboard and audio ad SDKs behave. A player may change it with the
/// file "scene-ads.json" in the data folder; what is left out keeps its default.</summary>
public sealed class SceneAdSettings
{
    public const string FileName = "scene-ads.json";
    public const int MaxDelayMs = 60_000;

    /// <summary>Chance that a billboard surface receives content.</summary>
    public double BillboardFill { get; set; } = 0.85;
    public int BillboardLoadMs { get; set; } = 1200;
    public int ActivationMs { get; set; } = 500;
    /// <summary>The billboard session fails to activate (no content ever comes).</summary>
    public bool ActivationFails { get; set; }
    /// <summary>Chance that an audio ad is available when asked for.</summary>
    public double AudioFill { get; set; } = 0.8;
    public int AudioLoadMs { get; set; } = 1500;
    /// <summary>How long an audio ad plays.</summary>
    public int AudioPlayMs { get; set; } = 12000;
    /// <summary>The audio ad SDKs fail to start (no audio ad ever comes).</summary>
    public bool AudioStartFails { get; set; }
    /// <summary>Chance that an audio ad that started breaks off halfway with a failure.</summary>
    public double AudioPlaybackFail { get; set; }

    /// <summary>A missing file gives the defaults; a malformed one is reported and the defaults are kept.</summary>
    public static SceneAdSettings Load(string dataRoot, Logger log) =>
        SettingsFile.Load<SceneAdSettings>(dataRoot, FileName, "in-scene ad", log, (s, _) => s.Problem());

    private string? Problem()
    {
        static bool Chance(double d) => d is >= 0 and <= 1;
        if (!Chance(BillboardFill) || !Chance(AudioFill) || !Chance(AudioPlaybackFail)) return "fill chances must lie between 0 and 1";
        foreach (var ms in new[] { BillboardLoadMs, ActivationMs, AudioLoadMs, AudioPlayMs })
            if (ms is < 0 or > MaxDelayMs) return $"times must lie between 0 and {MaxDelayMs} ms";
        return null;
    }
}
