namespace Platform;

/// <summary>What the simulated phone installed into a world.</summary>
public sealed class InstalledPlatform
{
    internal InstalledPlatform(AsyncAnswers answers, NativeHelper native, AnalyticsSdk analytics)
    {
        Answers = answers;
        NativeHelper = native;
        Analytics = analytics;
    }

    public AsyncAnswers Answers { get; }
    public NativeHelper NativeHelper { get; }
    public AnalyticsSdk Analytics { get; }
}
