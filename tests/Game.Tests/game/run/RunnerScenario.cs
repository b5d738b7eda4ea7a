using Engine.Core;
using TestKit;

namespace Game.Tests.game;

/// <summary>A headless runner scene from a fresh store, with named reads of its managers.</summary>
internal sealed class RunnerScenario : Scenario
{
    public RunnerScenario(int seed = 12345, int level = 1, Action<Engine.Core.World>? before = null, bool pastSplash = true, float dt = 1f / 60f) : base(dt: dt, seed: seed)
    {
        if (level != 1) Prefs.SetInt("game_res_lv_normal", level);
        before?.Invoke(World);
        Platform = global::Platform.PlatformSetup.Install(World, new global::Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(World);
        Step();
        if (!pastSplash) return;
        // As a player would, wait for the splash to give way to the menu (in long frames: nothing moves).
        float keep = Host.Dt;
        Host.Dt = 0.1f;
        RunUntil(() => !SplashShowing, 10);
        Host.Dt = keep;
        Step();
    }

    /// <summary>The simulated phone; its answers wait until the test releases them.</summary>
    public global::Platform.InstalledPlatform Platform { get; }

    public bool SplashShowing => trovan.sdk.SDKManager.Instance?.splashLoadingCtr is { IsAlive: true } splash && splash.Owner.ActiveInHierarchy;

    public GameManager Manager => World.FindOne<GameManager>()!;
    public PlayerManager Player => World.FindOne<PlayerManager>()!;
    public PlayerMovement Movement => World.FindOne<PlayerMovement>()!;
    public LevelController Level => World.FindOne<LevelController>()!;
    public UIController Ui => World.FindOne<UIController>()!;
    public BarStatus Bar => BarStatus.Instance!;
    public Blen Shape => Blen.Instance!;
}
