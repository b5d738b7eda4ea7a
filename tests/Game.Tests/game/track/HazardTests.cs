/*
 * Checks what the glass floor, glass wall, push box, lock and height switch do to a runner of a
 * given body shape, mostly in a full run. HazardRun extends PieceRun with a sound backend that
 * records clip names, so a test builds one piece ahead of her, calls RunTo, and then looks at her
 * state, the piece's rigid bodies, the analytics events and the sounds. Shape thresholds are
 * tested on both sides of their edge, such as 29.9 and 30. The box's duration, distance, colour
 * and printed number are also checked directly through ToPushControler's static methods.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Game.Tests.game;

/// <summary>The body-shape hazards in a run of the shipped scene: what she passes, what breaks, what kills.</summary>
public class HazardTests
{
    /// <summary>Remembers the clips played, so a test can count a sound.</summary>
    private sealed class HeardBackend : IAudioBackend
    {
        /// <summary>
        /// Names are kept in play order with repeats, which is what lets a test demand exactly one
        /// sound.
        /// </summary>
        public readonly List<string> Heard = new();
        private int next;
        /// <summary>
        /// Voice numbers count up from 1, so no two plays share one and 0 is not handed out.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop, float offset = 0) { Heard.Add(clip.Name); return ++next; }
        public void Stop(int voice) { }
        public void SetPaused(int voice, bool paused) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Dispose() { }
    }

    /// <summary>A hazard piece's run, hearing the clips played.</summary>
    private sealed class HazardRun : PieceRun
    {
        public readonly HeardBackend Audio;

        /// <summary>
        /// Makes the backend here and passes it on, because the base constructor needs it before
        /// the Audio field can be set. The scene and the test then share one recorder.
        /// </summary>
        public HazardRun(TrackPiece piece, float shape, int level = 1, float at = 6) : this(new HeardBackend(), piece, shape, level, at) { }

        private HazardRun(HeardBackend audio, TrackPiece piece, float shape, int level, float at) : base(piece, shape, level, at, "Hazard", audio) => Audio = audio;

        public bool Logged(string e) => S.AnalyticsEvents.Contains(e);
        /// <summary>
        /// Also stops when she dies, so getting past this call does not prove she reached z; check
        /// Dead as well.
        /// </summary>
        public void RunTo(float z) => S.RunUntil(() => S.Player.Transform.Position.Z >= z || Dead, 5);
        /// <summary>
        /// Shards stay kinematic while the glass is whole, so a single body that is not means the
        /// piece has broken.
        /// </summary>
        public bool PiecesLoose => Piece.GetComponentsInChildren<Rigidbody>().Any(b => !b.IsKinematic);
    }

    [Fact]
    public void Level_6_straight_down_the_middle_feeds_her_through_the_wall_and_box_and_cracks_the_floor_until_the_lock_stops_her()
    {
        using var s = new RunnerScenario(level: 6);
        Assert.Equal("Start6_Glass", s.Level.currentLevel.Single().ModuleName);
        s.Press("Canvas/PanelMenu/ButtonPlay");
        Assert.True(s.RunUntil(() => s.Manager.gameStates == GameStates.Endgame, 20), "she ran through the level");
        Assert.Contains("Level_006_die_Obs", s.AnalyticsEvents);
        // The death must come from the lock alone: a glass or push event would mean she had not
        // grown enough on the way.
        Assert.DoesNotContain(s.AnalyticsEvents, e => e.Contains("Glass") || e.Contains("Push"));
        var lockAt = s.World.FindOne<LockLevel>()!.Transform.Position.Z;
        Assert.InRange(s.Player.Transform.Position.Z, lockAt - 1.5f, lockAt + 0.5f);
        Assert.True(s.World.FindOne<PlaneControler>()!.Oncrack);
        Assert.False(s.World.FindOne<ToPushControler>()!.mesh!.ActiveSelf);
        Assert.True(s.World.FindOne<WallControler>()!.Wall!.Owner.GetComponentsInChildren<Rigidbody>().All(b => !b.IsKinematic));
    }

    private static TrackPiece Floor => new(PieceKind.GlassFloor, 0, 0) { Length = 12 };

    /// <summary>
    /// Three bands with inclusive lower edges: below 30 the floor stays whole, from 30 it shows the
    /// cracked glass, and from 70 it also comes apart. The crack sound is expected only in the
    /// middle band, so at 70 the count is 0 although Glass[1] is showing.
    /// </summary>
    [Theory]
    [InlineData(29.9f, false, false)]
    [InlineData(30f, true, false)]
    [InlineData(69.9f, true, false)]
    [InlineData(70f, true, true)]
    public void A_glass_floor_cracks_from_30_and_breaks_under_her_from_70(float shape, bool cracks, bool breaks)
    {
        using var r = new HazardRun(Floor, shape);
        var plane = r.Piece.GetComponentInChildren<PlaneControler>()!;
        r.RunTo(16);
        Assert.Equal(cracks, plane.Glass[1].ActiveSelf);
        Assert.Equal(!cracks, plane.Glass[0].ActiveSelf);
        Assert.Equal(cracks && !breaks ? 1 : 0, r.Audio.Heard.Count(n => n == "GlasWall"));
        Assert.Equal(breaks, r.PiecesLoose);
        Assert.Equal(breaks, r.Logged("Level_001_die_GlassGround"));
        // The event is logged when the floor breaks, while the end of the game may come only after
        // the fall, so Dead is checked after this wait.
        r.S.Run(2.5f);
        Assert.Equal(breaks, r.Dead);
        if (!breaks) Assert.Equal(15, r.S.Movement.speed);
    }

    [Fact]
    public void Her_shape_reaching_70_on_the_floor_breaks_it_at_once_and_the_glass_walk_slows_her()
    {
        using var r = new HazardRun(Floor, 40);
        r.RunTo(8);
        Assert.True(r.S.Player.IsGlass);
        // The cracked floor slows her from 15 to 12 while she is on it.
        Assert.Equal(12, r.S.Movement.speed);
        Assert.False(r.PiecesLoose);
        // The shape changes when she is already on the floor, so a check made only as she steps on
        // would miss it.
        r.S.Shape.blenshape = 70;
        r.S.Step(3);
        Assert.True(r.PiecesLoose);
        // Three steps at shape 70 must still log one event, so the break may not repeat.
        Assert.Equal(1, r.S.AnalyticsEvents.Count(e => e == "Level_001_die_GlassGround"));
    }

    /// <summary>
    /// Below 30 an ordinary wall kills her, and at 30 she breaks it. The flipped piece is the
    /// flying kind, which neither kills nor breaks for a slim runner on the ground.
    /// </summary>
    [Theory]
    [InlineData(29.9f, false, true)]
    [InlineData(30f, false, false)]
    [InlineData(29.9f, true, false)]
    public void A_glass_wall_lets_30_through_and_a_flying_wall_kills_only_in_flight(float shape, bool flyingKind, bool dies)
    {
        using var r = new HazardRun(new TrackPiece(PieceKind.GlassWall, 0, 0) { Flip = flyingKind }, shape);
        r.RunTo(12);
        Assert.Equal(dies, r.Dead);
        Assert.Equal(dies, r.Logged("Level_001_die_Glass_Wall"));
        Assert.Equal(!dies && !flyingKind, r.PiecesLoose);
        if (!dies) Assert.Equal(15, r.S.Movement.speed);
    }

    /// <summary>
    /// The listed distances are the value divided by 5, rounded down: 49 gives 9 and 99 gives 19.
    /// The exception is 20, which gives 3 and not 4. Time does not rise steadily with value either,
    /// since 20 lasts 0.5 s but 21 and 24 last none.
    /// </summary>
    [Theory]
    [InlineData(20, 0.5f, 3)]
    [InlineData(21, 0f, 4)]
    [InlineData(24, 0f, 4)]
    [InlineData(49, 1f, 9)]
    [InlineData(50, 2f, 10)]
    [InlineData(99, 3f, 19)]
    public void A_push_lasts_and_slides_by_the_box_value(int value, float seconds, int distance)
    {
        Assert.Equal(seconds, ToPushControler.DurationFor(value));
        Assert.Equal(distance, ToPushControler.DistanceFor(value));
    }

    /// <summary>
    /// The values are the first and last of three ranges, 10 to 29, 30 to 69 and 70 to 99, where a
    /// printed number is likeliest to slip into the next colour.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(29)]
    [InlineData(30)]
    [InlineData(69)]
    [InlineData(70)]
    [InlineData(99)]
    public void The_printed_number_is_random_but_always_in_the_value_colour_band(int value)
    {
        // The fixed seed makes the fifty draws the same on every test run, so a failure can be
        // repeated.
        var random = new Engine.Maths.RandomSource(7);
        var band = ToPushControler.ColourFor(value);
        for (int i = 0; i < 50; i++)
            Assert.Equal(band, ToPushControler.ColourFor(ToPushControler.PrintedFor(value, random)));
    }

    [Theory]
    [InlineData(40f, 40, true)]
    [InlineData(39.9f, 40, false)]
    [InlineData(20f, 20, true)]
    public void She_pushes_a_box_whose_value_her_shape_reaches_and_dies_on_a_heavier_one(float shape, int value, bool pushes)
    {
        using var r = new HazardRun(new TrackPiece(PieceKind.PushBox, 0, 0) { Amount = value, Width = 5 }, shape);
        var box = r.Piece.GetComponentInChildren<ToPushControler>()!;
        float boxZ = box.Transform.Position.Z;
        r.RunTo(4.5f);
        Assert.Equal(!pushes, r.Dead);
        Assert.Equal(!pushes, r.Logged("Level_001_die_Push"));
        // The ItemPush colliders must be off whether she pushes or dies, and come back on only
        // after a finished push.
        Assert.All(box.ItemPush, c => Assert.False(c.Enabled));
        if (!pushes) return;
        Assert.True(r.S.Player.IsPush);
        Assert.Equal(5, r.S.Movement.speed);
        // While she pushes, her x sits on the left steering limit; the full limits of -6 to 6 must
        // return afterwards.
        Assert.Equal(r.S.Movement.Transform.Position.X, PlayerMovement.edgeLeft, 3);
        // The wait depends on the value: a box of 20 takes 0.5 s plus 0.2 s of margin and should
        // end 3 units further on.
        r.S.Run(ToPushControler.DurationFor(value) + 0.2f);
        Assert.Equal(boxZ + ToPushControler.DistanceFor(value), box.Transform.Position.Z, 1);
        Assert.False(box.mesh!.ActiveSelf);
        Assert.False(box.box!.Enabled);
        Assert.False(r.S.Player.IsPush);
        Assert.Equal(15, r.S.Movement.speed);
        Assert.Equal((-6f, 6f), (PlayerMovement.edgeLeft, PlayerMovement.edgeRight));
        Assert.All(box.ItemPush, c => Assert.True(c.Enabled));
        // The count starts at the box's value and must have run down by the end of the push; zero
        // or below both pass.
        Assert.True(box.count <= 0);
    }

    [Fact]
    public void Only_the_character_sets_the_push_pose()
    {
        // The box stands at z 40 so that she is still far from it during the three steps, leaving
        // the ball as the only thing that touches it.
        using var r = new HazardRun(new TrackPiece(PieceKind.PushBox, 0, 0) { Amount = 20, Width = 5 }, 0, at: 40);
        var box = r.Piece.GetComponentInChildren<ToPushControler>()!;
        using (r.S.World.Build())
        {
            var ball = new SceneObject("Ball", r.S.World);
            ball.Transform.Position = box.Transform.Position + new Vector3(0, 1.5f, 0);
            ball.AddComponent<SphereCollider>().IsTrigger = true;
        }
        r.S.Step(3);
        Assert.False(r.S.Player.IsPush);
        // An untouched count shows that the ball did not start the countdown either.
        Assert.Equal(20, box.count);
    }

    /// <summary>
    /// The piece's Amount is the level that opens the lane, and the edge is inclusive: with 8,
    /// level 7 still shows the lock and level 8 does not.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void A_lock_badge_names_its_level_and_goes_from_that_level_on(int level, bool locked)
    {
        using var r = new HazardRun(new TrackPiece(PieceKind.LockedLane, 3.5f, 0) { Amount = 8 }, 0, level: level, at: 60);
        var badge = r.Piece.GetComponentInChildren<LockLevel>()!;
        Assert.Equal("Level 8", badge.Level!.Text);
        Assert.Equal(locked, badge.Lock!.ActiveSelf);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    public void The_height_switch_shows_its_object_from_a_height_of_5(float y, bool shown)
    {
        using var s = new RunnerScenario();
        checkup sw;
        SceneObject high, shownObj;
        using (s.World.Build())
        {
            high = new SceneObject("Deck", s.World);
            high.Transform.Position = new Vector3(0, y, 0);
            shownObj = new SceneObject("Flags", s.World);
            sw = new SceneObject("Switch", s.World).AddComponent<checkup>();
            // The switch reads the height of ameObject and turns nameObject on or off; at exactly
            // 5 the object is shown.
            sw.ameObject = high;
            sw.nameObject = shownObj;
        }
        s.Step();
        Assert.Equal(shown, shownObj.ActiveSelf);
    }
}
