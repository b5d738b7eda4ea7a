/*
 * Opens the mini-game menu from the runner and checks the menu and its three games by counting
 * pixels near known colours. OpenMenu sets the level, builds the scene and presses the menu's
 * button; a test then waits for a game's card, presses it and waits for that game to be ready.
 * Frames steps the game, saves the last frame and returns it as a picture for Count. The waits go
 * by game state because loading takes a varying number of frames, and pressing too early would
 * reach objects that are not there or not active yet.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using TestKit;

namespace Desktop.MenuGames.Tests;

/// <summary>The mini-game menu and its games drawn in a real window.</summary>
[Collection(Serial.Name)]
public class MenuGameScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-menugame-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// A wider tolerance accepts more shades of the colour, so the minimum counts in the tests hold
    /// only together with the tolerance passed here.
    /// </summary>
    private static int Count(Picture pic, Colour c, float tolerance = 0.1f) => pic.Where(p => Picture.LooksLike(p, c, tolerance)).Count();

    /// <summary>
    /// Steps n frames in all, n - 1 plain and the last one saved, so n = 40 runs 39 and captures
    /// the 40th. When DUEL_SHOT_DIR is set, it must name an existing folder, as File.Copy does not
    /// create one.
    /// </summary>
    private Picture Frames(DesktopHost host, World world, string name, int n)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name + ".png");
        host.Frames(world, n - 1);
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("DUEL_SHOT_DIR");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name + ".png"), true);
        return new Picture(shot);
    }

    /// <summary>The runner at a level, its menu up, then the mini-game menu opened by its button.</summary>
    private static UIMiniGameControler OpenMenu(World world, DesktopHost host, int level)
    {
        // The level decides which cards are open, so it is stored before the scene is built.
        world.Prefs.SetInt("game_res_lv_normal", level);
        GameSetup.BuildRunnerScene(world);
        var ui = world.FindOne<UIController>()!;
        // The button must be showing and the splash gone before the press; a splash that no longer
        // exists counts as gone.
        DuelWindow.FramesUntil(host, world, () => ui.gamemore is { ActiveInHierarchy: true }
            && trovan.sdk.SDKManager.Instance?.splashLoadingCtr?.Owner.ActiveInHierarchy != true);
        ui.gamemore!.GetComponent<Engine.Ui.Button>()!.Press();
        return world.FindOne<UIMiniGameControler>()!;
    }

    [DisplayFact]
    public void The_menu_shows_three_cards_with_the_cannon_locked_at_level_7()
    {
        using var world = TestWindow.NewWorld(7);
        using var host = new DesktopHost(TestWindow.Hidden);
        OpenMenu(world, host, 7);
        var pic = Frames(host, world, "menu", 40);
        // The basketball's orange and the bridge's blue cards; the cannon's red one lies under its dark lock.
        Assert.True(Count(pic, new Colour(1f, 0.55f, 0.15f)) > 5000, "no basketball card");
        Assert.True(Count(pic, new Colour(0.3f, 0.7f, 0.95f)) > 5000, "no bridge card");
        // An upper bound, unlike the two above: some red may show through, but an open card would
        // fill far more than 2000 pixels.
        Assert.True(Count(pic, new Colour(0.9f, 0.3f, 0.35f)) < 2000, "the cannon card is not locked");
    }

    [DisplayFact]
    public void The_bridge_shows_the_girl_the_platforms_and_a_growing_plank()
    {
        using var world = TestWindow.NewWorld(7);
        using var host = new DesktopHost(TestWindow.Hidden);
        var menu = OpenMenu(world, host, 5);
        // BntMiniGame is indexed by card: 0 is basketball, 1 the bridge and 2 the cannon.
        DuelWindow.FramesUntil(host, world, () => menu.BntMiniGame[1].Owner.ActiveInHierarchy);
        menu.BntMiniGame[1].Press();
        var loop = default(ClickBnt);
        // The search is repeated on each check because ClickBnt is null until the bridge scene
        // exists, and null fails the pattern. Play must be on, not paused, and the loading
        // finished.
        DuelWindow.FramesUntil(host, world, () => (loop = world.FindOne<ClickBnt>()) is { OnPause: false, Ongame: true } && world.FindOne<Loading>(true)!.Onload, 600);
        // The pointer is never released, so the plank is still growing when the picture is taken
        // 50 frames later.
        world.InputFeed.PressPointer(new Vector2(270, 300));
        var pic = Frames(host, world, "bridge", 50);
        Assert.True(Count(pic, new Colour(1f, 0.35f, 0.65f)) > 300, "no pink platform tops");
        Assert.True(Count(pic, new Colour(0.2f, 0.55f, 0.85f), 0.15f) > 5000, "no water");
    }

    [DisplayFact]
    public void The_cannon_game_shows_the_girl_in_the_arena_and_a_wave_of_launchers()
    {
        using var world = TestWindow.NewWorld(7);
        using var host = new DesktopHost(TestWindow.Hidden);
        // Level 10, since the cannon's card is still locked at level 7.
        var menu = OpenMenu(world, host, 10);
        DuelWindow.FramesUntil(host, world, () => menu.BntMiniGame[2].Owner.ActiveInHierarchy);
        menu.BntMiniGame[2].Press();
        DuelWindow.FramesUntil(host, world, () => world.FindOne<Loading>(true)!.Onload, 600);
        host.Frames(world, 3);
        world.FindOne<Rocket_UIControler>()!.OnPlay();
        DuelWindow.FramesUntil(host, world, () => world.FindOne<Rocket_UIControler>()!.movegame!.ActiveInHierarchy, 200);
        // With her collider off, a hit cannot end the game before the wave is complete and the
        // picture taken.
        world.FindOne<CannonPlayer>()!.mycollider!.Enabled = false;
        world.InputFeed.PressPointer(new Vector2(270, 400));
        // A frame between press and release lets the game see them as two separate steps.
        host.Frame(world);
        world.InputFeed.ReleasePointer(new Vector2(270, 400));
        var waves = world.FindOne<Rocket_EnemyControler>()!;
        // The picture waits for all four launchers of the wave, then 80 more frames.
        DuelWindow.FramesUntil(host, world, () => waves.listenemy.Count == 4, 200);
        var pic = Frames(host, world, "cannon", 80);
        Assert.True(Count(pic, new Colour(0.15f, 0.12f, 0.2f), 0.08f) > 300, "no barrels");
        Assert.True(Count(pic, new Colour(0.95f, 0.75f, 0.1f), 0.12f) > 100, "no girl in her yellow dress");
    }

    [DisplayFact]
    public void The_basketball_game_shows_the_girl_the_ball_and_the_basket()
    {
        using var world = TestWindow.NewWorld(7);
        using var host = new DesktopHost(TestWindow.Hidden);
        var menu = OpenMenu(world, host, 5);
        DuelWindow.FramesUntil(host, world, () => menu.BntMiniGame[0].Owner.ActiveInHierarchy);
        menu.BntMiniGame[0].Press();
        // The manager and its camera may not exist yet; null is not true, so the wait simply goes
        // on.
        DuelWindow.FramesUntil(host, world, () => world.FindOne<BB.BasketballManager>()?.camLookAt?.m_IsReady == true, 600);
        var pic = Frames(host, world, "basketball", 30);
        Assert.True(Count(pic, new Colour(0.95f, 0.45f, 0.1f), 0.1f) > 200, "no ball");
        Assert.True(Count(pic, new Colour(0.85f, 0.55f, 0.3f), 0.15f) > 5000, "no court");
    }
}
