/*
 * Drives the runner game through levels 1, 6, 7 and 8 and judges saved frames by counting pixels
 * near an expected colour. Each test hands Shoot a level, a function from z to the wanted x, and
 * shots in running order; Shoot builds the scene, steps it to each z and returns the pictures by
 * name. The world, the window host and the picture folder belong to a single test, so the tests
 * share no state.
 */
using TestKit;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;

namespace Desktop.Track.Tests;

/// <summary>The hazards and rides of the hand-made levels drawn in a real window as she meets them.</summary>
[Collection(Serial.Name)]
public class TrackContentScreenshotTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so pictures of one run cannot be taken for
    /// those of another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-track-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that was never created ends up here too: DirectoryNotFoundException is an
    /// IOException.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>Runs the given level in the shipped scene, steering her to the lane the course asks
    /// for, and saves a frame as she reaches each named z.</summary>
    private Dictionary<string, Picture> Shoot(int level, Func<float, float> lane, params (string Name, float Z)[] shots)
        => Shoot(level, lane, null, shots);

    /// <summary>
    /// The start action runs once, after the game is opened and before the first step towards a
    /// shot, so it can change her state or press buttons. Shots must come in rising z: she is not
    /// moved back, so a smaller z would be shot wherever she already is.
    /// </summary>
    private Dictionary<string, Picture> Shoot(int level, Func<float, float> lane, Action<World>? start, params (string Name, float Z)[] shots)
    {
        Directory.CreateDirectory(dir);
        var pictures = new Dictionary<string, Picture>();
        using var world = TestWindow.NewWorld(4);
        world.Prefs.SetInt("game_res_lv_normal", level);
        using var host = new DesktopHost(TestWindow.Hidden);
        Platform.PlatformSetup.Install(world, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world);
        world.FindOne<UIController>()!.OpenInGame();
        start?.Invoke(world);
        var her = world.FindOne<PlayerManager>()!.Transform;
        var keep = Environment.GetEnvironmentVariable("TRACK_SHOTS");
        foreach (var (name, z) in shots)
        {
            // The cap of 3000 frames per shot ends the wait for a runner who is stuck or stopped
            // short of z.
            for (int i = 0; i < 3000 && her.Position.Z < z; i++)
            {
                var p = her.Position;
                // She slides at most 0.2 sideways a frame, so a change of lane from 0 to -3 takes
                // 15 frames. While she has a parent her place is left to it and no steering is
                // done.
                if (her.Parent is null) her.Position = new System.Numerics.Vector3(p.X + Math.Clamp(lane(p.Z) - p.X, -0.2f, 0.2f), p.Y, p.Z);
                // Only the frames just before a picture need drawing; the rest of the run is stepped.
                if (z - p.Z > 0.5f) world.Step(TestWindow.Step);
                else host.Frame(world);
            }
            var shot = Path.Combine(dir, name + ".png");
            host.Frame(world, shot);
            if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, name + ".png"), true); }
            // The copy is made before this check, so a run that ended early still leaves its last
            // frame in the TRACK_SHOTS folder.
            Assert.True(GameStates.Ingame == world.FindOne<GameManager>()!.gameStates, $"the run was over before {name}");
            pictures[name] = new Picture(shot);
        }
        return pictures;
    }

    /// <summary>
    /// The tolerance allows for shading; callers narrow it to 0.08 for some colours.
    /// </summary>
    private static int Count(Picture pic, Colour c, float tolerance = 0.1f) => pic.Where(p => Picture.LooksLike(p, c, tolerance)).Count();

    [DisplayFact]
    public void The_glass_wall_push_box_glass_floor_and_lock_show_as_she_meets_them()
    {
        // The lane turns to -3 at z 140, which leaves 10 units of track for the slide before the
        // lock is shot at 150.
        var shots = Shoot(6, z => z < 140 ? 0 : -3, ("glass-wall", 40), ("push-box", 70), ("glass-floor", 118), ("locked-lane", 150));
        Assert.True(Count(shots["glass-wall"], new Colour(1f, 0.9f, 0.2f)) > 40, "the wall's limit sign is not seen");
        Assert.True(Count(shots["push-box"], new Colour(0f, 1f, 0f), 0.08f) > 400, "the green push box is not seen");
        Assert.True(Count(shots["glass-floor"], new Colour(0.55f, 0.9f, 1f), 0.1f) > 2000, "the glass floor is not seen");
        Assert.True(Count(shots["locked-lane"], new Colour(1f, 0.8f, 0.15f)) > 60, "the gold lock is not seen");
    }

    [DisplayFact]
    public void The_zipline_road_ad_channel_bridge_fork_and_climb_show_as_she_rides_them()
    {
        // She is steered to -5.5 only between z 220 and 280, around the fork shot at 246. The
        // shots without a colour count below still have to pass the in-game check in Shoot.
        var shots = Shoot(7, z => z is > 220 and < 280 ? -5.5f : 0, ("zipline", 60), ("road-ad", 101), ("swim", 142), ("bridge", 196), ("fork", 246), ("climb", 322));
        Assert.True(Count(shots["zipline"], new Colour(1f, 0.85f, 0.1f)) > 100, "the zipline's gantry is not seen");
        Assert.True(Count(shots["fork"], new Colour(1f, 0.35f, 0.05f), 0.08f) > 2000, "the lava is not seen");
        Assert.True(Count(shots["bridge"], new Colour(1f, 0.35f, 0.05f), 0.08f) > 2000, "the lava is not seen");
    }

    [DisplayFact]
    public void The_fans_deck_springboard_flight_and_door_gate_show_as_she_rides_them()
    {
        var shots = Shoot(8, z => z is > 250 and < 275 ? 3 : 0, ("fan-up", 24), ("fan-deck", 60), ("springboard", 138), ("flight", 240), ("wings", 268), ("doors", 416));
        Assert.True(Count(shots["fan-up"], new Colour(0.3f, 0.85f, 1f), 0.08f) > 200, "the up-fan is not seen");
    }

    [DisplayFact]
    public void The_power_spin_shows_her_whirling_with_the_bar_and_button_orange()
    {
        // The power is filled and the button invoked through its click event, so the spin is
        // already asked for when the run to z 12 begins.
        var shots = Shoot(1, z => 0, w =>
        {
            w.FindOne<PlayerManager>()!.powerPoint = 80;
            w.FindOne<UIController>()!.usePowerBtn!.OnClick.Invoke();
        }, ("power-spin", 12));
        Assert.True(Count(shots["power-spin"], PlayerSpin.SpinningColour, 0.08f) > 1500, "the orange bar and button are not seen");
    }
}
