using Engine.Core;
using Engine.Interop;
using Engine.Overlay;

namespace Platform.Ads;

/// <summary>The simulated AdMob-type ad plugin: the Java class "trovan.plugin.myads.adsmob.AdsAdmobMy",
/// whose objects load and show banners, collapsible and rectangle banners, interstitials and rewarded
/// ads and answer their listener ("trovan.plugin.myads.adsmob.IFAdsAdmobMy") on a worker thread.
/// What is on screen goes to the world's <see cref="AdOverlay"/>.</summary>
public sealed class AdmobPlugin
{
    public const string ClassName = "trovan.plugin.myads.adsmob.AdsAdmobMy";
    public const string ListenerName = "trovan.plugin.myads.adsmob.IFAdsAdmobMy";

    private static readonly Type S = typeof(string), I = typeof(int), B = typeof(bool), F = typeof(float), V = typeof(void), O = typeof(JavaObject);
    private static readonly WorldLocal<AdmobPlugin?> installed = new();

    private readonly object gate = new();
    private readonly List<AdmobPluginObject> objects = new();
    private readonly List<string> calls = new();
    private readonly Dictionary<(string, AdKind), Queue<bool>> scriptedFills = new();
    private readonly Dictionary<(string, AdKind), int> scriptedShowFailures = new();

    /// <summary>The section of the second AdMob-type network.</summary>
    public const string LowSection = "admobLow";
    public const string MainNetwork = "AdMob", LowNetwork = "AdMob (second)";

    /// <summary>The game makes one object of the class per network, the main network's first: the first
    /// object answers from the file's top level, the second from the second network's own section. A
    /// further object answers as the first.</summary>
    internal static (string? Section, string Network) Role(int number)
        => number == 2 ? (LowSection, LowNetwork) : (null, MainNetwork);

    /// <summary>The settings of a section, or the top level when the file has no such section.</summary>
    public AdPluginSettings SettingsFor(string? section)
    {
        var s = Settings;
        return section is not null && s.Networks.TryGetValue(section, out var own) ? own : s;
    }
    private readonly Random random;

    private AdmobPlugin(World world, AsyncAnswers answers, AdPluginSettings settings, int seed)
    {
        World = world;
        Answers = answers;
        Settings = settings;
        Overlay = AdOverlay.For(world);
        random = new Random(seed);
    }

    /// <summary>Registers the plugin class into the world; its settings come from the data folder.</summary>
    public static AdmobPlugin Install(World world, AsyncAnswers answers)
    {
        var settings = AdPluginSettings.Load(world.Services.Data.Root, world.Log);
        var p = new AdmobPlugin(world, answers, settings, world.Random.Range(0, int.MaxValue));
        installed.Set(world, p);
        world.Services.Java.Register(p.Define());
        world.Services.Java.Register(MyTargetPlugin.Define(p));
        return p;
    }

    /// <summary>The plugin installed into the world, if any.</summary>
    public static AdmobPlugin? For(World world) => installed.For(world);

    public World World { get; }
    internal AsyncAnswers Answers { get; }
    public AdOverlay Overlay { get; }

    /// <summary>The behaviour in force; may be replaced while running.</summary>
    public AdPluginSettings Settings { get; set; }

    /// <summary>The Java objects made so far, oldest first.</summary>
    public IReadOnlyList<AdmobPluginObject> Objects { get { lock (gate) return objects.ToArray(); } }

    /// <summary>Every command received, as "object#n method args", oldest first.</summary>
    public IReadOnlyList<string> Calls { get { lock (gate) return calls.ToArray(); } }

    internal void Record(string what)
    {
        lock (gate) calls.Add(what);
    }

    /// <summary>Decides the next loads of a kind, in order: true fills, false fails. Loads beyond the
    /// script fill by the settings.</summary>
    public void ScriptLoads(AdKind kind, params bool[] fills) => ScriptLoads(null, kind, fills);

    /// <summary>As <see cref="ScriptLoads(AdKind, bool[])"/>, for the objects of one section.</summary>
    public void ScriptLoads(string? section, AdKind kind, params bool[] fills)
    {
        lock (gate)
        {
            var key = (section ?? "", kind);
            if (!scriptedFills.TryGetValue(key, out var q)) scriptedFills[key] = q = new Queue<bool>();
            foreach (var f in fills) q.Enqueue(f);
        }
    }

    /// <summary>The next show of that kind fails.</summary>
    public void ScriptShowFailure(AdKind kind, string? section = null)
    {
        var key = (section ?? "", kind);
        lock (gate) scriptedShowFailures[key] = scriptedShowFailures.GetValueOrDefault(key) + 1;
    }

    internal bool DecideFill(string? section, AdPluginSettings s, AdKind kind, string adsId)
    {
        lock (gate)
        {
            if (scriptedFills.TryGetValue((section ?? "", kind), out var q) && q.Count > 0) return q.Dequeue();
            return random.NextDouble() < s.FillFor(adsId);
        }
    }

    internal bool DecideShowFails(string? section, AdPluginSettings s, AdKind kind)
    {
        var key = (section ?? "", kind);
        lock (gate)
        {
            if (scriptedShowFailures.TryGetValue(key, out var n) && n > 0)
            {
                scriptedShowFailures[key] = n - 1;
                return true;
            }
            return random.NextDouble() < s.ShowFailRate;
        }
    }

