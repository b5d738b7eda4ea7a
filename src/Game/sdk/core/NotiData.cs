namespace trovan.sdk;

/// <summary>One daily local notification of the schedule.</summary>
public class NotiData
{
    public int id;
    public int hour;
    public int minus;
    /// <summary>The repetition rule, for the native side.</summary>
    public string repeat = "";
    public string titleNoti = "";
    public string msgNoti = "";
}
