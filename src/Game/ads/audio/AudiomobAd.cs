using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Ui;
using trovan.sdk;

/// <summary>The wrapper of the banner audio ad network: its own canvas with a banner rectangle laid over
/// the game's rectangle, a few ads per session, and the game silent while an ad plays. The game's
/// volume comes back however the ad ends: completed, skipped, failed, hidden or closed.</summary>
public class AudiomobAd : BaseAdAudio
{
    private sealed class Counter { public int count; }

    private static readonly WorldLocal<Counter> counter = new(() => new Counter());

    /// <summary>Ads started in this session.</summary>
    public static int CountShow { get => counter.Value.count; set => counter.Value.count = value; }

    /// <summary>Seconds after an ad's end when the volume is set back once more.</summary>
    public const float VolumeAgainAfter = 0.05f;

    public int stateShowAd;
    public bool adRequested;
    public Canvas? cvCurrAd;
    public RectTransform? mediumRectangleBanner;
    public SceneObject? eventSys;

    // The game's volume before an ad silenced it; null while no ad of ours holds it down.
    private float? volumeBefore;
    // Where on screen the banner was last laid, to see when the game's rectangle has moved.
    private Engine.Maths.Rect aligned;
    private IBannerAudioAdSdk? sdk;

    private IBannerAudioAdSdk? Sdk => World.Services.Java.Sdk<IBannerAudioAdSdk>();

    public override void onAwake() => typeAdAudio = AdAudioType.Audiomob;

    public override void onStart()
    {
        sdk = Sdk;
        if (sdk is null) { Log.Warning("kelsi: adau audiomob the SDK is missing"); return; }
        sdk.RequestStarted += onRequestStarted;
        sdk.RequestCompleted += onRequestCompleted;
        sdk.PlaybackStarted += onPlaybackStarted;
        sdk.PlaybackCompleted += onPlaybackCompleted;
        sdk.SkipButtonAvailable += onSkipAvailable;
        sdk.GetAdAvailability(a => Log.Info("kelsi: adau audiomob availability=" + (a ? "True" : "False")));
    }

    protected override void OnDestroyed()
    {
        if (sdk is not null)
        {
            sdk.RequestStarted -= onRequestStarted;
            sdk.RequestCompleted -= onRequestCompleted;
            sdk.PlaybackStarted -= onPlaybackStarted;
            sdk.PlaybackCompleted -= onPlaybackCompleted;
            sdk.SkipButtonAvailable -= onSkipAvailable;
        }
        RestoreVolume();
    }

    /// <summary>Keeps the banner with the game's rectangle, which it does not follow by itself from a
    /// canvas of its own.</summary>
    public override void onUpdate()
    {
        if (rect is null || cvCurrAd is null) return;
        if (!cvCurrAd.Owner.ActiveSelf || !Shown(rect) || rect.ScreenRect != aligned) Align(rect, null);
    }

    private static bool Shown(RectTransform r) => r.IsAlive && r.Owner.ActiveInHierarchy;

    public override bool isShow() => CountShow < (AdAudioHelper.Instance?.CfCountShowAudioMob ?? 3);

    public override BaseAdAudio show(Canvas? canvas, RectTransform? rect)
    {
        Log.Info("kelsi: adau audiomob show");
        this.canvas = canvas;
        this.rect = rect;
        if (canvas is not null && rect is not null)
        {
            Owner.SetActive(true);
            Align(rect, canvas);
            Request();
        }
        return this;
    }

    public override BaseAdAudio show(int xOffset, int yOffset, int size)
    {
        Log.Info("kelsi: adau audiomob show at offsets");
        Owner.SetActive(true);
        if (rect is not null) Align(rect, null);
        Request();
        return this;
    }

    public override BaseAdAudio updatePos(Canvas? canvas, RectTransform? rect)
    {
        if (this.canvas is not null && this.rect is not null && canvas is not null && rect is not null)
        {
            this.canvas = canvas;
            this.rect = rect;
            Align(rect, canvas);
        }
        return this;
    }

    private void Request()
    {
        if (adRequested || sdk is null || mediumRectangleBanner is null) return;
        stateShowAd = 1;
        sdk.RequestAndPlay(mediumRectangleBanner);
    }

    /// <summary>Lays the own banner over the game's rectangle where it is on screen (the two sit on
    /// different canvases, so their anchors do not compare), taking the game canvas's scaling. While the
    /// rectangle's panel is closed the banner is off the screen too: a later panel that does not ask for
    /// the ad would otherwise find it floating over its own buttons.</summary>
    private void Align(RectTransform target, Canvas? gameCanvas)
    {
        if (mediumRectangleBanner is null || cvCurrAd is null) return;
        if (gameCanvas?.Owner.GetComponent<CanvasScaler>() is { } from && cvCurrAd.Owner.GetComponent<CanvasScaler>() is { } to)
        {
            to.ReferenceResolution = from.ReferenceResolution;
            to.ScaleMode = from.ScaleMode;
            to.MatchWidthOrHeight = from.MatchWidthOrHeight;
        }
        bool shown = Shown(target);
        // Shown first: a canvas off the screen does not measure with its scaler.
        if (cvCurrAd.Owner.ActiveSelf != shown) cvCurrAd.Owner.SetActive(shown);
        if (!shown) return;
        var r = target.ScreenRect;
        aligned = r;
        float k = cvCurrAd.ScaleFactor;
        mediumRectangleBanner.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(r.Width, r.Height) / k, new Vector2(r.X, r.Y) / k);
    }

    public override void hideAds()
    {
        stateShowAd = 0;
        eventSys?.SetActive(false);
        sdk?.StopAd();
        RestoreVolume();
    }

    public override void close()
    {
        sdk?.StopAd();
        RestoreVolume();
    }

    private void onRequestStarted() => adRequested = true;

    private void onRequestCompleted(string result)
    {
        adRequested = false;
        Log.Info("kelsi: adau audiomob request completed=" + result);
        if (result != "Filled") stateShowAd = 0;
    }

    private void onPlaybackStarted()
    {
        adRequested = false;
        stateShowAd = 2;
        CountShow++;
        var audio = World.Services.Audio;
        volumeBefore ??= audio.MasterVolume;
        audio.MasterVolume = 0;
        AdAudioHelper.Instance?.onShowAd(this);
        // The ad's buttons need an event system; the scene's own serves when it has one.
        eventSys?.SetActive(UiEventSystem.Current is null);
        Log.Info("kelsi: adau audiomob playback started");
    }

    private void onPlaybackCompleted(string result)
    {
        stateShowAd = 0;
        RestoreVolume();
        AdAudioHelper.Instance?.onCloseAd(this);
        eventSys?.SetActive(false);
        Log.Info("kelsi: adau audiomob playback completed=" + result);
    }

    private void onSkipAvailable() => Log.Info("kelsi: adau audiomob skip available");

    /// <summary>Gives the game its volume back, and once more a moment later, in case the SDK lets go of
    /// the sound only after its notice.</summary>
    private void RestoreVolume()
    {
        if (volumeBefore is not { } v) return;
        volumeBefore = null;
        var w = World;
        w.Services.Audio.MasterVolume = v;
        // A scene being torn down may have lost its queue already; the volume is back all the same.
        if (AdsProcessCB.Exists())
            AdsProcessCB.Instance().Enqueue(() => { if (volumeBefore is null) w.Services.Audio.MasterVolume = v; }, VolumeAgainAfter);
    }
}
