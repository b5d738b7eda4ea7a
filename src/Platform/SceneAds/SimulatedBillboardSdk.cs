/*
 * Simulates a billboard network from session start to click. Start activates the session after a
 * delay, and units that asked for content before then are marked pending and requested again on
 * success. A request draws an advertiser and whether it fills, waits the load time, then posts the
 * picture or the failure to the world. Units share their SDK's random source, settings getter and
 * counters.
 */
using Engine.Core;
using Engine.Interop;
using Engine.Maths;
using Engine.Rendering;

namespace Platform.SceneAds;

/// <summary>A billboard ad network's SDK: a session that activates after a delay, surfaces that receive a
/// generated advertiser picture (or fail) after a delay, views and clicks counted, clicks opening the
/// advertiser's link through the device's URL opener. Events reach the world's main thread.</summary>
public class SimulatedBillboardSdk : IBillboardSdk
{
    private readonly World world;
    private readonly AsyncAnswers answers;
    private readonly Func<SceneAdSettings> settings;
    private readonly Random random;
    /// <summary>
    /// Guards the counters, the unit list, the random source and the writes of session state.
    /// Events are raised outside it, so handlers don't run while it is held.
    /// </summary>
    private readonly object gate = new();
    private readonly List<Unit> units = new();
    private int made, loaded, views, clicks;
    /// <summary>
    /// True from Start until its answer is posted, so a second Start in between is ignored. A
    /// failed activation clears it and leaves IsActive false, which lets Start be tried again.
    /// </summary>
    private bool starting;

    /// <summary>The advertisers the simulated network serves, each with its colours and its link.</summary>
    internal static readonly (string Name, Colour A, Colour B, string Link)[] Advertisers =
    {
        ("Sunny Juice", new Colour(1f, 0.62f, 0.1f), new Colour(1f, 0.93f, 0.3f), "https://ads.example.net/sunny-juice"),
        ("Blue Wave", new Colour(0.1f, 0.4f, 0.95f), new Colour(0.4f, 0.85f, 1f), "https://ads.example.net/blue-wave"),
        ("Mint Chew", new Colour(0.1f, 0.75f, 0.45f), new Colour(0.85f, 1f, 0.85f), "https://ads.example.net/mint-chew"),
        ("Rose Spark", new Colour(0.9f, 0.15f, 0.45f), new Colour(1f, 0.75f, 0.85f), "https://ads.example.net/rose-spark"),
    };

    public SimulatedBillboardSdk(World world, AsyncAnswers answers, string network, Func<SceneAdSettings> settings, int seed)
    {
        this.world = world;
        this.answers = answers;
        this.settings = settings;
        Network = network;
        random = new Random(seed);
    }

    public string Network { get; }
    public bool IsActive { get; private set; }
    public string Consent { get; private set; } = "";
    public bool Sandbox { get; private set; }
    public int UnitsMade { get { lock (gate) return made; } }
    public int Loaded { get { lock (gate) return loaded; } }
    public int Views { get { lock (gate) return views; } }
    public int Clicks { get { lock (gate) return clicks; } }

    public event Action<bool>? SessionActivated;

    public void Start(string apiKey, bool sandbox, string consent)
    {
        lock (gate)
        {
            if (IsActive || starting) return;
            starting = true;
            Sandbox = sandbox;
            Consent = consent ?? "";
        }
        // Taken once here, so replacing the settings object during the delay does not affect this
        // activation.
        var s = settings();
        answers.Later(s.ActivationMs, () => world.Post(() =>
        {
            bool ok = !s.ActivationFails && !string.IsNullOrEmpty(apiKey);
            Unit[] waiting;
            // The units are copied so the loop below can run without the lock, even if a handler
            // creates more. Those later units see IsActive already set and load directly.
            lock (gate) { IsActive = ok; starting = false; waiting = units.ToArray(); }
            world.Log.Info($"{Network} billboard session " + (ok ? "activated" : "failed to activate"));
            SessionActivated?.Invoke(ok);
            // Pending is checked again because a SessionActivated handler may already have
            // requested the unit. After a failure units stay pending for a later successful Start.
            if (ok) foreach (var u in waiting) if (u.Pending) u.Request();
        }));
    }

    public void SetConsent(string consent) { lock (gate) Consent = consent ?? ""; }

    public IBillboardUnit CreateUnit(string name, int width, int height, bool video)
    {
        lock (gate)
        {
            // The running number keeps ids distinct when names repeat. Sizes are forced into 8 to
            // 512, so a width of 0 becomes 8 and 1000 becomes 512.
            var u = new Unit(this, $"{Network}-{++made}-{name}", Math.Clamp(width, 8, 512), Math.Clamp(height, 8, 512), video);
            units.Add(u);
            return u;
        }
    }

