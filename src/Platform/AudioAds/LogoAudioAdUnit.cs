/*
 * Runs one logo ad slot as a loop: Load looks for an advertiser, Show plays it at the linked
 * place, and End clears up and starts the next search. The SDK object supplies the world, the
 * settings, the draws and the pause state, while AudioAdContent makes the picture and the jingle.
 * Delays run through AsyncAnswers off the main thread, so their results are posted back to the
 * world before they touch the unit's fields, which have no lock. LinkLogo has to come before Show,
 * which otherwise only logs a warning.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interop;
using Engine.Maths;
using Engine.Ui;

namespace Platform.AudioAds;

/// <summary>One unit of the logo audio ad network: it looks for an ad, and plays one with the logo drawn
/// in the linked rectangle (or at screen offsets on a canvas of its own): a ring in the background colour,
/// the advertiser's logo, a progress bar, and an action button that opens the advertiser's link.</summary>
public sealed class LogoAudioAdUnit : IAudioAdUnit
{
    private readonly SimulatedLogoAudioAdSdk sdk;
    private AudioAdContent.Advertiser? ad;
    private bool loading, disposed;
    private int play; // counts plays, so a late end of an earlier play is ignored
    private int voice;
    /// <summary>
    /// At most one of the two places is set, since each LinkLogo overload clears the other.
    /// </summary>
    private RectTransform? linkedRect;
    private (int X, int Y, int Size)? linkedOffsets;
    private SceneObject? ownCanvas;

    internal LogoAudioAdUnit(SimulatedLogoAudioAdSdk sdk, int kind)
    {
        this.sdk = sdk;
        Kind = kind;
    }

    public int Kind { get; }
    /// <summary>
    /// The ad stays set until End, so the playing test is needed to report a spent ad as
    /// unavailable.
    /// </summary>
    public bool IsAvailable => ad is not null && !IsPlaying;
    public bool IsPlaying { get; private set; }
    /// <summary>The logo on screen while an ad plays, else null.</summary>
    public SceneObject? Logo { get; private set; }

    /// <summary>
    /// These four are read when Show builds the logo; a change during an ad applies to the next
    /// one.
    /// </summary>
    public Colour ProgressBarColour { get; set; } = Colour.White;
    public float ActionButtonDelay { get; set; } = 5f;
    public Colour Tint { get; set; } = Colour.White;
    public Colour Background { get; set; } = new(0.2f, 0.2f, 0.25f);

    public event Action<bool>? AvailabilityChanged;
    public event Action? Shown;
    public event Action? Closed;
    public event Action? Clicked;
    /// <summary>The network's logo ads carry no reward, so this never fires.</summary>
    public event Action<float>? Rewarded { add { } remove { } }
    public event Action? Impression;

    internal void Load()
    {
        if (disposed || loading || ad is not null || !sdk.IsInitialized) return;
        loading = true;
        // Both the advertiser and whether the search succeeds are settled here, before the delay;
        // the answer only delivers them.
        int adv = sdk.NextAdvertiser(out bool fills);
        sdk.answers.Later(sdk.settings().AudioLoadMs, () => sdk.world.Post(() =>
        {
            loading = false;
            // A search still under way when the unit is disposed ends here without raising an
            // event.
            if (disposed) return;
            if (!fills)
            {
                AvailabilityChanged?.Invoke(false);
                // The retry goes through Load's own checks, so it does nothing once the unit is
                // disposed or has an ad.
                sdk.answers.Later(SimulatedLogoAudioAdSdk.RetryMs, () => sdk.world.Post(Load));
                return;
            }
            ad = AudioAdContent.Advertisers[adv];
            AvailabilityChanged?.Invoke(true);
        }));
    }

    public void LinkLogo(RectTransform rect, Canvas canvas)
    {
        linkedRect = rect;
        linkedOffsets = null;
        if (Logo is not null) Place(Logo);
    }

    public void LinkLogo(int xOffset, int yOffset, int size)
    {
        linkedOffsets = (xOffset, yOffset, Math.Clamp(size, 16, 512));
        linkedRect = null;
        if (Logo is not null) Place(Logo);
    }

    public void Show()
    {
        if (disposed || IsPlaying || ad is not { } a) return;
        if (linkedRect is null && linkedOffsets is null) { sdk.world.Log.Warning($"{sdk.Network} audio ad shown without a place for its logo"); return; }
        IsPlaying = true;
        // Numbers this play for the end timer below. If play 1 is closed early and play 2 starts,
        // the timer of play 1 finds 2 and leaves the new ad alone.
        int me = ++play;
        Logo = BuildLogo(a);
        Place(Logo);
        voice = AudioAdContent.PlayJingle(sdk.world, a);
        // An ad started while the SDK is paused begins silent, and OnPause resumes its voice
        // later.
        if (sdk.Paused) sdk.world.Services.Audio.Backend.SetPaused(voice, true);
        sdk.Counted();
        sdk.world.Log.Info($"{sdk.Network} audio ad of {a.Name} plays");
        // The ad is spent: the next one is looked for when this one ends.
        AvailabilityChanged?.Invoke(false);
        Shown?.Invoke();
        Impression?.Invoke();
        var s = sdk.settings();
        bool breaks = sdk.BreaksOff();
        sdk.answers.Later(breaks ? s.AudioPlayMs / 2 : s.AudioPlayMs, () => sdk.world.Post(() =>
        {
            // The number catches a newer play; IsPlaying catches an ad closed with none started
            // since, even by a handler of the events above.
            if (play != me || !IsPlaying) return;
            if (breaks) sdk.world.Log.Warning($"{sdk.Network} audio ad of {a.Name} broke off");
            End();
        }));
    }

    public void Close() { if (IsPlaying) End(); }

    public void Dispose()
    {
        Close();
        disposed = true;
        if (ownCanvas is not null) Engine.Core.Objects.Destroy(ownCanvas);
        ownCanvas = null;
    }

    internal void OnPause(bool paused) { if (IsPlaying && voice != 0) sdk.world.Services.Audio.Backend.SetPaused(voice, paused); }

    /// <summary>
    /// The state is cleared before Closed is raised, so handlers see a finished ad. Load must come
    /// after the ad is set to null, as it returns at once while one is held.
    /// </summary>
    private void End()
    {
        IsPlaying = false;
        ad = null;
        if (voice != 0) sdk.world.Services.Audio.Backend.Stop(voice);
        voice = 0;
        if (Logo is not null) Engine.Core.Objects.Destroy(Logo);
        Logo = null;
        Closed?.Invoke();
        Load();
    }

    private SceneObject BuildLogo(AudioAdContent.Advertiser a)
    {
        var o = new SceneObject("AudioAdLogo", sdk.world, rectTransform: true);
        var sprite = AudioAdContent.Logo(a);
        var ring = AudioAdContent.Picture(o, "Ring", sprite, Background, preserveAspect: true);
        ring.RaycastTarget = false;
        var logo = AudioAdContent.Picture(o, "Logo", sprite, Tint, preserveAspect: true);
        // The inset leaves the edge of the same sprite behind it visible as the ring.
        logo.RectTransform.Stretch(8, 14, 8, 8);
        logo.RaycastTarget = false;
        var bar = AudioAdContent.Rect(o, "Progress", new Vector2(0.15f, 0), new Vector2(0.85f, 0), new Vector2(0, 6), new Vector2(0, 4)).Owner.AddComponent<Image>();
        bar.Colour = ProgressBarColour;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.RaycastTarget = false;
        var action = AudioAdContent.SmallButton(o, "ButtonAction", "OPEN", a.A, () => Click(a));
        action.Owner.SetActive(false);
        var view = o.AddComponent<AudioAdLogoView>();
        // The bar is scaled to the full play time, even for an ad that breaks off: with 8000 ms it
        // stops near one half, at 4000 ms. The view also shows the action button after its delay,
        // so an ad shorter than that ends without it.
        view.Begin(sdk.world.Monotonic.ElapsedMs, sdk.settings().AudioPlayMs, ActionButtonDelay, bar, action.Owner);
        return o;
    }

    private void Click(AudioAdContent.Advertiser a)
    {
        sdk.world.Log.Info($"{sdk.Network} audio ad click on {a.Name}");
        Clicked?.Invoke();
        sdk.world.Services.Device.OpenUrl(a.Link);
    }

    /// <summary>Inside the linked rectangle, filling it; or at the offsets from the top left corner.</summary>
    private void Place(SceneObject logo)
    {
        var rt = (RectTransform)logo.Transform;
        if (linkedRect is { } r)
        {
            rt.SetParent(r, false);
            rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            return;
        }
        var (x, y, size) = linkedOffsets!.Value;
        rt.SetParent(OwnCanvas().Transform, false);
        // Anchor and pivot are the top left corner, where y grows upwards, so the offset down is
        // negated: offsets 20 and 30 give the position (20, -30).
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(size, size), new Vector2(x, -y));
    }

    private SceneObject OwnCanvas()
    {
        // Made on first need and reused by later ads until Dispose; a canvas destroyed elsewhere
        // is replaced.
        if (ownCanvas is { IsAlive: true }) return ownCanvas;
        ownCanvas = new SceneObject("AudioAdCanvas", sdk.world, rectTransform: true) { KeepAcrossLoads = true };
        ownCanvas.AddComponent<Canvas>().SortingOrder = 900;
        return ownCanvas;
    }
}
