/*
 * Runs the runner scene for two seconds and expects no logged errors, the menu state and a track
 * longer than 100.
 */
namespace Game.Tests.game;

public class SceneSmokeTests
{
    [Fact]
    public void The_scene_builds_and_steps_without_errors()
    {
        using var s = new RunnerScenario();
        s.Run(2);
        var errors = s.World.Log.Recent.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Empty(errors);
        Assert.Equal(GameStates.Menu, s.Manager.gameStates);
        Assert.True(s.Level.mapLength > 100);
    }
}
