/*
 * Runs a single audio ad unit through the three values of stateShowAd. onStart initialises the
 * SDK; both show overloads go through Play, which creates the unit or relinks the existing one. An
 * ad starts once two things hold, a show is wanted and the unit has reported an ad, so Start is
 * called from Play or from onAvailabilityChanged, whichever completes the pair. Shown and closed
 * events are passed on to AdAudioHelper. hideAds keeps the unit for the next show, while close
 * disposes of it and the next show builds another.
 */
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Maths;
using Engine.Ui;
using trovan.sdk;

/// <summary>The wrapper of the logo audio ad network: one ad unit, made at the first show and reused,
/// whose logo sits in the game's rectangle; an ad asked for before one is available plays when it is.</summary>
public class OdeeoAd : BaseAdAudio
{
    /// <summary>The SDK's kind code of the ad unit this game uses.</summary>
    public const int AdUnitKind = 2;
    public const float ActionButtonAfterSeconds = 15f;

    public IAudioAdUnit? adUnit;
    /// <summary>0 idle, 1 waiting for an available ad, 2 showing.</summary>
    public int stateShowAd;
    /// <summary>
    /// The unit's last availability report; it outlives hideAds, so a later show can start at once,
    /// and close clears it with the unit.
    /// </summary>
    public bool isAdOk;
    public long tShowAds;

    private ILogoAudioAdSdk? Sdk => World.Services.Java.Sdk<ILogoAudioAdSdk>();

    public override void onAwake() => typeAdAudio = AdAudioType.Odeeo;

    public override void onStart()
    {
        var sdk = Sdk;
        if (sdk is null) { Log.Warning("kelsi: adau odeeo the SDK is missing"); return; }
        sdk.InitializationFinished += () => { };
        sdk.InitializationFailed += _ => { };
        sdk.Initialize(AppConfig.OdeeoApikey, AppConfig.appid);
        Log.Info("kelsi: adau odeeo init sdk");
    }

    /// <summary>The consent goes over as the player gave it: granted only when the string grants it.</summary>
    public override void onCMPOK(string consent)
    {
        bool granted = TcfConsent.Grants(consent);
        Log.Info("kelsi: adau odeeo onCMPOK granted=" + (granted ? "True" : "False"));
        Sdk?.SetConsent(granted, consent);
    }

    protected override void OnPause(bool paused) => Sdk?.SetPaused(paused);

    public override BaseAdAudio show(Canvas? canvas, RectTransform? rect)
    {
        Log.Info("kelsi: adau odeeo show");
        this.canvas = canvas;
        this.rect = rect;
        // With either argument null nothing plays, but the fields above are already overwritten,
        // so updatePos stays idle until a show supplies both.
        if (canvas is not null && rect is not null) Play(u => u.LinkLogo(rect, canvas));
        return this;
    }

    public override BaseAdAudio show(int xOffset, int yOffset, int size)
    {
        Log.Info("kelsi: adau odeeo show at offsets");
        Play(u => u.LinkLogo(xOffset, yOffset, size));
        return this;
    }

    /// <summary>
    /// Takes the placement as a delegate so that both overloads share one path. Without an SDK it
    /// returns before the owner is activated.
    /// </summary>
    private void Play(Action<IAudioAdUnit> link)
    {
        if (adUnit is null)
        {
            var sdk = Sdk;
            if (sdk is null) return;
            adUnit = sdk.CreateUnit(AdUnitKind);
            link(adUnit);
            adUnit.ProgressBarColour = Colour.White;
            adUnit.ActionButtonDelay = ActionButtonAfterSeconds;
            adUnit.Tint = Colour.White;
            adUnit.Background = new Colour(0, 1, 1, 1);
            adUnit.AvailabilityChanged += onAvailabilityChanged;
            adUnit.Shown += onShown;
            adUnit.Closed += onClosed;
            adUnit.Clicked += onClicked;
            adUnit.Rewarded += onRewarded;
            adUnit.Impression += onImpression;
            // A new unit is not started here: the request is parked as 1, and the first report of
            // an available ad finds it and calls Start.
            stateShowAd = 1;
            Log.Info("kelsi: adau odeeo create ad unit");
        }
        else
        {
            link(adUnit);
            if (isAdOk)
            {
                Log.Info("kelsi: adau odeeo show ad");
                Start();
            }
            else
            {
                Log.Info("kelsi: adau odeeo no ad yet, waiting");
                stateShowAd = 1;
            }
        }
        Owner.SetActive(true);
    }

    private void Start()
    {
        // Set before Show, because the unit can report availability from inside that call; a
        // report of true that still found 1 would start the ad again.
        stateShowAd = 2;
        adUnit?.Show();
        tShowAds = SdkUtil.CurrentTimeMilis();
    }

    private void onAvailabilityChanged(bool available)
    {
        Log.Info("kelsi: adau odeeo availability=" + (available ? "True" : "False"));
        // Noted first: starting the ad spends it, and the unit says so from inside this call.
        isAdOk = available;
        // In state 0 or 2 a report only updates isAdOk, so an ad that becomes available after
        // hideAds does not start by itself.
        if (available && stateShowAd == 1) Start();
        Log.Info("kelsi: adau odeeo state=" + stateShowAd);
    }

    private void onShown() => AdAudioHelper.Instance?.onShowAd(this);

    private void onClosed()
    {
        // Only a showing ad goes back to idle; a request already waiting as 1 survives the close
        // event and still plays when an ad arrives.
        if (stateShowAd == 2) stateShowAd = 0;
        AdAudioHelper.Instance?.onCloseAd(this);
    }

    private void onClicked() => Log.Info("kelsi: adau odeeo clicked");
    private void onRewarded(float amount) => Log.Info("kelsi: adau odeeo rewarded " + amount);
    private void onImpression() => Log.Info("kelsi: adau odeeo impression");

    public override BaseAdAudio updatePos(Canvas? canvas, RectTransform? rect)
    {
        // Moves the logo only if an earlier show stored both a canvas and a rectangle; a unit
        // placed only by offsets is left where it is.
        if (this.canvas is not null && this.rect is not null && adUnit is not null && canvas is not null && rect is not null)
        {
            this.canvas = canvas;
            this.rect = rect;
            adUnit.LinkLogo(rect, canvas);
        }
        return this;
    }

    public override void hideAds()
    {
        Owner.SetActive(false);
        stateShowAd = 0;
    }

    public override void close()
    {
        if (adUnit is null) return;
        adUnit.Close();
        adUnit.Dispose();
        adUnit = null;
        isAdOk = false;
        stateShowAd = 0;
    }
}
