/*
 * Answers the game's calls into the native plugin's Java classes. Register binds each Java method
 * to a handler that replies at once, records a device action, or passes the work to AppOpen or
 * Notifications. Slow answers wait in AsyncAnswers and come back as messages to scene objects by
 * name, or through a listener proxy. Focus changes take the same message route and may ask for an
 * app-open ad. The gate guards the recorded calls and the making of the advertising id.
 */
using System.Globalization;
using Engine.Core;
using Engine.Interop;

namespace Platform;

/// <summary>The simulated native helper plugin: the static Java classes trovan.plugin.util.GameUtil and
/// trovan.plugin.util.TimeUtil, with the platform classes the kit reads (build version, share intents).
/// Device actions are recorded in <see cref="Calls"/> and in the engine log.</summary>
public sealed partial class NativeHelper
{
    public const string GameUtilClass = "trovan.plugin.util.GameUtil";
    public const string TimeUtilClass = "trovan.plugin.util.TimeUtil";
    public const string DeviceUtilClass = "trovan.plugin.util.DeviceUtil";

    private static readonly Type S = typeof(string), I = typeof(int), B = typeof(bool), L = typeof(long), V = typeof(void), O = typeof(JavaObject);

    private readonly World world;
    private readonly PlatformOptions opts;
    private readonly AsyncAnswers answers;
    private readonly object gate = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// The order matters: Notifications must exist before Restore takes up the schedule kept from
    /// an earlier run, and world must be set before both. AppOpen receives this instance while
    /// Notifications is still null.
    /// </summary>
    public NativeHelper(World world, PlatformOptions opts, AsyncAnswers answers)
    {
        this.world = world;
        this.opts = opts;
        this.answers = answers;
        AppOpen = new SimulatedAppOpenAd(this);
        Notifications = new LocalNotifications(world);
        Notifications.Restore();
        world.FocusChanged += OnFocus;
    }

    /// <summary>
    /// Monotonic time when focus was lost; -1 means the app is not away, so gaining focus without
    /// having lost it counts as 0 ms away.
    /// </summary>
    private long leftAtMs = -1;

    // The phone's activity callbacks: leaving and coming back are told to the bridge, and a return after
    // the app-open ad's configured time away asks for an app-open ad.
    private void OnFocus(bool focused)
    {
        long now = world.Monotonic.ElapsedMs;
        if (!focused)
        {
            leftAtMs = now;
            Message(opts.BridgeObjectName, "gameIsResignActive", "");
            return;
        }
        // The bridge hears of the return before any request for an ad.
        Message(opts.BridgeObjectName, "gameIsBecomeActive", "");
        long away = leftAtMs < 0 ? 0 : now - leftAtMs;
        leftAtMs = -1;
        // The time away is in milliseconds and DeltaTimeShow in seconds. With 30, leaving at
        // 10,000 and returning at 45,000 gives 35,000, which passes 30,000. A setting of 0 or less
        // counts as one second, so a focus gain with no time away does not ask for an ad.
        if (AppOpen.IsConfigured && !AppOpen.IsRemoved && away >= Math.Max(1, AppOpen.DeltaTimeShow) * 1000L)
            Message(opts.BridgeObjectName, "showOpenAd", "resume after " + away + " ms");
    }

    internal LocalNotifications Notifications { get; }

    /// <summary>The native app-open ad.</summary>
    public SimulatedAppOpenAd AppOpen { get; }

    /// <summary>Device actions so far ("vibrate -1 70", "review", "consent form", ...), oldest first.</summary>
    public IReadOnlyList<string> Calls { get { lock (gate) return calls.ToArray(); } }

    /// <summary>
    /// Counts requests through GameUtil; the DeviceUtil lookup below leaves it unchanged.
    /// </summary>
    public int CountryRequests { get; private set; }
    public int AdvertisingIdRequests { get; private set; }

    internal World World => world;
    internal PlatformOptions Options => opts;
    internal AsyncAnswers Answers => answers;

