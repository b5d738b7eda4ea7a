using Engine.Diagnostics;
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

/// <summary>The runner scene over a fresh store and the scripted phone, whose console holds the given
/// remote values; <see cref="Intake"/> lets the phone answer until the fetched values were taken in.</summary>
internal sealed class RemoteRig : Scenario
{
    public InstalledPlatform Phone { get; }
    public List<string> Warnings { get; } = new();
    public int ConfigEvents { get; private set; }

    public RemoteRig(IReadOnlyDictionary<string, string> remote, string country = "VN", Action<Scenario>? before = null, bool fails = false)
    {
        before?.Invoke(this);
        World.Log.AddSink(e => { if (e.Level >= LogLevel.Warning) lock (Warnings) Warnings.Add(e.Message); });
        Phone = PlatformSetup.Install(World, new PlatformOptions
        {
            Scripted = true, CountryCode = country, LanguageCode = "en", RemoteConfig = remote, RemoteFetchFails = fails,
        });
        GameSetup.BuildRunnerScene(World);
        FIRhelper.CBGetconfig += () => ConfigEvents++;
        Step();
    }

    public AdsHelper Ads => AdsHelper.Instance;
    public ObjectAdsCf Config => AdsHelper.Instance.currConfig;

    /// <summary>Lets the phone answer (start-up check, country, fetch, activation) until the intake has run.</summary>
    public void Intake()
    {
        for (int i = 0; i < 12 && FIRhelper.isFetchConfig != 1; i++)
        {
            Phone.Answers.ReleaseAll();
            Step(2);
        }
        Assert.Equal(1, FIRhelper.isFetchConfig);
    }

    /// <summary>Runs (in long frames) until the splash has given way.</summary>
    public void PastSplash() => PastSplash(this);

    /// <summary>Runs a scene with the kit's splash (in long frames) until the splash has given way.</summary>
    internal static void PastSplash(Scenario s)
    {
        float dt = s.Host.Dt;
        s.Host.Dt = 0.1f;
        Assert.True(s.RunUntil(() => SDKManager.Instance.splashLoadingCtr is not { IsAlive: true }, 15), "the splash never ended");
        s.Host.Dt = dt;
        s.Step();
    }

    public string? Warning(string part) { lock (Warnings) return Warnings.FirstOrDefault(w => w.Contains(part, StringComparison.Ordinal)); }
}
