using TestKit;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;

namespace Desktop.Track.Tests;

/// <summary>The boxing ring drawn in a real window while the fight is on.</summary>
[Collection(Serial.Name)]
public class RingScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-ring-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [DisplayFact]
    public void The_fight_shows_the_ring_the_boss_and_the_fight_controls()
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "ring.png");
        using var world = TestWindow.NewWorld(4);
        using var host = new DesktopHost(TestWindow.Hidden);
        LevelEndWindow.Reach(world, host, barColour: 0);
        var fight = world.FindOne<BattleEndGame>()!;
        host.FramesUntil(world, () => fight.battleState == BattleState.Battle, 1200);
        Assert.Equal(BattleState.Battle, fight.battleState);
        host.Frames(world, 29);
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("RING_SHOT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);

        var pic = new Picture(shot);
        int w = pic.Width, h = pic.Height;
        // The blue ring floor and the red gloves and ropes fill part of the view; the punch button sits at the bottom.
        int ring = pic.Where(c => c.B > 0.6f && c.R < 0.45f && c.G < 0.55f).Count();
        Assert.True(ring > w * h / 50, $"only {ring} ring pixels");
        int red = pic.Where(c => c.R > 0.75f && c.G < 0.35f && c.B < 0.4f).Count();
        Assert.True(red > 2000, $"only {red} red pixels");
        Assert.True(Picture.LooksLike(pic[w / 2 - 110, h * 86 / 100], new Colour(0.95f, 0.25f, 0.3f), 0.2f), $"punch button shows {pic[w / 2 - 110, h * 86 / 100]}");
    }
}