    internal void Record(string what)
    {
        // The gate covers the list only; the log is written after it is released.
        lock (gate) calls.Add(what);
        world.Log.Info("native helper: " + what);
    }

    /// <summary>The country of the system's region, upper case; empty when the system names none.</summary>
    public string Country()
    {
        // A configured code wins and is returned as it stands, even when empty; no check or
        // upper-casing is applied to it.
        if (opts.CountryCode is { } c) return c;
        try
        {
            // Some regions have a numeric code such as 001 in place of letters; the length and
            // letter tests turn those into an empty answer.
            var r = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            // The invariant culture's region is no country.
            return r.Length == 2 && r != "IV" && r.All(char.IsAsciiLetter) ? r.ToUpperInvariant() : "";
        }
        catch (ArgumentException) { return ""; }
    }

    public string Language()
    {
        if (opts.LanguageCode is { } l) return l;
        // The invariant culture reports "iv", which is no language, so it falls back to English.
        var code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return code == "iv" || string.IsNullOrEmpty(code) ? "en" : code;
    }

    /// <summary>The advertising id, made once and kept in the data folder.</summary>
    public string AdvertisingId()
    {
        // With tracking limited, the kept file is neither read nor written, so a stored id is
        // still there if the limit is lifted.
        if (opts.LimitAdTracking) return "00000000-0000-0000-0000-000000000000";
        static string NewId() => Guid.NewGuid().ToString("D");
        // The gate stops two threads from each making a first id. A kept text that does not parse
        // as a GUID is replaced. NewId also serves as the unkept value, so while the disk refuses,
        // each call yields a different id.
        lock (gate)
            return KeptFile.ReadOrMake(world, "advertising_id", t => Guid.TryParse(t, out var g) ? g.ToString("D") : null, NewId, NewId);
    }

    /// <summary>The device's local clock in milliseconds since 1970 of local time.</summary>
    public long LocalTimeMs()
    {
        var local = world.WallClock.LocalNow;
        // Ticks are 100 ns, so 10,000 make a millisecond, and the constant is the tick count at
        // the start of 1970. Local midnight on 2 January 1970 gives 86,400,000, whatever the time
        // zone.
        return (local.Ticks - 621355968000000000L) / 10000;
    }

    /// <summary>A message to a scene object by name, as the native side sends it (from its own thread).</summary>
    internal void Message(string objectName, string method, string arg) => world.SendMessageByName(objectName, method, arg);

