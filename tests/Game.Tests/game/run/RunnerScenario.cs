using Engine.Core;
using TestKit;

namespace Game.Tests.game;

/// <summary>A headless runner scene from a fresh store, with named reads of its managers.</summary>
internal sealed class RunnerScenario : Scenario
{
    public RunnerScenario(int seed = 12345, int level = 1, Action<Engine.Core.World>? before = null) : base(seed: seed)
    {
        if (level != 1) Prefs.SetInt("game_res_lv_normal", level);
        before?.Invoke(World);
        Platform.PlatformSetup.Install(World, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(World);
        Step();
    }

    public GameManager Manager => World.FindOne<GameManager>()!;
    public PlayerManager Player => World.FindOne<PlayerManager>()!;
    public PlayerMovement Movement => World.FindOne<PlayerMovement>()!;
    public LevelController Level => World.FindOne<LevelController>()!;
    public UIController Ui => World.FindOne<UIController>()!;
    public BarStatus Bar => BarStatus.Instance!;
    public Blen Shape => Blen.Instance!;
}
