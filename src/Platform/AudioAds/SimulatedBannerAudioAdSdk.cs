/*
 * Serves one banner ad at a time: RequestAndPlay draws the outcome, waits the load time, then
 * either reports a failure or hands over to Play, and End closes the ad with a result text. The
 * delays run on other threads through AsyncAnswers, and their results are posted to the world
 * before they change the state or raise events. The play number ties each timer to its own ad, so
 * a timer left from an ended ad does nothing.
 */
using Engine.Core;
using Engine.Interop;
using Engine.Ui;
using Platform.SceneAds;

namespace Platform.AudioAds;

/// <summary>The banner audio ad network's SDK: a request finds an ad after a delay (or none) and plays it
/// at once, its jingle sounding and its banner shown in the game's rectangle, with a skip button after a
/// few seconds; a tap on the banner opens the advertiser's link. Notices reach the world's main thread.</summary>
public sealed class SimulatedBannerAudioAdSdk : IBannerAudioAdSdk
{
    /// <summary>The longest wait before the skip button appears.</summary>
    public const int SkipAfterMs = 5000;

    private readonly World world;
    private readonly AsyncAnswers answers;
    private readonly Func<SceneAdSettings> settings;
    private readonly Random random;
    /// <summary>
    /// Guards the random source and the two counters.
    /// </summary>
    private readonly object gate = new();
    /// <summary>
    /// Set from the request until its failure or the end of its ad, so it also covers the search,
    /// when nothing is playing yet.
    /// </summary>
    private bool busy;
    private int play, voice, requests, plays;
    private AudioAdContent.Advertiser? playing;

    public SimulatedBannerAudioAdSdk(World world, AsyncAnswers answers, Func<SceneAdSettings> settings, int seed)
    {
        this.world = world;
        this.answers = answers;
        this.settings = settings;
        random = new Random(seed);
    }

    public string Network => "Audiomob";
    public bool IsPlaying => playing is not null;
    /// <summary>The banner on screen while an ad plays, else null.</summary>
    public SceneObject? BannerView { get; private set; }
    public int Requests { get { lock (gate) return requests; } }
    public int Plays { get { lock (gate) return plays; } }

    public event Action? RequestStarted;
    public event Action<string>? RequestCompleted;
    public event Action? PlaybackStarted;
    public event Action<string>? PlaybackCompleted;
    public event Action? SkipButtonAvailable;

    private bool Fills()
    {
        var s = settings();
        // The draw lies from 0 up to but not including 1, so a fill of 1 always succeeds and 0
        // never does. When starts are set to fail, no number is drawn.
        lock (gate) return !s.AudioStartFails && random.NextDouble() < s.AudioFill;
    }

    public void GetAdAvailability(Action<bool> answer)
    {
        // This is a draw of its own; a later request draws again and may turn out differently.
        bool fills = Fills();
        answers.Later(settings().ActivationMs, () => world.Post(() => answer(fills)));
    }

    public void RequestAndPlay(RectTransform banner)
    {
        if (busy) return;
        busy = true;
        int adv;
        lock (gate) { requests++; adv = random.Next(AudioAdContent.Advertisers.Length); }
        bool fills = Fills();
        RequestStarted?.Invoke();
        answers.Later(settings().AudioLoadMs, () => world.Post(() =>
        {
            // The game may have destroyed its rectangle during the wait; the request then ends as
            // unfilled, with nothing to draw on.
            if (!fills || !banner.Owner.IsAlive)
            {
                // Cleared before the event, so a handler can make a new request at once.
                busy = false;
                RequestCompleted?.Invoke(settings().AudioStartFails ? "NetworkUnavailable" : "NoFill");
                return;
            }
            RequestCompleted?.Invoke("Filled");
            Play(AudioAdContent.Advertisers[adv], banner);
        }));
    }

    /// <summary>
    /// Acts only on a playing ad; a request still waiting for its answer goes on.
    /// </summary>
    public void StopAd() { if (playing is not null) End("Stopped"); }

    private void Play(AudioAdContent.Advertiser a, RectTransform banner)
    {
        int me = ++play;
        playing = a;
        lock (gate) plays++;
        var view = new SceneObject("AudioAdBanner", world, rectTransform: true);
        ((RectTransform)view.Transform).SetParent(banner, false);
        ((RectTransform)view.Transform).Set(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var pic = AudioAdContent.Picture(view, "Picture", AudioAdContent.Banner(a), Engine.Maths.Colour.White, preserveAspect: false);
        var open = pic.Owner.AddComponent<Button>();
        open.TargetGraphic = pic;
        open.OnClick.AddListener(() => { world.Log.Info($"{Network} audio ad click on {a.Name}"); world.Services.Device.OpenUrl(a.Link); });
        var skip = AudioAdContent.SmallButton(view, "ButtonSkip", "SKIP", new Engine.Maths.Colour(0.2f, 0.2f, 0.25f), () => { if (play == me) End("Skipped"); });
        skip.Owner.SetActive(false);
        BannerView = view;
        voice = AudioAdContent.PlayJingle(world, a);
        world.Log.Info($"{Network} audio ad of {a.Name} plays");
        // A handler may stop the ad right here. The timers below are still set, but find the play
        // number moved on.
        PlaybackStarted?.Invoke();

        var s = settings();
        bool breaks;
        lock (gate) breaks = random.NextDouble() < s.AudioPlaybackFail;
        // The button comes at half the play time or after five seconds, whichever is sooner: 8000
        // ms gives 4000, 30000 ms gives 5000.
        answers.Later(Math.Min(SkipAfterMs, s.AudioPlayMs / 2), () => world.Post(() =>
        {
            if (play != me || playing is null) return;
            // The button goes with the banner if the game destroys its rectangle during the ad,
            // hence the test.
            if (skip.Owner.IsAlive) skip.Owner.SetActive(true);
            SkipButtonAvailable?.Invoke();
        }));
        answers.Later(breaks ? s.AudioPlayMs / 2 : s.AudioPlayMs, () => world.Post(() =>
        {
            if (play == me && playing is not null) End(breaks ? "Failed" : "Completed");
        }));
    }

    private void End(string result)
    {
        // Makes the ad's pending timers stale: an ad running as play 1 leaves 2 behind, and the
        // next one runs as 3.
        play++;
        if (voice != 0) world.Services.Audio.Backend.Stop(voice);
        voice = 0;
        if (BannerView is not null) Objects.Destroy(BannerView);
        BannerView = null;
        world.Log.Info($"{Network} audio ad of {playing?.Name} ended: {result}");
        // Cleared only after the log line that needs the name, but before the event, so a handler
        // can request the next ad.
        playing = null;
        busy = false;
        PlaybackCompleted?.Invoke(result);
    }
}
