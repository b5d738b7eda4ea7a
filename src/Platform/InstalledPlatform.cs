/*
 * Hands callers the parts the simulated phone installed into a world as one read-only bundle. The
 * constructor takes six of them, while Mediation and AudioAds are set by code of this assembly in
 * an object initialiser. Until that happens those two are null despite their non-null types.
 */
namespace Platform;

/// <summary>What the simulated phone installed into a world.</summary>
public sealed class InstalledPlatform
{
    internal InstalledPlatform(AsyncAnswers answers, NativeHelper native, AnalyticsSdk analytics, AttributionSdk attribution, GameServices games, SceneAds.SceneAdSdks sceneAds)
    {
        SceneAds = sceneAds;
        Answers = answers;
        NativeHelper = native;
        Analytics = analytics;
        Attribution = attribution;
        GameServices = games;
    }

    public AsyncAnswers Answers { get; }
    public NativeHelper NativeHelper { get; }
    public AnalyticsSdk Analytics { get; }
    public AttributionSdk Attribution { get; }
    public GameServices GameServices { get; }
    public SceneAds.SceneAdSdks SceneAds { get; }
    /// <summary>The ad-mediation network's SDK.</summary>
    public Mediation.SimulatedMediationSdk Mediation { get; internal init; } = null!;
    /// <summary>The two audio ad networks' SDKs.</summary>
    public AudioAds.AudioAdSdks AudioAds { get; internal init; } = null!;
}
