/*
 * Exercises tweens on transforms, colours and plain values inside a small simulated world. A test
 * creates its objects, starts tweens through extension methods or the Tweens class, then moves
 * time on with the shared Scenario and checks values, callback counts or the number of active
 * tweens. Nothing advances between steps, so expected positions follow from the number of steps
 * times the frame length. Most checks use linear easing, which makes those positions simple
 * fractions of the distance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using TestKit;

namespace Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so Step(5) is half a second and Step(10) a full one; the expected
    /// values below rest on this.
    /// </summary>
    private readonly Scenario s = new(dt: 0.1f);
    public void Dispose() => s.Dispose();

    private static Transform Obj(Vector3 at = default)
    {
        var t = new SceneObject("t").Transform;
        t.Position = at;
        return t;
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together and
    /// absorbs float error summed over many frames.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_move_reaches_its_end_through_its_ease_and_completes_once()
    {
        var t = Obj(new Vector3(0, 0, 0));
        int done = 0, updates = 0, starts = 0;
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnStart(() => starts++).OnUpdate(() => updates++).OnComplete(() => done++);
        s.Step(5);
        Assert.Equal(5f, t.Position.X, 3);
        // Runs half a second past the end: the position must stop at 10, and the update count must
        // stay at ten, five before the middle and five after.
        s.Step(10);
        Near(new Vector3(10, 0, 0), t.Position);
        Assert.Equal((1, 1), (starts, done));
        Assert.Equal(10, updates);
        Assert.Equal(0, s.World.Services.Tweens.ActiveCount);
    }

    [Fact]
    public void A_relative_move_reads_its_start_when_the_delay_ends()
    {
        var t = Obj(new Vector3(1, 2, 3));
        // Z waits out its delay while Y starts at once, so the two show different start times: Y
        // goes from 2 to 4, and Z adds 7 to whatever it finds after 0.5 s.
        t.TweenMoveZ(7, 0.4f).SetRelative().SetEase(Ease.Linear).SetDelay(0.5f);
        t.TweenMoveY(2, 0.4f).SetRelative().SetEase(Ease.Linear);
        s.Step(2);
        t.Position = t.Position with { Z = 10 }; // moved by code during the delay
        s.Step(10);
        // Z is 10 + 7 = 17. Had the start been read when the tween was made, it would have ended
        // at 3 + 7 = 10.
        Near(new Vector3(1, 4, 17), t.Position);
    }

    [Fact]
    public void A_jump_peaks_at_its_power_above_the_line_and_lands_on_the_end()
    {
        var t = Obj(Vector3.Zero);
        t.TweenJump(new Vector3(0, 0, 10), 4f, 1, 1f).SetEase(Ease.Linear);
        float peak = float.MinValue;
        // The top of a single hop is at half time, which the fifth frame (i == 4) hits exactly, so
        // the sampled peak can equal the full power of 4.
        for (int i = 0; i < 10; i++) { s.Step(); peak = MathF.Max(peak, t.Position.Y); if (i == 4) Assert.Equal(5f, t.Position.Z, 3); }
        Assert.Equal(4f, peak, 3);
        Near(new Vector3(0, 0, 10), t.Position);
    }

    [Fact]
    public void Two_hops_touch_the_line_halfway_and_the_end_can_be_higher()
    {
        var t = Obj(Vector3.Zero);
        t.TweenJump(new Vector3(0, 2, 0), 3f, 2, 1f).SetEase(Ease.Linear);
        // Half time is the landing between the two hops, where the hop height is zero and only the
        // line from 0 to 2 remains, giving 1.
        s.Step(5);
        Assert.Equal(1f, t.Position.Y, 3);
        s.Step(5);
        Near(new Vector3(0, 2, 0), t.Position);
    }

    [Theory]
    [InlineData(PathKind.Linear)]
    [InlineData(PathKind.Curved)]
    public void A_path_passes_its_points_in_order_and_ends_on_the_last(PathKind kind)
    {
        var t = Obj(Vector3.Zero);
        var pts = new[] { new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 20) };
        // The straight route is 10 + 10 + 10 = 30 units in 3 s, or one unit a frame.
        t.TweenPath(pts, 3f, kind).SetEase(Ease.Linear);
        var seen = new List<Vector3>();
        for (int i = 0; i < 30; i++) { s.Step(); seen.Add(t.Position); }
        Near(pts[^1], t.Position);
        // Samples lie about one unit apart, so a point may fall between two of them; 1.2 allows
        // for that gap.
        foreach (var p in pts) Assert.Contains(seen, q => Vector3.Distance(p, q) < 1.2f);
        if (kind == PathKind.Linear)
        {
            // Even speed: a third of the time is a third of the length (10 of 30 units).
            Near(new Vector3(0, 0, 10), seen[9], 1e-2f);
        }
        else
        {
            // A curve cuts the corner instead of passing the straight one's middle.
            Assert.DoesNotContain(seen, q => Vector3.Distance(q, new Vector3(0, 0, 5)) > 3f && q.Z < 9 && q.X > 0.5f);
        }
    }

    [Fact]
    public void Rotations_take_the_short_way_unless_asked_to_spin_beyond_360()
    {
        var a = Obj(); a.LocalEulerAngles = new Vector3(0, 350, 0);
        var b = Obj();
        // From 350 to 10 the short way is +20, so half time is at 360, the same as 0. The long way
        // would pass 180 there.
        a.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // 0 and 360 are the same orientation, so a shortest-way turn would not move; this mode
        // counts the degrees and stands at 180 halfway.
        b.TweenLocalRotate(new Vector3(0, 0, 360), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        s.Step(5);
        // DeltaAngle treats 359.99 and 0 as neighbours, which a plain comparison would not.
        Assert.Equal(0f, MathX.DeltaAngle(0, a.LocalEulerAngles.Y), 1);
        Assert.Equal(180f, b.LocalEulerAngles.Z, 1);
        s.Step(5);
        Assert.Equal(10f, a.LocalEulerAngles.Y, 1);
        Assert.True(MathX.Angle(b.LocalRotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void A_relative_turn_adds_to_the_start_angles_and_a_beyond_360_turn_counts_every_degree()
    {
        var hammer = Obj(); hammer.EulerAngles = new Vector3(30, 90, 10);
        // Added to the start angles (30, 90, 10), the turn ends at (30, 90, -35) after its five
        // frames.
        hammer.TweenRotate(new Vector3(0, 0, -45), 0.5f).SetRelative();
        var spinner = Obj(); spinner.LocalEulerAngles = new Vector3(0, 0, 350);
        spinner.TweenLocalRotate(new Vector3(0, 0, 180), 1f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear);
        s.Step(5);
        Assert.Equal(80f, spinner.LocalEulerAngles.Z, 1); // 350 + 90, counting up through 360
        s.Step(5);
        Assert.True(MathX.Angle(hammer.Rotation, MathX.Euler(30, 90, -35)) < 0.05f);
        Assert.Equal(170f, spinner.LocalEulerAngles.Z, 1); // 350 + 180, the long way round
    }

    [Fact]
    public void A_linked_tween_dies_with_its_owner_even_when_its_target_is_plain_data()
    {
        var owner = new SceneObject("renderer");
        var material = new Paint { Colour = Colour.White };
        int done = 0;
        // Paint is plain data that nothing can destroy, so the link to the owner is what ends this
        // tween.
        material.TweenColour(Colour.Black, 1f).SetLink(owner).OnComplete(() => done++);
        s.Step(2);
        Objects.DestroyNow(owner);
        // The colour is taken after the owner's death and must still hold 2 s later, well past the
        // tween's own length; ending this way does not count as completing.
        var c = material.Colour;
        s.Step(20);
        Assert.Equal(c, material.Colour);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Scale_per_axis_colour_fade_and_value_tweens_reach_their_ends()
    {
        var t = Obj();
        t.LocalScale = new Vector3(1, 2, 3);
        t.TweenScaleX(1.5f, 0.5f);
        var paint = new Paint { Colour = Colour.White };
        paint.TweenColour(new Colour(1, 0, 0, 1), 0.3f);
        var glass = new Paint { Colour = new Colour(0.2f, 0.4f, 0.6f, 1f) };
        glass.TweenFade(0f, 0.3f);
        int a = 0; float f = 10f;
        // The callback floors the value, so the end value 100.9 gives 100; one that stopped short
        // of 100 would fail.
        Tweens.Float(0, 100.9f, 0.5f, v => a = (int)MathF.Floor(v)).SetEase(Ease.Linear);
        // The start, 10, is read through the getter, and the setter writes back to the same
        // variable.
        Tweens.To(() => f, v => f = v, 4f, 0.5f);
        s.Step(6);
        Near(new Vector3(1.5f, 2, 3), t.LocalScale);
        // Colours are compared exactly, so the last update must write the end value itself and not
        // a close approximation.
        Assert.Equal(new Colour(1, 0, 0, 1), paint.Colour);
        Assert.Equal(new Colour(0.2f, 0.4f, 0.6f, 0f), glass.Colour);
        Assert.Equal(100, a);
        Assert.Equal(4f, f);
    }

    [Fact]
    public void Look_at_and_shakes_end_facing_the_point_and_back_at_the_start()
    {
        var t = Obj(new Vector3(0, 0, 0));
        t.TweenLookAt(new Vector3(10, 0, 0), 0.5f);
        var shaker = Obj(new Vector3(1, 1, 1));
        shaker.LocalEulerAngles = new Vector3(0, 30, 0);
        shaker.TweenShakeRotation(0.5f, new Vector3(0, 0, 20));
        bool moved = false;
        // A shake ends where it began, so the final position alone would also pass if nothing had
        // happened; the flag proves it moved in between.
        shaker.TweenShakePosition(0.5f, 2f).OnUpdate(() => moved |= Vector3.Distance(shaker.Position, Vector3.One) > 0.05f);
        s.Step(6);
        Assert.True(moved);
        Near(Vector3.One, shaker.Position);
        Assert.True(MathX.Angle(shaker.LocalRotation, MathX.Euler(0, 30, 0)) < 0.01f);
        Near(Vector3.UnitX, t.Forward, 1e-2f);
    }

    [Fact]
    public void A_yoyo_loop_goes_back_and_forth_and_an_incremental_loop_keeps_adding()
    {
        var y = Obj(); var inc = Obj();
        // Minus one means no end, and a yoyo turns round after each second, while the incremental
        // tween adds 1 per loop and stops at 3.
        y.TweenLocalMoveX(-130, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Yoyo);
        inc.TweenLocalMoveX(1, 1f).SetRelative().SetEase(Ease.Linear).SetLoops(3, LoopKind.Incremental);
        s.Step(10);
        Assert.Equal(-130f, y.LocalPosition.X, 2);
        s.Step(5);
        Assert.Equal(-65f, y.LocalPosition.X, 2);
        s.Step(5);
        Assert.Equal(0f, y.LocalPosition.X, 2);
        // This is 3.5 s in all: out at 1, back at 2, out at 3, and halfway home again at -65.
        s.Step(15);
        Assert.Equal(-65f, y.LocalPosition.X, 2);
        Assert.Equal(3f, inc.LocalPosition.X, 3);
    }

    [Fact]
    public void A_restart_sequence_without_end_replays_its_legs_and_callbacks_every_cycle()
    {
        // Four legs of local z with pauses: 4 + 1 + 4 + 4 + 1 + 4 = 18 s a cycle.
        var t = Obj();
        int cycles = 0;
        // A leg has no given start, so it must pick up where the previous one left the object: the
        // second goes from -1 to 0, the third from 0 to 1.
        var seq = Tweens.Sequence()
            .Append(t.TweenLocalMoveZ(-1, 4).SetEase(Ease.Linear))
            .AppendInterval(1)
            .Append(t.TweenLocalMoveZ(0, 4).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveZ(1, 4).SetEase(Ease.Linear))
            .AppendInterval(1)
            .Append(t.TweenLocalMoveZ(0, 4).SetEase(Ease.Linear))
            .AppendCallback(() => cycles++)
            .SetLoops(-1);
        Assert.Equal(18f, seq.Duration, 3);
        s.Run(2f);
        Assert.Equal(-0.5f, t.LocalPosition.Z, 2);
        s.Run(2.5f);   // 4.5: resting at -1
        Assert.Equal(-1f, t.LocalPosition.Z, 2);
        s.Run(6.5f);   // 11: halfway out to +1
        Assert.Equal(0.5f, t.LocalPosition.Z, 2);
        s.Run(18f);    // 29: second cycle, same place
        Assert.Equal(0.5f, t.LocalPosition.Z, 2);
        Assert.Equal(1, cycles);
        // 29 + 54 = 83 s, which contains four full cycles of 18 s; the fifth is under way.
        s.Run(18f * 3);
        Assert.Equal(4, cycles);
        Assert.True(seq.IsPlaying);
        // A cycle passed in one big frame still fires its callback once.
        s.Host.Dt = 18f;
        // One frame takes the clock from 83 to 101 s, past the callback at 90 s, which must be
        // neither skipped nor fired twice.
        s.Step();
        Assert.Equal(5, cycles);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_legs_backwards_in_reverse_order()
    {
        var t = Obj();
        int done = 0;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(10, 1).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveY(10, 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopKind.Yoyo)
            .OnComplete(() => done++);
        // At 1.5 s the X leg is finished and the Y leg is half done.
        s.Step(15);
        Near(new Vector3(10, 5, 0), t.LocalPosition);
        s.Step(10);
        Near(new Vector3(10, 5, 0), t.LocalPosition); // 2.5 s: on the way back
        // At 3.5 s the Y leg has been undone and X is halfway back, so the legs return in reverse
        // order.
        s.Step(10);
        Near(new Vector3(5, 0, 0), t.LocalPosition);
        // The way back ends at 4 s. Completion is counted once for both loops together, not once
        // at the turn.
        s.Step(10);
        Near(Vector3.Zero, t.LocalPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Join_and_insert_run_beside_the_appended_tween()
    {
        var t = Obj();
        bool at05 = false;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(10, 1).SetEase(Ease.Linear))
            .Join(t.TweenLocalMoveY(5, 1).SetEase(Ease.Linear))
            .Insert(0.5f, t.TweenLocalMoveZ(2, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => at05 = true);
        // At 0.4 s the joined X and Y legs are 40% done, while the inserted tween and callback,
        // placed at 0.5 s, have not begun.
        s.Step(4);
        Assert.False(at05);
        Near(new Vector3(4, 2, 0), t.LocalPosition);
        s.Step(6);
        Assert.True(at05);
        Near(new Vector3(10, 5, 2), t.LocalPosition);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end_once()
    {
        var a = Obj(); var b = Obj(); var c = Obj();
        int doneA = 0, doneB = 0;
        var ta = a.TweenMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => doneA++);
        b.TweenMoveX(10, 1).OnComplete(() => doneB++);
        var tc = c.TweenMoveX(10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Yoyo);
        s.Step(3);
        ta.Kill();
        // Killing by target returns how many tweens were ended. With complete set, b jumps to 10
        // and its callback runs, whereas a stays at 3 without one.
        Assert.Equal(1, Tweens.Kill(b.Transform, complete: true));
        s.Step(10);
        Assert.Equal(3f, a.Position.X, 3);
        Assert.Equal(10f, b.Position.X, 3);
        Assert.Equal((0, 1), (doneA, doneB));
        ta.Kill(true); // already dead: nothing
        Assert.Equal(0, doneA);
        // The endless tween on c has run on through the other kills, so ending one tween leaves
        // those of other targets alone.
        Assert.True(tc.IsPlaying);
        Assert.Equal(1, Tweens.Kill(c));
        Assert.False(Tweens.IsTweening(c));
    }

    [Fact]
    public void A_zero_length_tween_lands_and_completes_at_the_next_tick()
    {
        var t = Obj();
        int done = 0;
        t.TweenScale(2f, 0).OnComplete(() => done++);
        // Even with zero length nothing is applied on creation; the value changes at the next
        // tick.
        Assert.Equal(Vector3.One, t.LocalScale);
        s.Step();
        Assert.Equal(new Vector3(2), t.LocalScale);
        s.Step(3);
        Assert.Equal(1, done);
        // Chained from a completion: the next leg starts at the following tick.
        int second = 0;
        // The inner tween is created while the tick that completes the outer one is running. The
        // first step gives 0 and the second gives 5, so the chain needs two steps.
        t.TweenScaleY(0, 0).OnComplete(() => t.TweenScaleY(5, 0).OnComplete(() => second++));
        s.Step(2);
        Assert.Equal(5f, t.LocalScale.Y);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_go_on()
    {
        var a = Obj(); var b = Obj();
        a.TweenMoveX(10, 1).SetEase(Ease.Linear);
        b.TweenMoveX(10, 1).SetEase(Ease.Linear).SetUnscaled();
        int delayed = 0;
        // A delay also runs on scaled time, so it must not fire while the scale is 0.
        Tweens.Delay(0.2f, () => delayed++);
        s.World.Time.Scale = 0;
        s.Step(5);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(5f, b.Position.X, 3);
        Assert.Equal(0, delayed);
        s.World.Time.Scale = 1;
        // a covers its first half only now, so the frozen frames are neither counted nor caught
        // up.
        s.Step(5);
        Assert.Equal(5f, a.Position.X, 3);
        Assert.Equal(1, delayed);
    }

    [Fact]
    public void A_tween_dies_silently_with_its_target_object_or_component()
    {
        var t = Obj();
        // The error count is taken first and compared at the end, so errors from the setup do not
        // matter.
        int done = 0, errors = Errors();
        t.TweenMoveX(10, 1).OnComplete(() => done++);
        var paint = new SceneObject("p").AddComponent<PaintComponent>();
        paint.TweenColour(Colour.Red, 1).OnComplete(() => done++);
        s.Step(3);
        // Covers both routes: Destroy on the object that owns a transform, and DestroyNow on a
        // single component that is itself the target.
        Objects.Destroy(t.Owner);
        Objects.DestroyNow(paint);
        s.Step(20);
        Assert.Equal(0, done);
        Assert.Equal(0, s.World.Services.Tweens.ActiveCount);
        Assert.Equal(errors, Errors());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_run_on()
    {
        var t = Obj();
        int other = 0;
        // Both tweens end on the same frame, so the exception from this one must not keep the
        // other's callback from running.
        t.TweenMoveX(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        t.TweenMoveY(1, 0.1f).OnComplete(() => other++);
        s.Step(2);
        Assert.Equal(1, other);
        Assert.True(s.World.Log.Contains("boom"));
    }

    private int Errors() => s.World.Log.Recent.Count(e => e.Level >= Engine.Diagnostics.LogLevel.Error);

    private sealed class Paint : IColoured
    {
        public Colour Colour { get; set; }
    }

    /// <summary>
    /// Unlike Paint, this target is a component and can be destroyed, so a tween on it can end
    /// without a link.
    /// </summary>
    private sealed class PaintComponent : Component, IColoured
    {
        public Colour Colour { get; set; } = Colour.White;
    }
}
