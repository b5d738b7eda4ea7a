namespace trovan.sdk;

/// <summary>One queued closure with its delay.</summary>
public class AdsCBPro
{
    public Action? cb;
    /// <summary>Delay in milliseconds; 0 runs at the next pass.</summary>
    public long timeDelay;
    /// <summary>Monotonic milliseconds when the entry was made.</summary>
    public long tAddCb;

    public AdsCBPro(Action? cb, float delaySeconds, long now)
    {
        this.cb = cb;
        timeDelay = (long)(delaySeconds * 1000.0);
        tAddCb = now;
    }
}
