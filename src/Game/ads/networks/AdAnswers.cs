namespace trovan.sdk;

/// <summary>How an adapter answers the mediation: at once and only once, or posted to the next queue pass.</summary>
internal static class AdAnswers
{
    /// <summary>Answers a held callback once: the slot is cleared before the call, so an answer that
    /// starts a new request can hold its own.</summary>
    public static void Once(ref AdCallBack? slot, AD_State state)
    {
        var cb = slot;
        if (cb is null) return;
        slot = null;
        cb(state);
    }

    /// <summary>Answers in the queue's next pass.</summary>
    public static void Post(AdCallBack? cb, AD_State state)
    {
        if (cb is null) return;
        AdsProcessCB.Instance().Enqueue(() => cb(state));
    }
}
