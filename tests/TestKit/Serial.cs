namespace TestKit;

/// <summary>The one collection of tests that run alone, after the others: they wait in real time for a
/// simulated plugin's worker threads or drive a real window, and tests running beside them would starve
/// those threads or fight over the window.</summary>
/// <remarks>Each test assembly defines it once with DisableParallelization; a test class joins it with
/// <c>[Collection(Serial.Name)]</c>.</remarks>
public static class Serial
{
    public const string Name = "Real threads and windows";
}
