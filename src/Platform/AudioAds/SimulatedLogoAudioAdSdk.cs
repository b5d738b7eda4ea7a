using Engine.Core;
using Engine.Interop;
using Platform.SceneAds;

namespace Platform.AudioAds;

/// <summary>The logo audio ad network's SDK: it starts after a delay (or fails to), its units find an ad
/// after a delay (or none, and look again), and a shown ad plays its jingle with its logo in the linked
/// place for the play time. Notices reach the world's main thread.</summary>
public sealed class SimulatedLogoAudioAdSdk : ILogoAudioAdSdk
{
    /// <summary>How long a unit that found no ad waits before it looks again.</summary>
    public const int RetryMs = 5000;

    internal readonly World world;
    internal readonly AsyncAnswers answers;
    internal readonly Func<SceneAdSettings> settings;
    private readonly Random random;
    private readonly object gate = new();
    private readonly List<LogoAudioAdUnit> units = new();
    private bool starting;
    private int shows;

    public SimulatedLogoAudioAdSdk(World world, AsyncAnswers answers, Func<SceneAdSettings> settings, int seed)
    {
        this.world = world;
        this.answers = answers;
        this.settings = settings;
        random = new Random(seed);
    }

    public string Network => "Odeeo";
    public bool IsInitialized { get; private set; }
    /// <summary>The consent last handed over; refused until the player grants it.</summary>
    public bool ConsentGranted { get; private set; }
    public string ConsentString { get; private set; } = "";
    public bool Paused { get; private set; }
    /// <summary>Ads that started playing.</summary>
    public int Shows { get { lock (gate) return shows; } }
    public IReadOnlyList<LogoAudioAdUnit> Units { get { lock (gate) return units.ToArray(); } }

    public event Action? InitializationFinished;
    public event Action<string>? InitializationFailed;

    public void Initialize(string appKey, string storeId)
    {
        lock (gate)
        {
            if (IsInitialized || starting) return;
            starting = true;
        }
        var s = settings();
        answers.Later(s.ActivationMs, () => world.Post(() =>
        {
            string? problem = s.AudioStartFails ? "the network is unavailable"
                : !Guid.TryParseExact(appKey ?? "", "D", out _) ? "the application key is not a key of this network"
                : string.IsNullOrWhiteSpace(storeId) ? "no store id" : null;
            LogoAudioAdUnit[] waiting;
            lock (gate) { IsInitialized = problem is null; starting = false; waiting = units.ToArray(); }
            if (problem is null)
            {
                world.Log.Info($"{Network} audio SDK initialised for {storeId}");
                InitializationFinished?.Invoke();
                foreach (var u in waiting) u.Load();
            }
            else
            {
                world.Log.Warning($"{Network} audio SDK failed to start: {problem}");
                InitializationFailed?.Invoke(problem);
            }
        }));
    }

    public void SetConsent(bool granted, string consentString)
    {
        ConsentGranted = granted;
        ConsentString = consentString ?? "";
    }

    public void SetPaused(bool paused)
    {
        Paused = paused;
        foreach (var u in Units) u.OnPause(paused);
    }

    public IAudioAdUnit CreateUnit(int kind)
    {
        var u = new LogoAudioAdUnit(this, kind);
        lock (gate) units.Add(u);
        if (IsInitialized) u.Load();
        return u;
    }

    internal int NextAdvertiser(out bool fills)
    {
        lock (gate)
        {
            fills = random.NextDouble() < settings().AudioFill;
            return random.Next(AudioAdContent.Advertisers.Length);
        }
    }

    internal bool BreaksOff() { lock (gate) return random.NextDouble() < settings().AudioPlaybackFail; }

    internal void Counted() { lock (gate) shows++; }
}
