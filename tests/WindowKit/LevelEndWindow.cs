using System.Numerics;
using Engine.Core;
using Engine.Desktop;

namespace WindowKit;

/// <summary>Starts the runner scene in a window and puts the player just before the end of the track.</summary>
public static class LevelEndWindow
{
    /// <summary>The bar colour decides the end: 0 the boss fight, 1 the bonus stage.</summary>
    public static void Reach(World world, DesktopHost host, int barColour)
    {
        GameSetup.BuildRunnerScene(world);
        host.Frames(world, 10);
        world.FindOne<UIController>()!.OpenInGame();
        host.Frame(world);
        var player = world.FindOne<PlayerManager>()!;
        var level = world.FindOne<LevelController>()!;
        player.Transform.Position = new Vector3(0, player.Transform.Position.Y, level.mapLength - 3);
        BarStatus.Instance!.color = barColour;
    }
}
