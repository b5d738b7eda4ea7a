/*
 * Plays the ad side of the mediation SDK: each command is noted, changes flags under the shared
 * gate, and reports its outcome through Later, which raises the event on the main thread. The game
 * loads banners and interstitials itself, and a generation number per format lets a newer load
 * outdate an older one. Rewarded videos load themselves, guarded by a loading flag instead.
 * Showing an ad uses up its ready flag first, then asks the plugin whether the show fails, then
 * offers the ad to the overlay, which can refuse it.
 */
using Engine.Interop;
using Engine.Overlay;
using Platform.Ads;

namespace Platform.Mediation;

public sealed partial class SimulatedMediationSdk
{
    // ---- events, raised on the main thread ----

    public event Action? InitializationCompleted;

    /// <summary>How many handlers listen for the start: more than one would hear it twice.</summary>
    public int InitListeners => InitializationCompleted?.GetInvocationList().Length ?? 0;
    public event Action<MediationImpression?>? ImpressionDataReady;
    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable;
    // The simulated ads take no clicks, so nothing opens a screen from an ad.
    public event Action? BannerScreenPresented { add { } remove { } }
    public event Action? InterstitialClicked { add { } remove { } }
    public event Action<string>? RewardedVideoClicked { add { } remove { } }
    /// <summary>
    /// Carries the placement name and is raised before RewardedVideoClosed, so a handler can grant
    /// the reward while the game still treats the ad as open.
    /// </summary>
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoShowFailed;

    // ---- banner ----

    public void LoadBanner(int width, int height, bool top)
    {
        Note($"load banner {width}x{height} {(top ? "top" : "bottom")}");
        if (!Ready("banner load"))
        {
            Later(0, () => BannerLoadFailed?.Invoke("The SDK is not initialised."));
            return;
        }
        int gen;
        lock (gate)
        {
            // Each load takes a new number, and its delayed answer counts only while that number
            // is current. If load 1 is still waiting when load 2 starts, the field reads 2 and
            // load 1's answer is dropped without an event.
            gen = ++bannerGeneration;
            bannerLoaded = false;
            bannerWidth = width;
            bannerTop = top;
        }
        // A new load also takes down the banner on screen. The overlay is called after the gate is
        // released.
        RemoveBanner();
        var s = Settings;
        // With NeverAnswer set, neither the loaded nor the failed event follows, and bannerLoaded
        // stays false.
        if (s.NeverAnswer) return;
        bool fill = fills.DecideFill(Section, s, AdKind.Banner, "banner");
        Later(LoadDelay(), () =>
        {
            lock (gate)
            {
                if (gen != bannerGeneration) return;
                bannerLoaded = fill;
            }
            if (fill) BannerLoaded?.Invoke();
            else BannerLoadFailed?.Invoke("No fill");
        });
    }

    public void DisplayBanner()
    {
        Note("display banner");
        OverlayBanner b;
        lock (gate)
        {
            // Does nothing without a loaded banner or while one is up. bannerLoaded is not cleared
            // here, so after HideBanner the same load can be displayed again, with another
            // impression.
            if (!bannerLoaded || bannerUp is not null) return;
            b = bannerUp = new OverlayBanner
            {
                Kind = OverlayBannerKind.Normal, UnitId = $"{appKey}/banner", Network = NetworkName,
                Position = bannerTop ? 0 : 1, Width = bannerWidth,
            };
        }
        Overlay.SetBanner(b);
        // The price is read now, although the impression is built when the posted step runs.
        // Impression divides by 1,000,000, so 2500 micros are reported as a revenue of 0.0025.
        var micros = Settings.BannerMicros;
        Later(0, () => ImpressionDataReady?.Invoke(Impression("banner", micros)));
    }

    public void HideBanner()
    {
        Note("hide banner");
        RemoveBanner();
    }

    public void DestroyBanner()
    {
        Note("destroy banner");
        lock (gate)
        {
            // Moving the number on makes a load still under way drop its answer, so a destroyed
            // banner cannot become loaded again. HideBanner leaves the number alone.
            bannerGeneration++;
            bannerLoaded = false;
        }
        RemoveBanner();
    }

    private void RemoveBanner()
    {
        OverlayBanner? up;
        // Taking the reference and clearing the field in one locked step means that two callers
        // cannot both remove the same banner.
        lock (gate) { up = bannerUp; bannerUp = null; }
        if (up is not null) Overlay.RemoveBanner(up);
    }

    // ---- interstitial ----

    public void LoadInterstitial()
    {
        Note("load interstitial");
        if (!Ready("interstitial load"))
        {
            Later(0, () => InterstitialLoadFailed?.Invoke("The SDK is not initialised."));
            return;
        }
        int gen;
        lock (gate)
        {
            gen = ++interstitialGeneration;
            interstitialReady = false;
        }
        var s = Settings;
        if (s.NeverAnswer) return;
        bool fill = fills.DecideFill(Section, s, AdKind.Full, "interstitial");
        Later(LoadDelay(), () =>
        {
            lock (gate)
            {
                // The same check as for banners: an answer that a newer load has overtaken changes
                // nothing and raises nothing.
                if (gen != interstitialGeneration) return;
                interstitialReady = fill;
            }
            if (fill) InterstitialReady?.Invoke();
            else InterstitialLoadFailed?.Invoke("No fill");
        });
    }