    private int NextAdvertiser(out bool fills)
    {
        lock (gate)
        {
            // NextDouble stays below 1, so a fill of 1 always succeeds and 0 never does. The
            // advertiser is drawn even without a fill, so each request uses two draws and changing
            // the chance does not shift the later sequence.
            fills = random.NextDouble() < settings().BillboardFill;
            return random.Next(Advertisers.Length);
        }
    }

    /// <summary>A poster in the advertiser's colours: a gradient, a bright band and a round logo.</summary>
    internal static Texture Paint(int advertiser, int w, int h, bool video)
    {
        var (name, a, b, _) = Advertisers[advertiser];
        var t = new Texture(w, h, "billboard " + name);
        // For 256 by 128 the logo is centred at (128, 53.76) with radius 28.16, and the white band
        // covers rows 93 to 110.
        float cx = w * 0.5f, cy = h * 0.42f, r = Math.Min(w, h) * 0.22f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = Colour.Lerp(a, b, y / (float)Math.Max(1, h - 1));
                if (y > h * 0.72f && y < h * 0.86f) c = Colour.White;
                float dx = x - cx, dy = y - cy;
                // Checkers the logo by the parity of the cell indices. The lower bound of 1
                // matters for sides of 8 to 11, where dividing by 12 gives 0.
                if (dx * dx + dy * dy < r * r) c = ((x / Math.Max(1, w / 12) + y / Math.Max(1, h / 12)) & 1) == 0 ? Colour.White : a;
                if (video && x < w * 0.08f && y < h * 0.12f) c = new Colour(0.9f, 0.1f, 0.1f);
                // Painted last, so the three-pixel frame covers the gradient, the band and the
                // video mark.
                if (x < 3 || y < 3 || x >= w - 3 || y >= h - 3) c = new Colour(0.15f, 0.15f, 0.2f);
                t.SetPixel(x, y, c);
            }
        return t;
    }

    private sealed class Unit : IBillboardUnit
    {
        private readonly SimulatedBillboardSdk sdk;
        private readonly int w, h;
        private readonly bool video;
        /// <summary>
        /// Index into Advertisers, or -1 until a picture has arrived; Click relies on this.
        /// </summary>
        private int advertiser = -1;
        private bool loading;

        public Unit(SimulatedBillboardSdk sdk, string id, int w, int h, bool video)
        {
            this.sdk = sdk; Id = id; this.w = w; this.h = h; this.video = video;
        }

        public string Id { get; }
        public Texture? Content { get; private set; }
        public bool Pending { get; private set; }
        public event Action? ContentLoaded;
        public event Action<string>? ContentFailed;

        public void Request()
        {
            // A unit loads one picture at most, and repeated calls during a load do nothing. After
            // a failure neither condition holds, so it can be requested again.
            if (Content is not null || loading) return;
            // Content is asked for again once the session is up.
            if (!sdk.IsActive) { Pending = true; return; }
            Pending = false;
            loading = true;
            // Drawn at request time, so the outcome follows the order of requests and not the
            // order in which answers arrive.
            int adv = sdk.NextAdvertiser(out bool fills);
            sdk.answers.Later(sdk.settings().BillboardLoadMs, () =>
            {
                var pic = fills ? Paint(adv, w, h, video) : null;
                sdk.world.Post(() =>
                {
                    // Cleared before either event, so a ContentFailed handler can call Request
                    // again at once.
                    loading = false;
                    if (pic is null) { ContentFailed?.Invoke("no fill"); return; }
                    advertiser = adv;
                    Content = pic;
                    lock (sdk.gate) sdk.loaded++;
                    ContentLoaded?.Invoke();
                });
            });
        }

        /// <summary>
        /// Counts each call made while a picture is present; repeated views are not merged.
        /// </summary>
        public void Viewed() { if (Content is not null) lock (sdk.gate) sdk.views++; }

        public void Click()
        {
            if (advertiser < 0) return;
            lock (sdk.gate) sdk.clicks++;
            sdk.world.Log.Info($"{sdk.Network} billboard click on {Id}");
            sdk.world.Services.Device.OpenUrl(Advertisers[advertiser].Link);
        }
    }
}

/// <summary>The first billboard network's SDK.</summary>
public sealed class SimulatedUnitBillboardSdk : SimulatedBillboardSdk, IUnitBillboardSdk
{
    /// <summary>
    /// Differs from its sibling in the network name, used in unit ids and log lines, and in the
    /// interface it is registered under.
    /// </summary>
    public SimulatedUnitBillboardSdk(World world, AsyncAnswers answers, Func<SceneAdSettings> settings, int seed)
        : base(world, answers, "Adverty", settings, seed) { }
}

/// <summary>The second billboard network's SDK.</summary>
public sealed class SimulatedPlacementBillboardSdk : SimulatedBillboardSdk, IPlacementBillboardSdk
{
    public SimulatedPlacementBillboardSdk(World world, AsyncAnswers answers, Func<SceneAdSettings> settings, int seed)
        : base(world, answers, "Gadsme", settings, seed) { }
}
