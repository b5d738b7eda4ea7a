using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using TestKit;

namespace Game.Tests.game;

public class RunTweenTests : IDisposable
{
    private readonly Scenario s = new(dt: 0.02f);
    public void Dispose() => s.Dispose();

    private sealed class Mover : Component { }

    /// <summary>A move of one of the transform's values: how to start it, read the value and set it.</summary>
    private static (Func<Transform, Vector3, float, Action, IEnumerator> Start, Func<Transform, Vector3> Read, Action<Transform, Vector3> Set) Move(string which) => which switch
    {
        "local move" => ((t, to, d, done) => RunTween.LocalMove(t, to, d, Ease.Linear, 0.2f, done), t => t.LocalPosition, (t, v) => t.LocalPosition = v),
        "local scale" => ((t, to, d, done) => RunTween.LocalScale(t, to, d, Ease.Linear, 0.2f, done), t => t.LocalScale, (t, v) => t.LocalScale = v),
        "world move" => ((t, to, d, done) => EndTween.MoveTo(t, to, d, Ease.Linear, 0.2f, done), t => t.Position, (t, v) => t.Position = v),
        _ => ((t, to, d, done) => RunTween.LocalEuler(t, to, d, Ease.Linear, 0.2f, done, shortest: false), t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v),
    };

    [Theory]
    [InlineData("local move", 1f)]
    [InlineData("local scale", 1f)]
    [InlineData("world move", 1f)]
    [InlineData("local euler", 1f)]
    [InlineData("local move", 0f)]
    [InlineData("world move", 0f)]
    public void A_move_waits_its_delay_starts_from_where_the_value_is_then_and_ends_on_the_target(string which, float duration)
    {
        var (start, read, set) = Move(which);
        var mover = new SceneObject("Mover", s.World).AddComponent<Mover>();
        var t = mover.Transform;
        set(t, new Vector3(1, 1, 1));
        var to = new Vector3(20, 40, 60);
        int done = 0;
        mover.StartRoutine(start(t, to, duration, () => done++));
        s.Run(0.1f);
        AssertNear(new Vector3(1, 1, 1), read(t), 1e-3f);
        // Moved during the delay: the move starts from here.
        var from = new Vector3(10, 20, 30);
        set(t, from);
        if (duration > 0)
        {
            s.Run(0.1f + duration / 2);
            // Within a few frames of halfway.
            AssertNear(Vector3.Lerp(from, to, 0.5f), read(t), 0.1f * Vector3.Distance(from, to));
            Assert.Equal(0, done);
        }
        s.Run(duration + 0.2f);
        AssertNear(to, read(t), 1e-2f);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 180f)]
    public void A_turn_goes_the_short_way_round_unless_told_otherwise(bool shortest, float halfway)
    {
        var mover = new SceneObject("Mover", s.World).AddComponent<Mover>();
        var t = mover.Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        mover.StartRoutine(RunTween.LocalEuler(t, new Vector3(0, 10, 0), 1f, Ease.Linear, shortest: shortest));
        s.Run(0.5f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(t.LocalEulerAngles.Y, halfway)), 0, 4);
        s.Run(0.6f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(t.LocalEulerAngles.Y, 10)), 0, 0.01f);
    }

    /// <summary>An obstacle sets up one move object again for each phase of its endless cycle: every
    /// phase still starts where the last one ended and reaches its own end.</summary>
    [Theory]
    [InlineData("saw", 8f, 2.8f)]
    [InlineData("x mover", -4f, 1.8f)]
    public void An_obstacle_goes_to_and_fro_phase_after_phase(string which, float reach, float phase)
    {
        var o = new SceneObject("Obstacle", s.World);
        if (which == "saw") o.AddComponent<Obstacle5_Saw_Horizontal_Movement>();
        else o.AddComponent<Obstacle_XMovement>();
        var t = o.Transform;
        for (int k = 1; k <= 4; k++)
        {
            // Each phase stalls, then moves; the end is checked a few frames into the next phase's stall.
            s.Run(k == 1 ? phase + 0.1f : phase);
            AssertNear(new Vector3(k % 2 == 1 ? reach : 0, 0, 0), t.LocalPosition, 1e-2f);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float within)
        => Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");
}
