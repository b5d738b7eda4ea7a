/*
 * Holds the state of each ad kind for one plugin object and turns commands from the Java class
 * definitions into delayed listener callbacks and overlay changes. A command is recorded, updates
 * its kind's entry under the gate, and leaves its answer to the plugin's answer queue, so the
 * caller returns before the listener hears the result. Banners flow from a show or load through
 * Display to the overlay, while full-screen ads must be loaded first and are used up by one show
 * attempt. The plugin supplies the shared decisions on fill, delay and show failure, and the
 * settings are read again for each command.
 */
using Engine.Interop;
using Engine.Overlay;

namespace Platform.Ads;

/// <summary>One object of the simulated AdMob-type plugin, with its listener. Each kind keeps at most
/// one pending load: a newer request replaces the older one, whose answer is then never given.</summary>
public sealed class AdmobPluginObject
{
    private sealed class KindState
    {
        /// <summary>
        /// Raised by each load. A pending answer compares the number it captured with this one:
        /// after loads 1 and 2, the first answer finds 2 and drops out silently.
        /// </summary>
        public int Generation;
        public bool Loading;
        public bool Loaded;                 // full-screen kinds
        public string LoadedId = "";
        /// <summary>
        /// Units stay here after a plain hide, so showing one again needs no new load; only a
        /// destroy empties the set.
        /// </summary>
        public readonly HashSet<string> LoadedUnits = new(StringComparer.Ordinal);   // banners
        /// <summary>
        /// True between a show and the next hide. Display checks it, so a load that finishes after
        /// a hide puts nothing on screen.
        /// </summary>
        public bool Wanted;
        public string? Displayed;
        public OverlayBanner? Up;           // the overlay's view of this object's banner
        /// <summary>
        /// The place given by the latest show or move, read only when Display builds a banner, so a
        /// unit still loading appears at the newest place.
        /// </summary>
        public int Pos;
        public float Width, DxCenter, DyVertical;
    }

    private readonly AdmobPlugin plugin;
    private readonly JavaProxy listener;
    private readonly object gate = new();
    /// <summary>
    /// Indexed by the numeric value of AdKind, one entry per kind. The code also relies on the
    /// order of that enum: values from Full upwards are full-screen, lower ones are banners.
    /// </summary>
    private readonly KindState[] kinds = { new(), new(), new(), new(), new() };

    internal AdmobPluginObject(AdmobPlugin plugin, JavaProxy listener, int number, (string? Section, string Network) role)
    {
        this.plugin = plugin;
        this.listener = listener;
        Number = number;
        (Section, Network) = role;
    }

    /// <summary>The section of the settings file this object answers from; null for the file's top level.</summary>
    public string? Section { get; }

    /// <summary>The network this object's ads are marked with on screen.</summary>
    public string Network { get; }

    /// <summary>The behaviour in force for this object.</summary>
    public AdPluginSettings Settings => plugin.SettingsFor(Section);

    /// <summary>1 for the first object made, 2 for the second ...</summary>
    public int Number { get; }
    public JavaProxy Listener => listener;
    public bool Initialized { get; private set; }
    public bool Logging { get; private set; }
    public int Shows { get; private set; }

    public bool IsLoaded(AdKind kind) { lock (gate) return kind >= AdKind.Full ? kinds[(int)kind].Loaded : kinds[(int)kind].LoadedUnits.Count > 0; }
    public bool IsLoading(AdKind kind) { lock (gate) return kinds[(int)kind].Loading; }
    /// <summary>The banner unit this kind has on screen, or null.</summary>
    public string? Displayed(AdKind kind) { lock (gate) return kinds[(int)kind].Displayed; }

    internal void Note(string what) => plugin.Record($"#{Number} {what}");

    internal void Initialize()
    {
        Initialized = true;
        Note("Initialize");
    }

    internal void SetLog(bool on)
    {
        Logging = on;
        Note("Initialize " + (on ? "true" : "false"));
    }

    private static string Prefix(AdKind k) => k switch
    {
        AdKind.Banner => "onBanner",
        AdKind.BannerCl => "onBannerCl",
        AdKind.BannerRect => "onBannerRect",
        AdKind.Full => "onFull",
        _ => "onGift",
    };

    /// <summary>Calls the listener on a worker thread, after the delay (or when a scripted test releases it).</summary>
    private void Tell(int delayMs, params (string Method, object?[] Args)[] callbacks)
    {
        plugin.Answers.Later(delayMs, () =>
        {
            // All callbacks of one call run in a single queued job, which keeps them in the order
            // given.
            foreach (var (m, a) in callbacks) listener.Invoke(m, a);
        });
    }

    private static (string, object?[]) Cb(string method, params object?[] args) => (method, args);

