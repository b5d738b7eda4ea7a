using Engine.Diagnostics;
using Engine.Timing;
using trovan.sdk;

/// <summary>The menu games' shared ad steps: the one way out through an interstitial, and the
/// continue after a rewarded ad.</summary>
public static class MiniGameExit
{
    /// <summary>Leaves the running game: an interstitial first when one shows, then the leave steps
    /// (again when the ad closes, which changes nothing more).</summary>
    public static void Leave() => AfterInterstitial("RestartMiniGameBB", Steps);

    /// <summary>Runs the steps at once when no interstitial shows for the placement, else when the ad
    /// opens, fails or closes (so an ad that opens and closes runs them twice).</summary>
    public static void AfterInterstitial(string placement, Action steps)
    {
        var ads = AdsHelper.Instance;
        bool shown = ads is not null && ads.showFull(false, KitLink.NormalLevel, false, false, placement, true, true, state =>
        {
            if (state is AD_State.AD_SHOW_FAIL or AD_State.AD_SHOW or AD_State.AD_CLOSE) steps();
        }, true);
        if (!shown) steps();
    }

    /// <summary>The leave steps: the runner's views and gravity back, time running, the copy gone,
    /// the game's music stopped.</summary>
    public static void Steps()
    {
        var gm = GameManager.Instance;
        gm?.OffGameClone();
        GameTime.Scale = 1;
        (gm?.miniGameCloneControler as MiniGameCloneControler)?.OffGame();
        AudioManager.Instance?.Stop("AAA");
        AudioManager.Instance?.StopBM("AAA");
    }

    /// <summary>Runs the game's continue once a rewarded ad has earned it; without an ad, nothing changes.</summary>
    public static void Continue(Action onReward)
    {
        var ads = AdsHelper.Instance;
        int r = ads is null ? -1 : ads.showGift(KitLink.NormalLevel, "ball_plus_in_ads", state =>
        {
            if (state == AD_State.AD_REWARD_OK) onReward();
        });
        if (r != 0) Log.Info("No ads");
    }
}
