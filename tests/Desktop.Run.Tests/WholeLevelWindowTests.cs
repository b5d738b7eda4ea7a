/*
 * Plays one level through the real scene by invoking buttons and stepping frames until each stage
 * shows itself. Every wait has a frame limit, so a stage that never comes fails with its own
 * message. The same world, window and controllers serve throughout, and each step relies on the
 * panel the step before it brought up.
 */
using TestKit;
using Engine.Core;
using Engine.Desktop;
using Engine.Ui;

namespace Desktop.Run.Tests;

/// <summary>A whole level in a real window: the menu, the run, the bonus stage, the prize panel and
/// back to the menu with the next level.</summary>
[Collection(Serial.Name)]
public class WholeLevelWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-level-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Invokes the click event directly and not by a press at a screen position, so nothing here
    /// tells whether the button is covered. Where several buttons share the name, the first one
    /// found is taken.
    /// </summary>
    private static void Click(World world, string name)
    {
        var b = world.FindAll<Button>().FirstOrDefault(x => x.Owner.Name == name);
        Assert.True(b is not null, "no showing button " + name);
        b!.OnClick.Invoke();
    }

    [DisplayFact]
    public void The_first_level_goes_from_the_menu_through_the_bonus_stage_to_the_prize_and_back()
    {
        Directory.CreateDirectory(dir);
        using var world = TestWindow.NewWorld(4);
        using var host = new DesktopHost(TestWindow.Hidden);
        GameSetup.BuildRunnerScene(world);
        host.Frames(world, 10);
        var ui = world.FindOne<UIController>()!;
        var player = world.FindOne<PlayerManager>()!;
        var gm = world.FindOne<GameManager>()!;
        Click(world, "ButtonPlay");
        Assert.Equal(GameStates.Ingame, gm.gameStates);

        // Left lane past the first wall, then the right lane to the end.
        void Lane()
        {
            // Runs with every frame of the wait below and overwrites X alone, leaving the advance
            // along Z to the game. It lets go once the path has forked or the run is over.
            var p = player.Transform.Position;
            if (gm.gameStates != GameStates.Ingame || world.FindOne<CheckMoveEndGame>() is { Forked: true }) return;
            // At Z 96.9 the player is held at -3, and from 97 on at 4.
            float x = p.Z < 97 ? -3 : 4;
            player.Transform.Position = new System.Numerics.Vector3(x, p.Y, p.Z);
        }
        // The wait also ends on Endgame, so a run that finishes without reaching the fork is
        // caught by the next check at once, not after 20000 frames.
        Assert.True(host.FramesUntil(world, () => world.FindOne<CheckMoveEndGame>() is { Forked: true } || gm.gameStates == GameStates.Endgame, 20000, Lane),
            "the run never reached the end");
        Assert.NotEqual(GameStates.Endgame, gm.gameStates);
        Assert.True(host.FramesUntil(world, () => ui.SpinBonus!.ActiveInHierarchy, 20000), "the spin panel never opened");
        host.Frame(world, Path.Combine(dir, "stage.png"));
        world.FindOne<Spin>()!.currentPoint = 35;
        Click(world, "ButtonSpin");
        Assert.True(host.FramesUntil(world, () => ui.prizePanel!.ActiveInHierarchy, 20000), "the prize panel never opened");
        host.Frames(world, 60);
        var prizeShot = Path.Combine(dir, "prize.png");
        host.Frame(world, prizeShot);
        var keep = Environment.GetEnvironmentVariable("LEVEL_SHOTS");
        // The variable must name a folder that exists, as File.Copy does not create one.
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(Path.Combine(dir, "stage.png"), Path.Combine(keep, "stage.png"), true);
            File.Copy(prizeShot, Path.Combine(keep, "prize.png"), true);
        }
        Assert.Equal("VICTORY", ui.prizePanelView!.titleHeader!.Text);
        var pic = new Picture(prizeShot);
        // The blue limit keeps white out: it passes on red and green but has blue at 1.
        int gold = pic.Where(c => c.R > 0.85f && c.G > 0.65f && c.B < 0.4f).Count();
        Assert.True(gold > 1500, $"only {gold} gold pixels of the title and coins");

        Click(world, "ButtonGetIt");
        Click(world, "ButtonContinue");
        // A won level passes the bonus gift's bar first.
        var bonusContinue = ui.bonusGiftPanel!.Transform.Find("ButtonContinue")!.Owner;
        // Watches this panel's own button, since Click goes by name alone and the button clicked
        // just before has the same name.
        Assert.True(host.FramesUntil(world, () => bonusContinue.ActiveInHierarchy, 600), "the bonus gift offered no way on");
        Click(world, "ButtonContinue");
        host.Frame(world);
        Assert.True(ui.menuPanel!.ActiveInHierarchy);
        Assert.Equal("Level 2", ui.LevelText);
    }
}
