namespace trovan.sdk;

/// <summary>What the mediation reads of the start-up and session manager; without one, the session
/// gates read the stored session count, the new-day rule runs in the mediation and no special
/// condition is tested.</summary>
internal interface IAdsSessionHost
{
    int counSessionGame { get; }
    int totalTimePlayGame { get; }
    bool flagNewDay { get; }
    int timeOnline { get; set; }
    int timeWhenGetOnline { get; set; }
    void showWait4ShowFull();
    void closeWaitShowFull();
}
