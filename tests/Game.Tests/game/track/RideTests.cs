/*
 * Checks that each ride takes her over, moves her for the expected time and hands her back to the
 * normal run. RideRun puts one ride just ahead of her start, and PlayThrough plays a whole level
 * while nudging her along a given lane. Tests wait for a state with RunUntil, then compare her
 * height, parent, animation state, speed and analytics events with what the ride promises. Timings
 * and landing heights come from PlayerJumping and the ride components, while the steering limits
 * are static fields of PlayerMovement that outlast a single ride.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.game;

/// <summary>The rides in a run of the shipped scene: ziplines, climbing steps, fans, springboard
/// flights, path zones and water, and the animation events that end them.</summary>
public class RideTests
{
    /// <summary>A ride's run, the ride just ahead of her start.</summary>
    private sealed class RideRun : PieceRun
    {
        public RideRun(TrackPiece piece, float shape = 0, float at = 6) : base(piece, shape, 1, at, "Ride") { }

        public Transform Her => S.Player.Transform;
        public string State => S.Player.playerAnimation!.State;
    }

    /// <summary>Plays a level of the shipped scene to the end of its track, keeping her to the lane the course asks for.</summary>
    private static RunnerScenario PlayThrough(int level, Func<float, float> lane)
    {
        var s = new RunnerScenario(level: level);
        s.Press("Canvas/PanelMenu/ButtonPlay");
        var her = s.Player.Transform;
        // Ends at the end of the track, when the game leaves Ingame, or after 60 s. The result is
        // not returned, so callers must check the game state to tell these apart. They also own
        // the scenario and must dispose it.
        s.RunUntil(() =>
        {
            var p = her.Position;
            // Moves her at most 0.2 sideways per check, so going from 0 to -5.5 takes 28 checks.
            // While she hangs from a parent she is left alone, because setting her position would
            // pull her off the handle.
            if (her.Parent is null) her.Position = new Vector3(p.X + Math.Clamp(lane(p.Z) - p.X, -0.2f, 0.2f), p.Y, p.Z);
            return p.Z >= s.Level.mapLength || s.Manager.gameStates != GameStates.Ingame;
        }, 60);
        return s;
    }

    [Fact]
    public void Level_7_rides_the_zipline_swims_crosses_the_bridges_and_climbs_to_its_end()
    {
        // She keeps to the left lane strictly between z 220 and 280 and to the middle elsewhere.
        using var s = PlayThrough(7, z => z is > 220 and < 280 ? -5.5f : 0);
        Assert.Equal("Start7_Rides", s.Level.currentLevel.Single().ModuleName);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
        Assert.Equal(6, s.Player.Transform.Position.Y, 1);
        Assert.DoesNotContain(s.AnalyticsEvents, e => e.Contains("_die_"));
        Assert.False(s.Player.isHanging || s.Player.isSwimming);
    }

    [Fact]
    public void Level_8_lifts_her_onto_the_fan_deck_and_flies_her_over_the_springboard_to_its_end()
    {
        using var s = PlayThrough(8, z => 0);
        var her = s.Player.Transform;
        Assert.Equal("Start8_Flight", s.Level.currentLevel.Single().ModuleName);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
        // Ground height and speed 15 together show that both the fan deck and the flight have let
        // go of her.
        Assert.Equal(0, her.Position.Y, 1);
        Assert.Equal(15, s.Movement.speed);
        Assert.DoesNotContain(s.AnalyticsEvents, e => e.Contains("_die_"));
        Assert.True(s.World.FindAll<WallControler>().Single().Wall!.Owner.GetComponentsInChildren<Engine.Physics.Rigidbody>().All(b => !b.IsKinematic));
    }

    /// <summary>
    /// Examples: 50 at speed 25 takes 2 s. A distance of 0 or less gives 0, so no ride runs
    /// backwards. A speed of 0 or less is replaced by 15, so 30 units still take 2 s instead of
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(50f, 25f, 2f)]
    [InlineData(30f, 15f, 2f)]
    [InlineData(0f, 15f, 0f)]
    [InlineData(-4f, 15f, 0f)]
    [InlineData(30f, 0f, 2f)]
    [InlineData(30f, -5f, 2f)]
    public void A_ride_time_is_distance_over_speed_with_none_for_a_point_behind_and_the_run_speed_for_a_stopped_one(float distance, float speed, float seconds)
        => Assert.Equal(seconds, PlayerJumping.RideTime(distance, speed), 4);

    [Fact]
    public void A_zipline_50_units_long_is_ridden_in_2_seconds_hanging_under_the_handle()
    {
        using var r = new RideRun(new TrackPiece(PieceKind.Zipline, 0, 0) { Length = 50 });
        Assert.True(r.S.RunUntil(() => r.S.Player.isHanging, 2));
        Assert.Equal("Jump To Hang", r.State);
        Assert.Equal(Folowncamera.JumpToZipline, r.S.World.FindOne<CameraFollow>()!.folowncamera);
        var zip = r.Piece.GetComponentInChildren<TriggerZipline>()!;
        // The handle stays put while she jumps to it, so the ride is timed from its first movement
        // and not from the moment she starts to hang.
        var rest = zip.stick!.Position;
        Assert.True(r.S.RunUntil(() => zip.stick.Position != rest, 1));
        float slideStart = (float)r.S.World.Time.Time;
        r.S.Run(1f);
        Assert.Same(zip.stick, r.Her.Parent);
        Assert.Equal(PlayerJumping.HangDepth, r.Her.LocalPosition.Y, 3);
        Assert.True(r.S.RunUntil(() => r.Her.Parent is null, 2));
        // The 0.04 s allows for noticing the start and the release only between steps.
        Assert.InRange((float)r.S.World.Time.Time - slideStart, 2f - 0.04f, 2f + 0.04f);
        Assert.Equal(zip.endPos!.Position, zip.stick!.Position);
        // She is let go of the handle first and stops counting as hanging only later, after the
        // drop, so these are two separate waits.
        Assert.True(r.S.RunUntil(() => !r.S.Player.isHanging, 1));
        Assert.Equal("Falling To Roll", r.State);
        Assert.Equal(zip.dropDownPos!.Position.Y, r.Her.Position.Y, 2);
        Assert.Equal(Folowncamera.FolowPlayer, r.S.World.FindOne<CameraFollow>()!.folowncamera);
        r.S.Run(1f);
        Assert.False(r.Dead);
        Assert.Equal("Run", r.State);
    }

    [Fact]
    public void A_heavy_body_breaks_the_rope_falls_and_dies_with_its_event()
    {
        using var r = new RideRun(new TrackPiece(PieceKind.Zipline, 0, 0) { Length = 50 }, shape: 70);
        Assert.True(r.S.RunUntil(() => r.S.Player.isHanging, 2));
        // By now the rope has broken and the event is logged, but she is still falling. The game
        // ends only further down, below -40.
        r.S.Run(0.6f);
        Assert.Contains("Level_001_die_swing_rope", r.S.AnalyticsEvents);
        Assert.Null(r.Her.Parent);
        Assert.Equal("Falling", r.State);
        Assert.True(r.S.RunUntil(() => r.Dead, 2.5f));
        Assert.True(r.Her.Position.Y < -40);
        Assert.True(r.S.RunUntilShowing("Canvas/PanelLose", 2));
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(0f)]
    public void A_climbing_path_with_a_point_at_her_own_z_walks_every_point_once(float speed)
    {
        using var r = new RideRun(new TrackPiece(PieceKind.MakeUp, 6, 40));
        r.S.Movement.speed = speed;
        var jumping = PlayerJumping.Instance!;
        var at = r.Her.Position;
        // The first point is where she already stands and the second is straight above it, so
        // neither leg has any distance along z. Both must still be counted, even at speed 0, or
        // the climb would stall.
        var points = new[] { at, at + new Vector3(0, 2, 0), at + new Vector3(0, 4, 3), at + new Vector3(0, 6, 6) };
        jumping.PlayerUp(points);
        // All four points must be used up and her height must be that of the last one.
        Assert.True(r.S.RunUntil(() => jumping.c == points.Length && MathF.Abs(r.Her.Position.Y - 6) < 1e-3f, 2));
        Assert.Equal(6, jumping.currentYpos, 3);
    }

    [Fact]
    public void Climbing_steps_carry_her_up_onto_the_deck()
    {
        using var r = new RideRun(new TrackPiece(PieceKind.ClimbPath, 0, 0) { Amount = 6, Length = 20 });
        // The ride starts at z 6, so this waits until she is 2 units past the end of the climb.
        Assert.True(r.S.RunUntil(() => r.Her.Position.Z > 6 + PieceGaps.ClimbLength + 2, 3));
        Assert.Equal(6, r.Her.Position.Y, 2);
        Assert.True(r.Piece.Transform.Find("Climb/Deck/Pennants")!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Examples: a lift of 40 gives 40 / 20 * 1.3 = 2.6 s. A lift of 0 still takes 1.3 s, so a jump
    /// never has zero length.
    /// </summary>
    [Theory]
    [InlineData(40f, 2.6f)]
    [InlineData(20f, 1.3f)]
    [InlineData(0f, 1.3f)]
    public void An_up_fan_jump_lasts_its_lift_over_20_times_1_3_seconds(float lift, float seconds)
        => Assert.Equal(seconds, PlayerJumping.FanTime(lift), 4);

    [Theory]
    [InlineData(0f, true)]
    [InlineData(69.9f, true)]
    [InlineData(70f, false)]
    public void An_up_fan_lifts_her_onto_its_deck_unless_she_is_too_heavy_and_the_down_fan_brings_her_back(float shape, bool lifted)
    {
        using var r = new RideRun(new TrackPiece(PieceKind.FanDeck, 0, 0) { Length = 40 }, shape);
        Assert.True(r.S.RunUntil(() => r.Her.Position.Z > 6.5f, 1));
        // A fan jump of 20 lasts 1.3 s, so 1.4 s is enough to have landed.
        r.S.Run(1.4f);
        Assert.Equal(lifted ? PieceGaps.DeckHeight : 0, r.Her.Position.Y, 1);
        if (lifted) Assert.Equal((PieceGaps.DeckHeight, 10f), (FanControler.Y, FanControler.Z));
        // Past the deck's end the down-fan drops her 20 over 25 units in 1.3 s.
        Assert.True(r.S.RunUntil(() => r.Her.Position.Z > 6 + 10 + 40, 5));
        r.S.Run(1.4f);
        Assert.Equal(0, r.Her.Position.Y, 1);
        Assert.False(r.Dead);
    }

    [Fact]
    public void A_springboard_flight_rises_40_flies_fast_picks_up_wings_and_lands_back_in_the_run()
    {
        // Shape 40 is heavy enough to break the glass wall met in the air; the slim flier in the
        // next test is not.
        using var r = new RideRun(new TrackPiece(PieceKind.Springboard, 0, 0) { Length = 170 }, shape: 40);
        Assert.True(r.S.RunUntil(() => r.S.Player.Fly, 1));
        Assert.Equal(50, r.S.Movement.speed);
        Assert.True(PlayerJumping.Instance!.FlyDie);
        r.S.Run(2.1f);
        Assert.Equal(PlayerJumping.FlightHeight, r.Her.Position.Y, 1);
        Assert.Equal("Fly", r.State);
        // Steer under the shown wings, then on to the end of the flight.
        var wings = r.Piece.GetComponentsInChildren<Swing>().Single(s => s.Owner.ActiveInHierarchy);
        // Only x changes, so she meets the wings by flying on and not by being placed on them.
        r.Her.Position = new Vector3(wings.Transform.Position.X, r.Her.Position.Y, r.Her.Position.Z);
        Assert.True(r.S.RunUntil(() => r.Her.Position.Z > wings.Transform.Position.Z + 2, 3));
        var worn = r.S.World.FindOne<Wings>()!.currentItem;
        Assert.NotNull(worn);
        // The colour is how the test tells which pair she wears: IDWings is the index into
        // Colours.
        Assert.Equal(WingModels.Colours[wings.IDWings], worn!.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material!.Colour);
        r.Her.Position = new Vector3(0, r.Her.Position.Y, r.Her.Position.Z);
        Assert.True(r.S.RunUntil(() => !PlayerJumping.Instance!.FlyDie, 4));
        // Speed falls from 50 back to 15 only after the dangerous part of the flight is over, so
        // FlyDie is awaited first.
        Assert.True(r.S.RunUntil(() => r.S.Movement.speed == 15, 2.5f));
        Assert.Equal(1, r.S.Player.OnFly);
        Assert.Equal(0, r.Her.Position.Y, 1);
        Assert.True(r.S.RunUntil(() => !r.S.Player.Fly, 1));
        Assert.False(r.Dead);
        // The pair picked up lasts only for the flight; after landing she is back in the wings
        // with the first colour.
        Assert.Equal(WingModels.Colours[0], r.S.World.FindOne<Wings>()!.currentItem!.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material!.Colour);
    }

    [Fact]
    public void A_slim_flier_dies_on_the_glass_wall_in_the_air()
    {
        // A shape of 10 is below the 30 the glass needs. Death in flight logs two events, one for
        // the wall and one for the flight.
        using var r = new RideRun(new TrackPiece(PieceKind.Springboard, 0, 0) { Length = 170 }, shape: 10);
        Assert.True(r.S.RunUntil(() => r.Dead, 8), "she flew through the wall");
        Assert.Contains("Level_001_die_Glass_Wall", r.S.AnalyticsEvents);
        Assert.Contains("Level_001_die_Fly", r.S.AnalyticsEvents);
    }

    /// <summary>
    /// The pair is the lowest and highest x she may steer to. End gives back the whole track, -6 to
    /// 6, which the other kinds narrow.
    /// </summary>
    [Theory]
    [InlineData(OnPathPlay.Left, -7f, -4f)]
    [InlineData(OnPathPlay.Right, 4f, 7f)]
    [InlineData(OnPathPlay.PathT, -2f, 2f)]
    [InlineData(OnPathPlay.End, -6f, 6f)]
    public void A_path_zone_sets_the_steering_lane(OnPathPlay kind, float left, float right)
        => Assert.Equal((left, right), new PathU { OnPath = kind }.Lane);

    [Fact]
    public void Back_on_the_whole_track_a_push_no_longer_returns_her_to_a_side_path()
    {
        using var r = new RideRun(new TrackPiece(PieceKind.PathFork, 0, 0) { Length = 40 });
        r.S.RunUntil(() => r.Her.Position.Z > 6.6f, 1);
        // Puts her inside the left lane, -7 to -4, which is the way through this fork.
        r.Her.Position = new Vector3(-5.5f, 0, r.Her.Position.Z);
        r.S.RunUntil(() => r.Her.Position.Z > 48, 4);
        Assert.False(r.Dead);
        Assert.Equal((-6f, 6f), (PlayerMovement.edgeLeft, PlayerMovement.edgeRight));
        // The limits are static, so removing the movement component must not bring back an old
        // lane for whatever runs next.
        r.S.Movement.Destroy();
        Assert.Equal((-6f, 6f), (PlayerMovement.edgeLeft, PlayerMovement.edgeRight));
    }

    /// <summary>
    /// 0 lies in the middle lane and 5.5 in the right one, and both lead into lava in this fork.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5.5f)]
    public void Lava_in_a_fork_drops_her_with_its_event(float x)
    {
        using var r = new RideRun(new TrackPiece(PieceKind.PathFork, 0, 0) { Length = 40 });
        r.S.RunUntil(() => r.Her.Position.Z > 6.6f, 1);
        r.Her.Position = new Vector3(x, 0, r.Her.Position.Z);
        Assert.True(r.S.RunUntil(() => r.Dead, 5));
        Assert.Contains("Level_001_die_lava", r.S.AnalyticsEvents);
        Assert.True(r.Her.Position.Y < -10);
    }

    [Fact]
    public void She_dives_into_a_channel_swims_and_climbs_out_at_its_end()
    {
        using var r = new RideRun(new TrackPiece(PieceKind.Swim, 0, 0) { Length = 40 });
        Assert.True(r.S.RunUntil(() => r.S.Player.isSwimming, 1));
        r.S.Run(1.1f);
        // Depth is a positive number, so the swimming height is its negative.
        Assert.Equal(-TriggerSwim.Depth, r.Her.Position.Y, 2);
        Assert.Equal("Swimming", r.State);
        Assert.True(r.S.RunUntil(() => r.State == "Jump Over", 3));
        // She counts as swimming until the climb-out clip raises its event, so the state changes
        // to Jump Over before the flag clears.
        Assert.True(r.S.RunUntil(() => !r.S.Player.isSwimming, 1.5f), "the climb-out clip never raised its event");
        r.S.Run(0.5f);
        Assert.Equal(0, r.Her.Position.Y, 2);
        Assert.False(r.Dead);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(6, 0)]
    public void The_random_wings_are_fixed_on_the_first_levels_and_on_level_6(int level, int index)
        => Assert.Equal(index, RandomWings.Choose(level, new Engine.Maths.RandomSource(level)));

    /// <summary>
    /// An empty name and an unknown one are handled alike: the current wings are taken off and
    /// nothing replaces them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("NoSuchWings")]
    public void Wings_without_a_template_leave_her_without_wings(string name)
    {
        using var s = new RunnerScenario();
        var wings = s.World.FindOne<Wings>()!;
        // She must start with a pair on, or the null below would prove nothing.
        Assert.NotNull(wings.currentItem);
        wings.EquipItem(name);
        Assert.Null(wings.currentItem);
        // One step lets the old pair's removal finish before the children are counted.
        s.Step();
        Assert.Equal(0, wings.Transform.ChildCount);
    }
}