    private (string, object?[]) Paid(AdKind k)
    {
        var s = Settings;
        long micros = k switch { AdKind.Full => s.InterstitialMicros, AdKind.Gift => s.RewardedMicros, _ => s.BannerMicros };
        return Cb(Prefix(k) + "PaidEvent", s.PrecisionType, s.Currency, micros);
    }

    internal void Load(AdKind k, string adsId)
    {
        Note($"load {k} {adsId}");
        var st = kinds[(int)k];
        int gen;
        lock (gate)
        {
            gen = ++st.Generation;
            st.Loading = true;
            // Asking for a new full-screen ad gives up the one held, so a show before the answer,
            // or after a failed load, reports that no ad is ready.
            if (k >= AdKind.Full) st.Loaded = false;
        }
        // Loading stays true on this path, and a plain banner show of a unit not held then starts
        // no further load.
        if (Settings.NeverAnswer) return;
        // Decided now rather than when the answer is due, so scripted outcomes are used in request
        // order even if a load is later replaced. An empty id fails without using up a scripted
        // outcome.
        bool fill = adsId.Length > 0 && plugin.DecideFill(Section, Settings, k, adsId);
        plugin.Answers.Later(plugin.LoadDelay(Settings), () =>
        {
            bool display = false;
            lock (gate)
            {
                if (st.Generation != gen) return;
                st.Loading = false;
                if (fill)
                {
                    if (k >= AdKind.Full) { st.Loaded = true; st.LoadedId = adsId; }
                    else
                    {
                        st.LoadedUnits.Add(adsId);
                        // A show without a unit waits for the next banner that loads.
                        display = st.Wanted && st.Displayed is null;
                    }
                }
            }
            if (!fill)
            {
                listener.Invoke(Prefix(k) + "LoadFail", adsId.Length == 0 ? "Invalid ad unit id" : "No fill");
                return;
            }
            // Called with the gate released, so a listener may wait on another thread's command
            // without deadlock. It comes before Display, so the loaded callback precedes the
            // impression.
            listener.Invoke(Prefix(k) + "Loaded");
            if (display) Display(k, adsId);
        });
    }

    internal void Clear(AdKind k)
    {
        Note("clear " + k);
        // The generation is left alone, so a load still under way can set Loaded again when it
        // arrives.
        lock (gate) kinds[(int)k].Loaded = false;
    }

    // ---- banners ----

    /// <param name="answersEveryShow">A plugin without a separate banner load (myTarget's): every show
    /// is a load request and is answered, loaded or failed, even for a unit it holds already.</param>
    internal void ShowBanner(AdKind k, string adsId, int pos, float width, float dxCenter, float dyVertical, bool answersEveryShow = false)
    {
        Note($"show {k} {adsId} pos={pos} width={width}");
        var st = kinds[(int)k];
        bool display, load, held;
        lock (gate)
        {
            st.Wanted = true;
            st.Pos = pos; st.Width = width; st.DxCenter = dxCenter; st.DyVertical = dyVertical;
            held = adsId.Length > 0 && st.LoadedUnits.Contains(adsId);
            display = held && st.Displayed != adsId;
            // Normally an empty id, a held unit or a load under way starts nothing. With
            // answersEveryShow, anything not held goes to Load, so even an empty id gets its
            // failure callback.
            load = answersEveryShow ? !held : adsId.Length > 0 && !held && !st.Loading;
            if (held && answersEveryShow) st.Generation++;   // an older pending load no longer answers
        }
        if (held && answersEveryShow) Tell(0, Cb(Prefix(k) + "Loaded"));
        if (display) Display(k, adsId);
        else if (load) Load(k, adsId);   // a show of a unit not yet loaded loads it and shows it on arrival
    }

    /// <summary>Moves the banner of that kind, on screen or still loading, to a new place.</summary>
    internal void MoveBanner(AdKind k, int pos, float width, float dxCenter)
    {
        Note($"move {k} pos={pos} width={width}");
        var st = kinds[(int)k];
        string? shown;
        lock (gate)
        {
            st.Pos = pos; st.Width = width; st.DxCenter = dxCenter;
            shown = st.Displayed;
        }
        // Showing the same unit again builds a new overlay banner at the new place, which also
        // sends the impression and paid callbacks again. If nothing is up, the stored place waits
        // for the next Display.
        if (shown is not null) Display(k, shown);
    }

    private static OverlayBannerKind OverlayKind(AdKind k) => k switch
    {
        AdKind.BannerCl => OverlayBannerKind.Collapsible,
        AdKind.BannerRect => OverlayBannerKind.Rectangle,
        _ => OverlayBannerKind.Normal,
    };

