/*
 * Carries one ad through a cycle of loading, showing and closing, driven by delayed answers.
 * Configure starts a load; Show uses up the loaded ad, queues its messages and a timed close;
 * closing reports to the bridge and loads the next. The flags that decide each step are tested and
 * changed together under gate, so two callers cannot both take the same ad.
 */
namespace Platform;

/// <summary>The native app-open ad of the helper plugin: it loads once configured, shows when asked
/// and allowed, reports its opening, revenue and close to the consent and app-open bridge, and loads again.</summary>
public sealed class SimulatedAppOpenAd
{
    private readonly NativeHelper helper;
    private readonly object gate = new();
    private bool loading;
    /// <summary>
    /// Number of the latest show. A timed close keeps the number it was started with, so it can
    /// tell whether its ad is still the current one.
    /// </summary>
    private int generation;

    internal SimulatedAppOpenAd(NativeHelper helper) => this.helper = helper;

    public bool IsConfigured { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }
    public bool IsAllowed { get; private set; } = true;
    public bool IsRemoved { get; private set; }
    public int TypeShow { get; private set; }
    public int ShowAtOpen { get; private set; }
    public int IsShowFirst { get; private set; }
    public int DeltaTimeShow { get; private set; }
    public string AdUnitId { get; private set; } = "";
    public int Shows { get; private set; }

    internal void Configure(int typeShow, int showAtOpen, int isShowFirst, int deltaTime, string adId)
    {
        lock (gate)
        {
            IsConfigured = true;
            TypeShow = typeShow; ShowAtOpen = showAtOpen; IsShowFirst = isShowFirst; DeltaTimeShow = deltaTime; AdUnitId = adId;
        }
        helper.Record($"app-open config type={typeShow} atOpen={showAtOpen} first={isShowFirst} delta={deltaTime}");
        Load();
    }

    internal void SetRemoved(bool removed)
    {
        // Only the flag changes: a loaded ad stays loaded but Show refuses it, and one on screen
        // stays until it is closed.
        lock (gate) IsRemoved = removed;
        helper.Record("app-open ads " + (removed ? "removed" : "kept"));
    }

    internal void SetAllowed(bool allowed)
    {
        lock (gate) IsAllowed = allowed;
    }

    private void Load()
    {
        lock (gate)
        {
            if (IsLoaded || loading || IsRemoved || !IsConfigured) return;
            loading = true;
        }
        helper.Answers.Later(helper.Options.AppOpenLoadMs, () =>
        {
            lock (gate)
            {
                loading = false;
                // Removal may have come while the load was pending, so it is checked again;
                // loading is cleared either way, or no later load could start.
                if (!IsRemoved) IsLoaded = true;
            }
        });
    }

    internal void Show(bool isFirst)
    {
        int gen;
        lock (gate)
        {
            if (!IsLoaded || IsShowing || !IsAllowed || IsRemoved)
            {
                helper.Record("app-open show refused" + (IsLoaded ? "" : ": nothing loaded"));
                // Load takes gate again on the same thread, which a C# lock permits.
                if (!IsLoaded) Load();
                return;
            }
            IsLoaded = false;
            IsShowing = true;
            Shows++;
            gen = ++generation;
        }
        helper.Record("app-open shown" + (isFirst ? " as the first ad" : ""));
        var bridge = helper.Options.BridgeObjectName;
        helper.Answers.Later(0, () =>
        {
            if (isFirst) helper.Message(bridge, "onShowOpenNative", "onFirstAdOpen");
            helper.Message(bridge, "onOpenAdPaidEvent", "3;USD;" + helper.Options.AppOpenRevenueMicros);
        });
        helper.Answers.Later(helper.Options.AppOpenShowMs, () => Close(gen));
    }

    /// <summary>Closes the ad on screen, as the user's close button does.</summary>
    public void Close() { int g; lock (gate) g = generation; Close(g); }

    private void Close(int gen)
    {
        lock (gate)
        {
            // If show 1 is closed by hand and show 2 opens before the first timer fires, that
            // timer brings 1 against generation 2 and is ignored. A second close of the same show
            // stops here too, so onAdClose is sent once per show.
            if (!IsShowing || gen != generation) return;
            IsShowing = false;
        }
        helper.Message(helper.Options.BridgeObjectName, "onShowOpenNative", "onAdClose");
        Load();
    }
}