    /// <summary>
    /// Argument positions follow the declared signature. Where it starts with O, the handlers read
    /// from a[1] on; showAppOpenAd and setAllowShowOpen take no object and read a[0].
    /// </summary>
    internal void Register(JavaRegistry java)
    {
        var g = new JavaClassDef(GameUtilClass)
            .Static("getCountryCode", S, new[] { O, B }, a =>
            {
                CountryRequests++;
                string code = Country();
                // The code is looked up once, so the returned value and the later message agree.
                answers.Later(opts.CountryDelayMs, () => Message(opts.HelperObjectName, "HandleGetCountryCode", code));
                return code;
            })
            .Static("getLanguageCode", S, new[] { O }, _ => Language())
            .Static("getAdsIdentify", V, new[] { O }, _ =>
            {
                AdvertisingIdRequests++;
                // The id is fetched inside the delayed step, which keeps its file access out of
                // the game's call.
                answers.Later(opts.AdvertisingIdDelayMs, () => Message(opts.HelperObjectName, "HandleGetAdsIdentify", AdvertisingId()));
                return null;
            })
            .Static("vibrate", V, new[] { O, I, I }, a => { Record($"vibrate amplitude={a[1]} length={a[2]}"); return null; })
            .Static("setRemoveAds4OpenAds", V, new[] { O, I }, a => { AppOpen.SetRemoved((int)a[1]! == 1); return null; })
            .Static("configAppOpenAd", V, new[] { O, I, I, I, I, S }, a =>
            {
                // A null string is passed on as empty.
                AppOpen.Configure((int)a[1]!, (int)a[2]!, (int)a[3]!, (int)a[4]!, (string?)a[5] ?? "");
                return null;
            })
            .Static("showAppOpenAd", V, new[] { B }, a => { AppOpen.Show((bool)a[0]!); return null; })
            .Static("isOpenAdLoaded", B, Type.EmptyTypes, _ => AppOpen.IsLoaded)
            .Static("setAllowShowOpen", V, new[] { B }, a => { AppOpen.SetAllowed((bool)a[0]!); return null; })
            .Static("appReview", V, new[] { O }, _ => { Record("review"); return null; })
            .Static("ShowconsentCMP", V, new[] { O, B }, a => { ShowConsent((bool)a[1]!); return null; })
            .Static("fixBannerBug", V, Type.EmptyTypes, _ => null)
            .Static("getFreeMem", I, new[] { O }, _ => Math.Max(1, world.Services.Device.SystemMemoryMb / 3))
            .Static("setupEnviromentNotify", V, new[] { O, S, S }, a => { Record($"notifications set up: activity={a[1]} icon={a[2]}"); return null; })
            .Static("setupPushNotify", V, new[] { O, S }, a =>
            {
                // Only the length is recorded, with null as 0, and before the schedule is parsed;
                // a schedule that Schedule rejects therefore still appears in Calls.
                Record($"notifications scheduled: {(((string?)a[1])?.Length ?? 0)} chars");
                Notifications.Schedule((string?)a[1]);
                return null;
            })
            .Static("switchFlash", V, new[] { O, B }, a => { Record("torch " + ((bool)a[1]! ? "on" : "off")); return null; })
            .Static("ScreenInfo", V, new[] { O }, _ => { Record($"screen {world.Services.Screen.Width}x{world.Services.Screen.Height}"); return null; });
        java.Register(g);
        java.Register(new JavaClassDef(TimeUtilClass).Static("getTimeLocal", L, new[] { O }, _ => LocalTimeMs()));
        // The level is read from the options at each access to the field.
        java.Register(new JavaClassDef("android.os.Build$VERSION").StaticField("SDK_INT", () => opts.AndroidApiLevel));
        RegisterDeviceUtil(java);
        RegisterShare(java);
    }

    private void ShowConsent(bool isTest)
    {
        Record("consent form" + (isTest ? " (test)" : ""));
        // The two messages are chained, so the result cannot come before the notice that the form
        // is showing. With a delay of 500 ms, "show" goes out after 500 and the consent string
        // after about 1000. isTest changes only the recorded text.
        answers.Later(opts.ConsentDelayMs, () =>
        {
            Message(opts.BridgeObjectName, "AndroidCBOnShowCMP", "show");
            answers.Later(opts.ConsentDelayMs, () => Message(opts.BridgeObjectName, "AndroidCBCMP", opts.ConsentString));
        });
    }

    // The older country lookup with a listener; nothing in the game makes it, but the contract holds.
    private void RegisterDeviceUtil(JavaRegistry java)
    {
        // The second constructor argument is kept as the object's state, where getCountryCode
        // looks for its listener.
        var d = new JavaClassDef(DeviceUtilClass)
            .Constructor(new[] { O, O }, (self, a) => self.State = a[1])
            .Method("getCountryCode", S, new[] { B }, (self, _) =>
            {
                string code = Country();
                // The listener is called only when it is a JavaProxy; with anything else the
                // caller has just the return value.
                if (self.State is JavaProxy p) answers.Later(opts.CountryDelayMs, () => p.Invoke("ongetCountry", code));
                return code;
            })
            .Method("getLanguageCode", S, Type.EmptyTypes, (_, _) => Language())
            .Method("getAdsIdentify", V, Type.EmptyTypes, (_, _) =>
            {
                // This answer goes to the helper object by name, as GameUtil's does, and not to
                // the listener.
                answers.Later(opts.AdvertisingIdDelayMs, () => Message(opts.HelperObjectName, "HandleGetAdsIdentify", AdvertisingId()));
                return null;
            });
        java.Register(d);
    }

