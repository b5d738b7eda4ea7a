/*
 * Pins the rules of a run: obstacles, jumps, the look bar, food, steering, time scale, singletons
 * and what finishing a level stores. Nearly all tests start a RunnerScenario of their own, which
 * opens in the menu, and those that need her running press play through StartRun. Many effects
 * take several frames, so tests change a value, run the world for a while and then read the
 * result. Level progress and boss health are read back from the preferences.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;

namespace Game.Tests.game;

public class RunnerRulesTests
{
    /// <summary>An obstacle zone on the track ahead of her.</summary>
    private static Obstacle PlaceObstacle(RunnerScenario s, float z, int type = 0, int layer = GameLayers.Obstacle)
    {
        // The zone is a trigger 4 wide, 3 high and 1 deep. Its centre is raised by 1.5 so that it
        // stands on the track, and at z 8 its near face is at 7.5.
        using (s.World.Build())
        {
            var o = new SceneObject("TestObstacle", s.World) { Layer = layer };
            o.Transform.Position = new Vector3(0, 0, z);
            var intact = new SceneObject("Intact", s.World, parent: o);
            var broken = new SceneObject("Broken", s.World, parent: o);
            // Starts as an unbroken obstacle: the intact mesh shows and the broken one waits
            // hidden.
            broken.SetActive(false);
            var c = o.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(4, 3, 1);
            c.Center = new Vector3(0, 1.5f, 0);
            var obs = o.AddComponent<Obstacle>();
            obs.obstacleType = type;
            obs.meshs = new[] { intact };
            obs.newMesh = new[] { broken };
            return obs;
        }
    }

    private static void StartRun(RunnerScenario s) => s.Press("Canvas/PanelMenu/ButtonPlay");

    /// <summary>
    /// The limit of 70 belongs to the crushing side: 69.9 still dies, 70 already breaks the
    /// obstacle.
    /// </summary>
    [Theory]
    [InlineData(69.9f, false)]
    [InlineData(70f, true)]
    [InlineData(80f, true)]
    public void An_obstacle_kills_a_slim_girl_and_breaks_under_a_fat_one(float shape, bool crushes)
    {
        using var s = new RunnerScenario(level: 12);
        var obs = PlaceObstacle(s, 8);
        StartRun(s);
        s.Shape.blenshape = shape;
        s.Run(1f);
        Assert.Equal(crushes, obs.IsBroken);
        Assert.Equal(crushes ? GameStates.Ingame : GameStates.Endgame, s.Manager.gameStates);
        // Counted, not just looked for, so a death logged twice for one obstacle fails. The level
        // number is padded to three digits.
        Assert.Equal(crushes ? 0 : 1, s.AnalyticsEvents.Count(e => e == "Level_012_die_Obs"));
        Assert.Equal(!crushes, s.Player.YouDie);
    }

    /// <summary>
    /// Type 1 kills in spite of invulnerable; type 0 lets her through.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_protected_girl_passes_ordinary_obstacles_but_not_deadly_ones(int type, bool dies)
    {
        using var s = new RunnerScenario(level: 12);
        PlaceObstacle(s, 8, type);
        StartRun(s);
        s.Player.invulnerable = true;
        s.Run(1f);
        Assert.Equal(dies ? GameStates.Endgame : GameStates.Ingame, s.Manager.gameStates);
        // The death event is logged on every contact, also when she survives it.
        Assert.Contains("Level_012_die_Obs", s.AnalyticsEvents);
    }

    [Fact]
    public void Water_drowns_a_slim_girl_and_opens_the_lose_panel()
    {
        using var s = new RunnerScenario(level: 12);
        // The type is the ordinary 0, so it is the layer alone that turns this obstacle into
        // water.
        PlaceObstacle(s, 8, 0, GameLayers.ObstacleNuoc);
        StartRun(s);
        Assert.True(s.RunUntil(() => s.Manager.gameStates == GameStates.Endgame, 2));
        Assert.Contains("Level_012_die_Water", s.AnalyticsEvents);
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelLose"), 4));
        // She keeps sinking while the lose panel is on its way, and is below -40 by the time it
        // shows.
        Assert.True(s.Player.Transform.Position.Y < -40);
    }

    [Fact]
    public void A_jump_zone_ignores_anything_but_the_girl()
    {
        using var s = new RunnerScenario(level: 12);
        SceneObject zone, crate;
        using (s.World.Build())
        {
            zone = new SceneObject("Jump", s.World);
            zone.Transform.Position = new Vector3(0, 0, 6);
            zone.AddComponent<JumperTrigger>();
            var c = zone.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(13, 3, 1.5f);
            crate = new SceneObject("Crate", s.World);
            crate.Transform.Position = new Vector3(0, 1, 0);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        s.Step();
        // Twenty steps of 0.5 carry the crate from z 0 to 10, right through the zone between 5.25
        // and 6.75, while she still waits in the menu.
        for (int i = 0; i < 20; i++) { crate.Transform.Position += new Vector3(0, 0, 0.5f); s.Step(); }
        var jumping = PlayerJumping.Instance!;
        Assert.False(JumperTrigger.PlayJump);
        Assert.False(jumping.isJumping);
        Assert.Equal(1f, s.World.Time.Scale);

        StartRun(s);
        Assert.True(s.RunUntil(() => jumping.isJumping, 1));
        // The jump protects her and slows time to 0.8 while it lasts; she must come down to height
        // 0 again.
        Assert.True(s.Player.invulnerable);
        Assert.Equal("Flip", s.Player.playerAnimation!.State);
        Assert.Equal(0.8f, s.World.Time.Scale, 3);
        Assert.True(s.RunUntil(() => !jumping.isJumping, 3));
        Assert.Equal(0, s.Player.Transform.Position.Y, 3);
        // The flip lands back in the run.
        Assert.True(s.RunUntil(() => s.Player.playerAnimation!.State == "Run", 1));
    }

    /// <summary>
    /// Tiers change at 40, 60 and 80, each limit belonging to the higher tier, and negative values
    /// mirror them. Zero has a tier to itself.
    /// </summary>
    [Theory]
    [InlineData(100, 4)] [InlineData(80, 4)] [InlineData(79, 3)] [InlineData(60, 3)] [InlineData(59, 2)] [InlineData(40, 2)]
    [InlineData(39, 1)] [InlineData(1, 1)] [InlineData(0, 0)] [InlineData(-1, -1)] [InlineData(-39, -1)] [InlineData(-40, -2)]
    [InlineData(-59, -2)] [InlineData(-60, -3)] [InlineData(-79, -3)] [InlineData(-80, -4)] [InlineData(-100, -4)]
    public void Bar_values_fall_into_their_tiers(float value, int tier) => Assert.Equal(tier, BarStatus.TierOf(value));

    [Fact]
    public void The_look_is_put_on_when_the_tier_changes_not_every_frame()
    {
        using var s = new RunnerScenario();
        var bar = s.Bar;
        s.Run(0.5f);
        // The count is taken after half a second so that the look put on at the start is already
        // in it.
        int applied = bar.LooksApplied;
        s.Run(1f);
        Assert.Equal(applied, bar.LooksApplied);
        bar.Upfill(45);
        s.Run(0.5f);
        // Going from 0 to 45 passes over tier 1 straight to tier 2, yet the look is put on just
        // once. Taking 10 away leaves 35, tier 1, which is one more change.
        Assert.Equal(applied + 1, bar.LooksApplied);
        Assert.Equal("Sweet", bar.Title);
        Assert.Equal(1, SwitchMesh.Instance!.CurrentBody);
        bar.Upfill(-10);
        s.Run(0.5f);
        Assert.Equal(applied + 2, bar.LooksApplied);
        Assert.Equal("Pretty", bar.Title);
    }

    [Fact]
    public void Overfilling_settles_the_top_tier_then_clamps_and_going_down_announces_nothing()
    {
        using var s = new RunnerScenario();
        var bar = s.Bar;
        bar.Upfill(120);
        s.Run(1f);
        Assert.Equal(4, bar.color);
        // The surplus of 20 is dropped. Taking 70 away therefore leaves 30, tier 1; had 120 been
        // kept, 50 would be tier 2.
        Assert.Equal(100, bar.a);
        Assert.Equal(1, bar.FxSexy!.PlayCount);
        bar.Upfill(-70);
        s.Run(1f);
        Assert.Equal(1, bar.color);
        Assert.Equal(1, bar.FxSexy.PlayCount);
        Assert.Equal(1, s.Prefs.GetInt("NewColor", 0));
        bar.Upfill(-80);
        s.Run(1f);
        // 30 - 80 = -50, which is tier -2.
        Assert.Equal("Flexible", bar.Title);
        Assert.Equal(1, bar.FxBody!.PlayCount);
    }

    [Fact]
    public void Food_moves_food_points_power_and_the_body_shape_within_bounds()
    {
        using var s = new RunnerScenario();
        var p = s.Player;
        p.foodPoint = 10;
        // Food points stop at 0 where 10 - 20 would be -10, while the total keeps the full -20.
        p.GrapFood(-20);
        Assert.Equal(0, p.foodPoint);
        Assert.Equal(20, p.powerPoint);
        Assert.Equal(-20, p.totalFoodPoint);
        for (int i = 0; i < 10; i++) s.Shape.upItem(10);
        // Ten times 10 would be 100, but the shape stops at 80, and on the way down at 0.
        Assert.Equal(80, s.Shape.blenshape);
        // The shape value changes at once; the meshes get half a second to follow it.
        s.Run(0.5f);
        Assert.True(s.Shape.renderer.All(r => MathF.Abs(r.GetBlendShapeWeight(0) - 80) < 0.5f));
        for (int i = 0; i < 10; i++) s.Shape.DownItem(10);
        Assert.Equal(0, s.Shape.blenshape);
    }

    /// <summary>
    /// Blue below 30, yellow from 30 and red from 70, the same shape at which she starts to break
    /// obstacles.
    /// </summary>
    [Theory]
    [InlineData(29.9f, 0f, 0.6f, 1f)]
    [InlineData(30f, 1f, 1f, 0f)]
    [InlineData(70f, 1f, 0f, 0f)]
    public void The_status_sign_colour_follows_the_body_shape(float shape, float r, float g, float b)
        => Assert.Equal(new Colour(r, g, b, 1), CanvasFollowPlayer.ColourFor(shape));

    [Fact]
    public void Steering_converts_pixels_and_speeds_up_with_the_pending_distance()
    {
        using var s = new RunnerScenario();
        var m = s.Movement;
        var (target, step) = m.TargetFor(1.0f);
        Assert.Equal(12.44f, target, 2);
        Assert.Equal(0.538f, step, 3);
        // Short distances get the lowest target and step and long ones the highest; 1.0 above
        // falls between the two.
        Assert.Equal((m.minsh, m.minksh), m.TargetFor(0.2f));
        Assert.Equal((m.maxsh, m.maxksh), m.TargetFor(2f));
        StartRun(s);
        s.World.InputFeed.PressPointer(s.ScreenCentre);
        s.Step();
        s.World.InputFeed.MovePointer(s.ScreenCentre + new Vector2(40, 0));
        float before = s.Player.Transform.Position.X;
        s.Step();
        // 40 pixels make 1 unit. Part of it is walked within the frame and the rest stays pending
        // in xAxis, so the two are added.
        Assert.Equal(1f, m.xAxis + (s.Player.Transform.Position.X - before), 3);
    }

    [Fact]
    public void Nothing_moves_outside_a_run()
    {
        using var s = new RunnerScenario();
        // The pointer is still held during the wait, so neither the drag nor the hold may move her
        // in the menu.
        s.Drag(s.ScreenCentre, s.ScreenCentre + new Vector2(200, 0), 10, release: false);
        s.Run(0.5f);
        Assert.Equal(Vector3.Zero, s.Player.Transform.Position);
    }

    /// <summary>
    /// The upper limits are inclusive: exactly 1024 is still Low and exactly 4096 still Medium.
    /// </summary>
    [Theory]
    [InlineData(1024, Quality.Low)]
    [InlineData(1025, Quality.Medium)]
    [InlineData(4096, Quality.Medium)]
    [InlineData(4097, Quality.High)]
    public void Quality_follows_device_memory(int mb, Quality q) => Assert.Equal(q, GameManager.QualityForMemory(mb));

    [Fact]
    public void Slow_motion_holds_for_its_real_time_then_eases_back_to_normal()
    {
        using var s = new RunnerScenario();
        s.Manager.SetTimeScale(1, 0.05f);
        // Just short of the 1 second hold. Counted in slowed time, that hold would last 1 / 0.05 =
        // 20 seconds and miss the limit below.
        s.Run(0.98f);
        Assert.Equal(0.05f, s.World.Time.Scale, 4);
        // stepScale falls to 0 once the easing is over, and the fixed step must then be back at
        // 0.02 too.
        Assert.True(s.RunUntil(() => s.Manager.stepScale == 0, 2));
        Assert.Equal(1f, s.World.Time.Scale);
        Assert.Equal(0.02f, s.World.Time.FixedDelta);
    }

    [Fact]
    public void Singletons_survive_the_destruction_of_per_level_objects_and_stop_at_quit()
    {
        using var s = new RunnerScenario(level: 12);
        var first = ItemMap.Instance;
        Assert.NotNull(first);
        // Building again destroys the module that Instance had answered with, so the next call has
        // to find a living one.
        s.Level.CreateLevel(12);
        s.Step();
        Assert.False(first!.IsAlive);
        var again = ItemMap.Instance;
        Assert.NotNull(again);
        Assert.True(again!.IsAlive);
        Assert.NotNull(LevelController.Instance);

        // Comes last, because after the quit Instance answers null and logs a line instead.
        s.World.NotifyQuit();
        Assert.Null(GameManager.Instance);
        Assert.True(s.World.Log.Contains("[Singleton] Instance 'GameManager' already destroyed on application quit."));
    }

    [Fact]
    public void A_missing_singleton_is_created_and_kept()
    {
        using var f = new LevelFixture(Array.Empty<ModuleData>());
        // Nothing in this small world holds a SetUpQuality, so the first call has to create it and
        // the second must return the same one.
        var q = SetUpQuality.Instance!;
        Assert.Equal("(singleton) SetUpQuality", q.Owner.Name);
        Assert.True(q.Owner.KeepAcrossLoads);
        Assert.Same(q, SetUpQuality.Instance);
    }

    /// <summary>
    /// In the first row the boss gains 1 and a delta of 2 is stored, a third of the gap to the
    /// player rounded down (10 - 3 = 7, 7 / 3 = 2). In the second that delta is added, 3 + 2 = 5,
    /// and kept. In the third 9 + 2 would pass the player, so the boss stops at 10 and the delta is
    /// cleared.
    /// </summary>
    [Theory]
    [InlineData(11, 10, 2, 0, 3, 2)]
    [InlineData(12, 10, 3, 2, 5, 2)]
    [InlineData(12, 10, 9, 2, 10, 0)]
    public void Finishing_a_level_lets_the_boss_catch_up_in_thirds(int fromLevel, int playerHealth, int bossHealth, int delta, int bossAfter, int deltaAfter)
    {
        using var s = new RunnerScenario(level: fromLevel);
        s.Prefs.SetInt("level_health", playerHealth);
        s.Prefs.SetInt("enemy_level_health", bossHealth);
        s.Prefs.SetInt("enemy_level_health_delta", delta);
        s.Level.FinishLevel();
        Assert.Equal(fromLevel + 1, s.Prefs.GetInt("game_res_lv_normal", 1));
        Assert.Equal(bossAfter, s.Prefs.GetInt("enemy_level_health", 0));
        Assert.Equal(deltaAfter, s.Prefs.GetInt("enemy_level_health_delta", 0));
        Assert.Equal(1, MinigamePrefs.PasslevelClone);
    }

    [Fact]
    public void Reaching_level_13_resets_the_bonus_marker_and_keeps_the_boss_look()
    {
        using var s = new RunnerScenario(level: 12);
        s.Prefs.SetInt("play_level_bonus", 5);
        s.Level.FinishLevel();
        Assert.Equal(-2, s.Prefs.GetInt("play_level_bonus", 0));
        // The fallback is 1 as well, so this holds if no look was stored and fails if a different
        // one was.
        Assert.Equal(1, s.Prefs.GetInt("enemy_equip", 1));
    }
}
