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

    /// <summary>The intake of the fetched values; this foundation only marks it begun and tells the listeners.</summary>
    public virtual void parserConfig()
    {
        isFetchConfig = 1;
        S.CBGetconfig?.Invoke();
    }

    /// <summary>The update check on the stored update keys.</summary>
    protected virtual void checkUpdate() { }

    /// <summary>The country check, run 30 s after the first frame and after a country arrives.</summary>
    public void checkCoty() => SdkUtil.logd("firhelper checkCoty country=" + (GameHelper.Instance?.countryCode ?? ""));
}