    private void Display(AdKind k, string adsId)
    {
        var st = kinds[(int)k];
        OverlayBanner b;
        lock (gate)
        {
            // A hide can slip in after the caller released the gate, so the wish to show is
            // checked again here.
            if (!st.Wanted) return;
            st.Displayed = adsId;
            b = new OverlayBanner
            {
                Kind = OverlayKind(k), UnitId = adsId, Network = Network, Position = st.Pos, Width = st.Width, DxCenter = st.DxCenter, DyVertical = st.DyVertical,
                Expanded = k == AdKind.BannerCl,
                Collapsed = k == AdKind.BannerCl ? () => Tell(0, Cb("onBannerClClose")) : null,
            };
            // Kept so that HideBanner can hand the overlay exactly this banner for removal.
            st.Up = b;
        }
        plugin.Overlay.SetBanner(b);
        if (k == AdKind.BannerCl) Tell(0, Cb("onBannerClOpen"), Cb("onBannerClImpression"), Paid(k));
        else Tell(0, Cb(Prefix(k) + "Impression"), Paid(k));
    }

    internal void HideBanner(AdKind k, bool destroy)
    {
        Note((destroy ? "destroy " : "hide ") + k);
        var st = kinds[(int)k];
        OverlayBanner? up;
        lock (gate)
        {
            st.Wanted = false;
            st.Displayed = null;
            up = st.Up;
            st.Up = null;
            // A load under way is not cancelled: it still reports and adds its unit, but Wanted is
            // false, so it stays off screen.
            if (destroy) st.LoadedUnits.Clear();
        }
        if (up is not null) plugin.Overlay.RemoveBanner(up);
    }

    // ---- full-screen ads ----

    private sealed class ShowState { public bool RewardSent; }

    /// <summary>
    /// The result says whether the show was accepted, not whether it worked: a decided show failure
    /// returns true and reaches the game only through the listener. False means no ad was ready or
    /// the overlay refused it.
    /// </summary>
    internal bool ShowFullScreen(AdKind k)
    {
        Note("show " + k);
        var st = kinds[(int)k];
        string id;
        lock (gate)
        {
            if (!st.Loaded)
            {
                Tell(0, Cb(Prefix(k) + "FailedToShow", "The ad is not ready."));
                return false;
            }
            // Used up before the outcome is known, so a failed or refused show also needs a new
            // load.
            st.Loaded = false;
            id = st.LoadedId;
        }
        if (plugin.DecideShowFails(Section, Settings, k))
        {
            Tell(0, Cb(Prefix(k) + "FailedToShow", "The ad failed to show."));
            return true;
        }
        var s = Settings;
        // Shared by the countdown job and Closed, so whichever comes first sends the reward and
        // the other skips it.
        var state = new ShowState();
        bool rewarded = k == AdKind.Gift;
        var ad = new OverlayFullScreen(rewarded ? OverlayAdKind.Rewarded : OverlayAdKind.Interstitial, id,
            rewarded ? 0 : s.InterstitialCloseMs, rewarded ? s.RewardedCountdownMs : 0,
            earned => Closed(k, state, earned)) { Network = Network };
        if (!plugin.Overlay.ShowFullScreen(ad))
        {
            Tell(0, Cb(Prefix(k) + "FailedToShow", "Another ad is on screen."));
            return false;
        }
        Shows++;
        Tell(0, Cb(Prefix(k) + "Showed"), Cb(Prefix(k) + "Impresstion"), Paid(k));
        // With scripted answers no countdown job is queued, and the reward can come only from
        // Closed.
        if (rewarded && !plugin.Answers.Scripted)
        {
            plugin.Answers.Later(s.RewardedCountdownMs, () =>
            {
                // Compared by reference because this ad may have closed and another taken its
                // place during the countdown.
                if (!ReferenceEquals(plugin.Overlay.FullScreen, ad)) return;
                lock (state) { if (state.RewardSent) return; state.RewardSent = true; }
                listener.Invoke("onGiftReward");
            });
        }
        if (s.AutoCloseMs > 0) plugin.Answers.Later(s.AutoCloseMs, () => plugin.Overlay.Close(ad));
        return true;
    }

    private void Closed(AdKind k, ShowState state, bool earned)
    {
        Note("closed " + k + (earned ? " rewarded" : ""));
        bool reward;
        // If the countdown job already sent the reward, closing with earned true gives reward
        // false and only the dismissal remains. If the close comes first, the reward is claimed
        // here.
        lock (state) { reward = earned && !state.RewardSent; if (reward) state.RewardSent = true; }
        bool report = !Settings.NeverClose;
        plugin.Answers.Later(0, () =>
        {
            // The reward goes out before the dismissal, in the same job, and is sent even when
            // NeverClose withholds the dismissal.
            if (reward) listener.Invoke("onGiftReward");
            if (report) listener.Invoke(Prefix(k) + "Dismissed");
        });
    }
}
