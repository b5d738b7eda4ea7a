namespace trovan.sdk;

/// <summary>The outcome of every ad load and show request.</summary>
public enum AD_State
{
    AD_NONE = 0,
    AD_LOAD_FAIL = 1,
    AD_LOAD_OK = 2,
    AD_LOAD_OK_WAIT = 3,
    AD_SHOW_FAIL = 4,
    AD_SHOW = 5,
    AD_SHOW_MISS_CB = 6,
    AD_REWARD_FAIL = 7,
    AD_REWARD_OK = 8,
    AD_CLOSE = 9,
}

/// <summary>The callback of every ad request; always called on the main thread.</summary>
public delegate void AdCallBack(AD_State state);
