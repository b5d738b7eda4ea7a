using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>What the mediation reads of the start-up and session manager. The manager registers itself
/// here when it is created; without one, the session gates read the stored session count, there is no
/// new-day reset and no special condition is tested.</summary>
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
