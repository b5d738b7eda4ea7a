using System.Globalization;
using Engine.Diagnostics;
using Engine.Interop;

namespace trovan.sdk;

public partial class FIRhelper
{
    /// <summary>Fetches the remote configuration once (no cache lifetime), activates it and runs the intake.</summary>
    protected virtual void fetchConfig()
    {
        var sdk = Sdk;
        if (sdk is null) return;
        sdk.FetchRemoteConfig(TimeSpan.Zero, completed =>
        {
            SdkUtil.logd("firhelper fetch completed=" + completed);
            var info = sdk.LastFetch;
            switch (info.Status)
            {
                case RemoteFetchStatus.Success:
                    SdkUtil.logd("firhelper fetch time=" + info.FetchTimeMs + " now=" + SdkUtil.CurrentTimeMilis());
                    sdk.ActivateRemoteConfig(_ => { if (IsAlive) parserConfig(); });
                    break;
                case RemoteFetchStatus.Pending:
                    SdkUtil.logd("Latest Fetch call still pending.");
                    break;
                default:
                    SdkUtil.logd(info.Failure == RemoteFetchFailure.Throttled ? "Fetch throttled until " + info.ThrottledEndMs : "Fetch failed for unknown reason");
                    break;
            }
        });
    }

    /// <summary>The active remote value's text; empty when there is none.</summary>
    private static string Remote(string key) => Sdk?.GetRemoteString(key) ?? "";

    /// <summary>The intake of the fetched values. One error ends it with one log line; what it had read
    /// of the section it was in is dropped, so nothing half-read is applied or saved.</summary>
    public virtual void parserConfig()
    {
        Log.Info("kelsi: parserConfig0");
        isFetchConfig = 1;
        try
        {
            var ads = AdsHelper.Instance ?? throw new RemoteConfigException("the ad mediation is missing");
            var intake = new RemoteAdsIntake(ads, GameHelper.Instance?.countryCode ?? "");
            intake.Region(Remote("ads_region_android"));
            intake.Region2(Remote("ads_region2_android"));
            intake.DefaultIds(Remote("admob_defaultid_android"));
            intake.AdmobFloors(Remote("admob_floor_cpm_new_android"));
            intake.MyTargetFloors(Remote("mytarget_floor_cpm_android"));
            if (intake.Applied)
            {
                intake.Commit();
                ads.configWithRegion(true);
            }
            parserPromo();
            parserUpdateGame();
            parserMoregame();
            parserCfGame();
            FIRParserOtherConfig.parserInGameConfig();
        }
        catch (Exception e)
        {
            Log.Warning("kelsi: ex=" + (e is RemoteConfigException ? e.Message : e.GetType().Name + ": " + e.Message));
            return;
        }
        S.CBGetconfig?.Invoke();
        Log.Info("kelsi: parserConfig1");
    }

    /// <summary>The remote value as text once the intake has begun; otherwise the default.</summary>
    public static string FirConfigGet(string key, string defaultValue)
    {
        if (isFetchConfig != 1 || Sdk is not { } sdk) return defaultValue;
        var text = sdk.GetRemoteString(key);
        return text.Length > 0 ? text : defaultValue;
    }

    public static long FirConfigGet(string key, long defaultValue)
    {
        var text = FirConfigGet(key, "");
        return text.Length > 0 && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public static double FirConfigGet(string key, double defaultValue)
    {
        var text = FirConfigGet(key, "");
        return text.Length > 0 && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    /// <summary>The country check, run 30 s after the first frame and after a country arrives: where the
    /// game may not run, the mediation goes and the game holds a still screen for the rest of the run.</summary>
    public void checkCoty()
    {
        SdkUtil.logd("firhelper checkCoty country=" + (GameHelper.Instance?.countryCode ?? ""));
        if (GameHelper.Instance is not { countryCode: "cn" } || S.stopped) return;
        Log.Warning("kelsi: firhelper the game does not run in this country; it stops here");
        S.stopped = true;
        if (AdsHelper.Instance is { } ads) Engine.Core.Objects.Destroy(ads.Owner);
        HoldStill();
    }

    protected override void OnFrame()
    {
        if (S.stopped) HoldStill();
    }

    // Held every frame: nothing that resumes the game (an ad's close, the pause watchdog) may start it again.
    private void HoldStill()
    {
        World.Time.Scale = 0;
        World.Input.Enabled = false;
    }
}