    public void ShowInterstitial()
    {
        Note("show interstitial");
        lock (gate)
        {
            if (!interstitialReady)
            {
                Later(0, () => InterstitialShowFailed?.Invoke("No interstitial is ready."));
                return;
            }
            // The ad is spent before the outcome is known, so a failed or refused show also needs
            // a fresh LoadInterstitial.
            interstitialReady = false;
        }
        var s = Settings;
        if (fills.DecideShowFails(Section, s, AdKind.Full))
        {
            Later(0, () => InterstitialShowFailed?.Invoke("The ad failed to show."));
            return;
        }
        // The close callback ignores its argument, since an interstitial earns nothing. NeverClose
        // holds back only the closed event; the overlay still runs the callback.
        var ad = new OverlayFullScreen(OverlayAdKind.Interstitial, $"{AppKey}/interstitial", s.InterstitialCloseMs, 0,
            _ => { if (!s.NeverClose) Later(0, () => InterstitialClosed?.Invoke()); }) { Network = NetworkName };
        if (!Overlay.ShowFullScreen(ad))
        {
            Later(0, () => InterstitialShowFailed?.Invoke("Another ad is on screen."));
            return;
        }
        var impression = Impression("interstitial", s.InterstitialMicros);
        Later(0, () =>
        {
            // One posted step raises all three, which fixes their order: opened, show succeeded,
            // impression.
            InterstitialOpened?.Invoke();
            InterstitialShowSucceeded?.Invoke();
            ImpressionDataReady?.Invoke(impression);
        });
        // Zero or less means no timed closing.
        if (s.AutoCloseMs > 0) answers.Later(s.AutoCloseMs, () => Overlay.Close(ad));
    }

    // ---- rewarded video ----

    public bool IsRewardedVideoAvailable()
    {
        lock (gate) return rewardedAvailable;
    }

    /// <summary>The SDK's own rewarded load: after start-up and after each show, and again a while after a miss.</summary>
    private void LoadRewarded()
    {
        lock (gate)
        {
            // Start-up, finished shows and the retry timer all call this, so the flags keep it to
            // one load at a time and none while a video is waiting.
            if (!initialized || rewardedLoading || rewardedAvailable) return;
            rewardedLoading = true;
        }
        var s = Settings;
        // The load stays pending here: rewardedLoading remains true, and later calls return at the
        // check above.
        if (s.NeverAnswer) return;
        bool fill = fills.DecideFill(Section, s, AdKind.Gift, "rewarded");
        Later(LoadDelay(), () =>
        {
            lock (gate) { rewardedLoading = false; rewardedAvailable = fill; }
            if (fill) RewardedVideoAvailable?.Invoke();
            else
            {
                RewardedVideoUnavailable?.Invoke();
                // A miss tries again after RewardedRetryMs, 10,000 ms, and keeps doing so until a
                // load fills.
                answers.Later(RewardedRetryMs, () => world.Post(LoadRewarded));
            }
        });
    }

    public void ShowRewardedVideo()
    {
        Note("show rewarded video");
        lock (gate)
        {
            if (!rewardedAvailable)
            {
                Later(0, () => RewardedVideoShowFailed?.Invoke("No rewarded video is available."));
                return;
            }
            rewardedAvailable = false;
        }
        var s = Settings;
        if (fills.DecideShowFails(Section, s, AdKind.Gift))
        {
            // The failed show spent the video, so the next load starts once the game has heard of
            // the failure.
            Later(0, () => { RewardedVideoShowFailed?.Invoke("The ad failed to show."); LoadRewarded(); });
            return;
        }
        // The reward comes first, then closed, then unavailable, and only then the next load,
        // whose own answer must not overtake them. NeverClose skips the closed event alone; the
        // reload still happens.
        var ad = new OverlayFullScreen(OverlayAdKind.Rewarded, $"{AppKey}/rewarded", 0, s.RewardedCountdownMs,
            earned => Later(0, () =>
            {
                if (earned) RewardedVideoRewarded?.Invoke(RewardedPlacement);
                if (!s.NeverClose) RewardedVideoClosed?.Invoke();
                RewardedVideoUnavailable?.Invoke();
                LoadRewarded();
            })) { Network = NetworkName };
        if (!Overlay.ShowFullScreen(ad))
        {
            Later(0, () => RewardedVideoShowFailed?.Invoke("Another ad is on screen."));
            return;
        }
        var impression = Impression("rewarded_video", s.RewardedMicros);
        Later(0, () =>
        {
            RewardedVideoOpened?.Invoke();
            ImpressionDataReady?.Invoke(impression);
        });
        if (s.AutoCloseMs > 0) answers.Later(s.AutoCloseMs, () => Overlay.Close(ad));
    }
}