    internal int LoadDelay(AdPluginSettings s)
    {
        lock (gate) return s.LoadDelayMs + (s.LoadJitterMs > 0 ? random.Next(s.LoadJitterMs + 1) : 0);
    }

    private int admobObjects;

    /// <summary>The interstitial and rewarded commands, which both plugin classes share.</summary>
    internal static JavaClassDef FullScreenCommands(JavaClassDef c)
    {
        static AdmobPluginObject P(JavaInstance self) => (AdmobPluginObject)self.State!;
        return c
            .Method("clearCurrFull", V, Type.EmptyTypes, (self, _) => { P(self).Clear(AdKind.Full); return null; })
            .Method("loadFull", V, new[] { S }, (self, a) => { P(self).Load(AdKind.Full, (string?)a[0] ?? ""); return null; })
            .Method("showFull", B, Type.EmptyTypes, (self, _) => P(self).ShowFullScreen(AdKind.Full))
            .Method("clearCurrGift", V, Type.EmptyTypes, (self, _) => { P(self).Clear(AdKind.Gift); return null; })
            .Method("loadGift", V, new[] { S }, (self, a) => { P(self).Load(AdKind.Gift, (string?)a[0] ?? ""); return null; })
            .Method("showGift", B, Type.EmptyTypes, (self, _) => P(self).ShowFullScreen(AdKind.Gift));
    }

    /// <summary>A new plugin object answering that listener, which must implement the given interface.
    /// An object of another plugin class names its role; an AdMob-type one takes it from its order.</summary>
    internal AdmobPluginObject MakeObject(object? listenerArg, string listenerInterface, (string? Section, string Network)? role)
    {
        if (listenerArg is not JavaProxy listener || listener.JavaInterface != listenerInterface)
            throw new JavaException(JavaException.Runtime, "the listener must implement " + listenerInterface);
        lock (gate)
        {
            var obj = new AdmobPluginObject(this, listener, objects.Count + 1, role ?? Role(++admobObjects));
            objects.Add(obj);
            return obj;
        }
    }

    private JavaClassDef Define()
    {
        static AdmobPluginObject P(JavaInstance self) => (AdmobPluginObject)self.State!;
        var c = new JavaClassDef(ClassName)
            .Constructor(new[] { O, O }, (self, a) =>
            {
                self.State = MakeObject(a[1], ListenerName, null);
            })
            .Method("Initialize", V, Type.EmptyTypes, (self, _) => { P(self).Initialize(); return null; })
            .Method("Initialize", V, new[] { B }, (self, a) => { P(self).SetLog((bool)a[0]!); return null; })
            .Method("setTestDevices", V, new[] { S }, (self, a) => { P(self).Note("setTestDevices " + a[0]); return null; })
            .Method("showBanner", V, new[] { S, I, I, I, B, F }, (self, a) => { P(self).ShowBanner(AdKind.Banner, (string?)a[0] ?? "", (int)a[1]!, (int)a[2]!, (float)a[5]!, 0); return null; })
            .Method("loadBanner", V, new[] { S }, (self, a) => { P(self).Load(AdKind.Banner, (string?)a[0] ?? ""); return null; })
            .Method("hideBanner", V, Type.EmptyTypes, (self, _) => { P(self).HideBanner(AdKind.Banner, false); return null; })
            .Method("destroyBanner", V, Type.EmptyTypes, (self, _) => { P(self).HideBanner(AdKind.Banner, true); return null; })
            .Method("showBannerCl", V, new[] { S, I, I, I, B, F }, (self, a) => { P(self).ShowBanner(AdKind.BannerCl, (string?)a[0] ?? "", (int)a[1]!, (int)a[2]!, (float)a[5]!, 0); return null; })
            .Method("loadBannerCl", V, new[] { S }, (self, a) => { P(self).Load(AdKind.BannerCl, (string?)a[0] ?? ""); return null; })
            .Method("hideBannerCl", V, Type.EmptyTypes, (self, _) => { P(self).HideBanner(AdKind.BannerCl, false); return null; })
            .Method("destroyBannerCl", V, Type.EmptyTypes, (self, _) => { P(self).HideBanner(AdKind.BannerCl, true); return null; })
            .Method("showBannerRect", V, new[] { S, I, F, F, F }, (self, a) => { P(self).ShowBanner(AdKind.BannerRect, (string?)a[0] ?? "", (int)a[1]!, (float)a[2]!, (float)a[3]!, (float)a[4]!); return null; })
            .Method("loadBannerRect", V, new[] { S }, (self, a) => { P(self).Load(AdKind.BannerRect, (string?)a[0] ?? ""); return null; })
            .Method("hideBannerRect", V, Type.EmptyTypes, (self, _) => { P(self).HideBanner(AdKind.BannerRect, false); return null; })
            .Method("destroyBannerRect", V, Type.EmptyTypes, (self, _) => { P(self).HideBanner(AdKind.BannerRect, true); return null; });
        return FullScreenCommands(c);
    }
}
