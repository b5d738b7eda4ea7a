/*
 * Draws the progress and reward screens in a hidden real window and checks them by pixel colour,
 * along with some game state. Each test writes the preferences it needs through Start, which
 * builds the scene and plays past the splash, then opens panels through UIController and takes
 * pictures with Shoot. Colour ranges and minimum counts stand in for exact images, so small
 * drawing differences pass. The caller owns the world and the host that Start returns and must
 * dispose both.
 */
using Engine.Core;
using TestKit;
using Engine.Desktop;
using Engine.Maths;

namespace Desktop.Menu.Tests;

/// <summary>The profile and reward screens drawn in a real window: the menu's counters and upgrade
/// buttons, the chest room, and her with her head item and pet.</summary>
[Collection(Serial.Name)]
public class ProgressScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-progress-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Steps the given number of frames and saves the last: for 20, it runs 19 and captures the
    /// twentieth. The count must be at least 1. PROGRESS_SHOTS, if set, names a folder for copies
    /// that outlive the test.
    /// </summary>
    private string Shoot(World world, DesktopHost host, string name, int frames)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name);
        host.Frames(world, frames - 1);
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("PROGRESS_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, name), true); }
        return shot;
    }

    /// <summary>
    /// The before action runs ahead of the scene's set-up, so the game finds the preferences as if
    /// a past session had saved them.
    /// </summary>
    private static (World, DesktopHost) Start(Action<World>? before = null)
    {
        var world = TestWindow.NewWorld(4);
        before?.Invoke(world);
        var host = new DesktopHost(TestWindow.Hidden);
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world);
        return (world, host);
    }

    [DisplayFact]
    public void The_menu_shows_the_gold_the_keys_and_the_three_upgrades()
    {
        // With 30 gold, the attack upgrade at 20 can be bought and the health upgrade at 40
        // cannot, so one picture shows both button states.
        var (world, host) = Start(w => { w.Prefs.SetInt("game_res_gold", 30); w.Prefs.SetInt("current_key", 2); w.Prefs.SetInt("level_health", 2); });
        // The host is the inner using, so it is disposed before the world it draws.
        using (world) using (host)
        {
            var pic = new Picture(Shoot(world, host, "menu.png", 20));
            int w = pic.Width, h = pic.Height;
            // Attack (20) is affordable in violet; health (40) is greyed.
            Assert.True(Picture.LooksLike(pic[w * 4 / 100, h * 42 / 100], new Colour(0.55f, 0.3f, 0.9f), 0.2f), $"attack shows {pic[w * 4 / 100, h * 42 / 100]}");
            var health = pic[w * 4 / 100, h * 50 / 100];
            // Grey has red and blue close together. The violet of an affordable button, 0.55
            // against 0.9, differs by 0.35 and would fail.
            Assert.True(MathF.Abs(health.R - health.B) < 0.25f, $"health shows {health}");
            int gold = pic.Where(c => c.R > 0.85f && c.G > 0.65f && c.G < 0.9f && c.B < 0.35f).Count();
            Assert.True(gold > 600, $"only {gold} gold pixels for the coins and keys");
        }
    }

    [DisplayFact]
    public void The_chest_room_shows_its_chests_and_keys()
    {
        var (world, host) = Start(w => w.Prefs.SetInt("current_key", 3));
        using (world) using (host)
        {
            var ui = world.FindOne<UIController>()!;
            ui.OpenInGame();
            // One frame in the level comes before it is failed, so the panel opens from a running
            // game.
            host.Frame(world);
            ui.OpenUIFailLevel();
            ui.CheckGiftAndChestReward();
            host.Frames(world, 60);
            var chests = world.FindAll<ChestOpenButton>().ToList();
            Assert.Equal(9, chests.Count);
            // Opens the fifth of the nine chests; the click passes no event data.
            chests[4].OnPointerClick(null!);
            host.Frames(world, 60);
            var pic = new Picture(Shoot(world, host, "chest-room.png", 2));
            int wood = pic.Where(c => c.R > 0.35f && c.R < 0.7f && c.G > 0.15f && c.G < 0.4f && c.B < 0.2f).Count();
            // One chest is open by now, so the limit asks for the eight still closed at 4,000
            // brown pixels each, 32,000 in all.
            Assert.True(wood > 8 * 4000, $"only {wood} chest pixels");
            Assert.True(chests[4].coinReward > 0);
        }
    }

    [DisplayFact]
    public void She_runs_with_her_head_item_and_her_pet_beside_her()
    {
        // The saved pet and head item are in place before the scene is built, so she starts the
        // run with both.
        var (world, host) = Start(w => { w.Prefs.SetInt("setpet", 26); w.Prefs.SetInt("SetIndexHead", 5); });
        using (world) using (host)
        {
            world.FindOne<UIController>()!.OpenInGame();
            var pic = new Picture(Shoot(world, host, "pet.png", 50));
            var pet = world.FindOne<PetAI>()!;
            // The pet must have reached its following state within the 50 frames, or it may not be
            // beside her in the picture.
            Assert.Equal(PetAI.Following, pet.MovePet);
            // The bunny's white fur and her crown's gold both show near the middle of the picture.
            int w = pic.Width, h = pic.Height;
            // Counting stays in the middle third of the height and the middle half of the width,
            // which keeps white or gold at the screen's edges, such as counters, out of the
            // result.
            int white = 0, gold = 0;
            for (int y = h / 3; y < h * 2 / 3; y++)
                for (int x = w / 4; x < w * 3 / 4; x++)
                {
                    var c = pic[x, y];
                    if (c.R > 0.85f && c.G > 0.85f && c.B > 0.85f) white++;
                    if (c.R > 0.8f && c.G > 0.6f && c.G < 0.85f && c.B < 0.3f) gold++;
                }
            Assert.True(white > 150, $"only {white} white pixels of the pet");
            Assert.True(gold > 20, $"only {gold} gold pixels of the crown");
        }
    }

    [DisplayFact]
    public void The_gift_panels_show_the_box_and_the_filled_bar()
    {
        var (world, host) = Start(w => w.Prefs.SetInt("ProcessGiftBonus", 80));
        using (world) using (host)
        {
            var ui = world.FindOne<UIController>()!;
            ui.OpenInGame();
            host.Frame(world);
            ui.OpenUIFailLevel();
            // The lose panel is hidden and the gift panel switched on by hand, so that the picture
            // shows the gift without the panel that failing the level opened.
            ui.losePanel!.Owner.SetActive(false);
            ui.bonusGiftPanel!.SetActive(true);
            var bonus = new Picture(Shoot(world, host, "bonus-gift.png", 120));
            // The bar is full and green, and the offered head item shows above it.
            int green = bonus.Where(c => c.G > 0.7f && c.R < 0.4f && c.B < 0.55f).Count();
            Assert.True(green > 8000, $"only {green} pixels of the full bar");
            // The button is checked after the 120 frames of the shot, by which time it must be
            // active along with its parents.
            Assert.True(ui.bonusGiftPanel.Transform.Find("ButtonGetIt")!.Owner.ActiveInHierarchy);

            // The first panel is hidden before the second is shown, so its pixels can't count
            // towards the gift box.
            ui.bonusGiftPanel.SetActive(false);
            ui.surpriseGift!.SetActive(true);
            var gift = new Picture(Shoot(world, host, "surprise-gift.png", 30));
            int pink = gift.Where(c => c.R > 0.85f && c.G < 0.5f && c.B > 0.5f).Count();
            Assert.True(pink > 6000, $"only {pink} pixels of the gift box");
        }
    }
}