    /// <summary>
    /// What an android.content.Intent instance holds in its State. Wrapped and ChooserTitle are
    /// filled only on the intent that createChooser returns.
    /// </summary>
    private sealed class Intent
    {
        public string? Action, Type;
        public readonly Dictionary<string, object?> Extras = new();
        public Intent? Wrapped;
        public string? ChooserTitle;
    }

    /// <summary>
    /// Models just enough of Android sharing to record it: the game fills an intent, may wrap it in
    /// a chooser, and hands it to startActivity. The setters return self because Java callers chain
    /// them.
    /// </summary>
    private void RegisterShare(JavaRegistry java)
    {
        const string IntentClass = "android.content.Intent";
        var intent = new JavaClassDef(IntentClass);
        intent.Constructor(Type.EmptyTypes, (self, _) => self.State = new Intent())
            .StaticField("ACTION_SEND", () => "android.intent.action.SEND")
            .StaticField("EXTRA_SUBJECT", () => "android.intent.extra.SUBJECT")
            .StaticField("EXTRA_TEXT", () => "android.intent.extra.TEXT")
            .StaticField("EXTRA_STREAM", () => "android.intent.extra.STREAM")
            .Method("setAction", O, new[] { S }, (self, a) => { ((Intent)self.State!).Action = (string?)a[0]; return self; })
            .Method("setType", O, new[] { S }, (self, a) => { ((Intent)self.State!).Type = (string?)a[0]; return self; })
            .Method("putExtra", O, new[] { S, S }, (self, a) => { ((Intent)self.State!).Extras[(string)a[0]!] = a[1]; return self; })
            .Method("putExtra", O, new[] { S, O }, (self, a) => { ((Intent)self.State!).Extras[(string)a[0]!] = a[1]; return self; })
            .Static("createChooser", O, new[] { O, S }, a =>
            {
                var inner = (JavaInstance)a[0]!;
                // Creating the object by class name runs the constructor registered above, which
                // puts an Intent in State; the casts that follow depend on it. The wrapper is
                // disposed on return, and the instance is what the caller gets.
                using var obj = new JavaObject(java, IntentClass);
                var inst = obj.Instance;
                ((Intent)inst.State!).Wrapped = (Intent)inner.State!;
                ((Intent)inst.State!).ChooserTitle = (string?)a[1];
                return inst;
            });
        java.Register(intent);
        java.Register(new JavaClassDef("android.net.Uri").Static("parse", O, new[] { S }, a =>
        {
            using var o = new JavaObject(java, "android.net.Uri.Parsed");
            // The text is kept unparsed as the object's state.
            o.Instance.State = a[0];
            return o.Instance;
        }));
        java.Register(new JavaClassDef("android.net.Uri.Parsed"));
        // startActivity is added to the activity class found in the registry, so that class has to
        // be registered before this runs.
        java.Find(JavaRegistry.ActivityClassName).Method("startActivity", V, new[] { O }, (_, a) =>
        {
            var started = (Intent)((JavaInstance)a[0]!).State!;
            // Type and extras come from the inner intent when there is a chooser, the title from
            // the outer one. A share of "Hi" wrapped with the title "Send" records text=Hi and
            // ends in: through a chooser "Send". Missing extras print as nothing.
            var send = started.Wrapped ?? started;
            Record($"share type={send.Type} subject={send.Extras.GetValueOrDefault("android.intent.extra.SUBJECT")} text={send.Extras.GetValueOrDefault("android.intent.extra.TEXT")}"
                + (send.Extras.ContainsKey("android.intent.extra.STREAM") ? " with a stream" : "")
                + (started.Wrapped is not null ? $" through a chooser \"{started.ChooserTitle}\"" : ""));
            return null;
        });
    }
}
