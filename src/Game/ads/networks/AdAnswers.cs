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

    /// <summary>The end of a rewarded show, in the next queue pass: the reward's outcome, then the close.</summary>
    public static void PostRewardedEnd(AdCallBack? cb, bool earned)
    {
        Post(cb, earned ? AD_State.AD_REWARD_OK : AD_State.AD_REWARD_FAIL);
        Post(cb, AD_State.AD_CLOSE);
    }

    /// <summary>A rewarded show that failed: no reward, then the failure.</summary>
    public static void PostRewardedShowFail(AdCallBack? cb)
    {
        Post(cb, AD_State.AD_REWARD_FAIL);
        Post(cb, AD_State.AD_SHOW_FAIL);
    }
}
