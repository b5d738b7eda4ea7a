using Xunit;
using Engine.Core;
using Engine.Desktop;

namespace WindowKit;

/// <summary>Plays a level in a window up to a launched duel.</summary>
public static class DuelWindow
{
    public static void FramesUntil(DesktopHost host, World world, Func<bool> done, int max = 1500)
    {
        Assert.True(host.FramesUntil(world, done, max), "the scene never got there");
    }

    /// <summary>Runs the level to the bonus stage's duel buttons and launches one through its button's handler.</summary>
    public static void ToDuel(World world, DesktopHost host, int game)
    {
        LevelEndWindow.Reach(world, host, barColour: 1);
        var ui = world.FindOne<UIController>()!;
        FramesUntil(host, world, () => ui.SpinBonus!.ActiveInHierarchy);
        world.FindOne<Spin>()!.currentPoint = 0;
        world.FindOne<FinalBonus>()!.Jump();
        FramesUntil(host, world, () => ui.BntMiniGame!.ActiveInHierarchy);
        var launcher = world.FindOne<MiniGameControler>()!;
        // The duel button's own handler, which also hides the stage's couple.
        AnimationBonus.Instance!.PlayGame(game);
        FramesUntil(host, world, () => !launcher.Launching);
    }
}
