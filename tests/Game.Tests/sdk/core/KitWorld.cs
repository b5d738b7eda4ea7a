using Engine.Core;
using Engine.Storage;
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

/// <summary>A fresh world with the simulated phone installed (scripted answers) and a dispatcher object.</summary>
internal sealed class KitWorld : IDisposable
{
    public Scenario S { get; }
    public InstalledPlatform P { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public World World => S.World;

    public KitWorld(PlatformOptions? opts = null, IPreferenceBackend? prefs = null, float dt = 1f / 60f, DateTime? startUtc = null)
    {
        S = new Scenario(dt, prefs: prefs, startUtc: startUtc);
        P = PlatformSetup.Install(S.World, opts ?? new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
        Dispatcher = new SceneObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
    }

    public void Step(int frames = 1) => S.Step(frames);

    /// <summary>Lets the simulated phone answer, then runs a frame for the messages and one for the dispatcher's work.</summary>
    public void Answer()
    {
        P.Answers.ReleaseAll();
        S.Step(2);
    }

    public void Dispose() => S.Dispose();
}
