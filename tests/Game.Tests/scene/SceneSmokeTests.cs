/*
 * Boots the whole game scene, lets it run, and loads it a second time in the same world. The first
 * test looks for logged errors and a built level; the second checks that objects surviving a load
 * are not doubled and that the menu still works.
 */
using trovan.sdk;

namespace Game.Tests.game;

public class SceneSmokeTests
{
    [Fact]
    public void The_scene_builds_and_steps_without_errors()
    {
        using var s = new RunnerScenario();
        s.Run(2);
        // Collects messages rather than a count, so a failing test prints what went wrong.
        var errors = s.World.Log.Recent.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Empty(errors);
        Assert.Equal(GameStates.Menu, s.Manager.gameStates);
        Assert.True(s.Level.mapLength > 100);
    }

    [Fact]
    public void Loading_the_scene_again_keeps_one_of_each_kit_object_and_manager()
    {
        using var s = new RunnerScenario();
        s.Step(3);
        GameSetup.Register(s.World);
        s.World.Services.Scenes.Load(s.World, GameSetup.SceneName);
        s.Step(3);
        Assert.Equal(1, s.World.Count<GameHelper>(true));
        Assert.Equal(1, s.World.Count<FIRhelper>(true));
        Assert.Equal(1, s.World.Count<AdsHelper>(true));
        Assert.Equal(1, s.World.Count<GameManager>(true));
        Assert.Equal(1, s.World.Count<LevelController>(true));
        Assert.Equal(1, s.World.Count<PlayerManager>(true));
        Assert.Equal(1, s.World.Count<UIController>(true));
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        // Pressing Play after the reload shows that the remaining manager and the new menu are
        // still connected.
        s.Press("Canvas/PanelMenu/ButtonPlay");
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
    }
}
