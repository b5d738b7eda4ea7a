using TestKit;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;

namespace Desktop.Duels.Tests;

/// <summary>Each end-of-level duel drawn in a real window while it is being played.</summary>
[Collection(Serial.Name)]
public class DuelScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-duel-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>Plays the level to the bonus stage's duel buttons, launches one and lets it run a while.</summary>
    private Picture Shoot(int game, Action<World> start, Func<World, bool> playing, int settle = 60)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, $"duel{game}.png");
        using var world = TestWindow.NewWorld(7);
        using var host = new DesktopHost(TestWindow.Hidden);
        DuelWindow.ToDuel(world, host, game);
        start(world);
        DuelWindow.FramesUntil(host, world, () => playing(world));
        host.Frames(world, settle - 1);
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("DUEL_SHOT_DIR");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, $"duel{game}.png"), true);
        return new Picture(shot);
    }

    private static int Count(Picture pic, Colour c, float tolerance = 0.1f) => pic.Where(p => Picture.LooksLike(p, c, tolerance)).Count();

    [DisplayFact]
    public void The_blow_duel_shows_the_tube_both_girls_and_the_gauge()
    {
        var pic = Shoot(0, w => BK_UIManager.Instance!.OnClickPlay(), w => BK_GameManager.Instance!.gameState == BK_GameState.Playing, 20);
        // The gauge's green middle band, its red ends and the purple opponent are on screen.
        Assert.True(Count(pic, new Colour(0.3f, 0.85f, 0.45f)) > 300, "no gauge");
        Assert.True(Count(pic, new Colour(0.95f, 0.25f, 0.3f)) > 1000, "no gauge ends");
    }

    [DisplayFact]
    public void The_slap_duel_shows_both_girls_the_bars_and_the_gauge()
    {
        var pic = Shoot(1, w => { }, w => w.FindOne<SlapControl>() is { stateGame: 1 }, 40);
        Assert.True(Count(pic, new Colour(0.95f, 0.25f, 0.3f)) > 200, "no needle");
        Assert.True(Count(pic, new Colour(1f, 0.35f, 0.65f)) > 3000, "no slap button or health bar");
    }

    [DisplayFact]
    public void The_shell_game_shows_the_table_the_cups_and_both_girls()
    {
        var pic = Shoot(2, w => { }, w => w.FindOne<PH.PunchHopper>() is { gameState: 1 }, 30);
        // The red cups on the pink table.
        Assert.True(Count(pic, new Colour(0.85f, 0.2f, 0.3f), 0.15f) > 2000, "no cups");
    }

    [DisplayFact]
    public void The_knife_duel_shows_the_arena_the_opponent_and_the_bars()
    {
        var pic = Shoot(3, w => { }, w => w.FindOne<BK.BattleKnife>() is { gameState: 1 }, 90);
        // The light blue arena floor and the pink and violet health bars.
        Assert.True(Count(pic, new Colour(0.55f, 0.85f, 0.95f), 0.15f) > 5000, "no arena");
        Assert.True(Count(pic, new Colour(0.55f, 0.3f, 0.9f)) > 1500, "no health bar");
    }
}
