/*
 * Checks how routines and delayed calls are timed, stopped and tied to the object they run on. A
 * Host starts a routine or an Invoke, the scenario is advanced with Step for single frames or Run
 * for a span of seconds, and counters on the Host show what ran. Starting a routine runs it at
 * once to its first yield, so counts include that run as well as the later frames.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using TestKit;

namespace Engine.Tests.Routines;

public class RoutineTests : IDisposable
{
    /// <summary>
    /// The fixed 0.1 s frame is what turns the delays in these tests into exact frame counts.
    /// </summary>
    private readonly Scenario s = new(dt: 0.1f);
    public void Dispose() => s.Dispose();

    private sealed class Host : Component
    {
        public int Ticks;
        /// <summary>
        /// Adds 1 where Real adds 10, so a single total tells which of the two has finished.
        /// </summary>
        public IEnumerator Scaled(float sec) { yield return new WaitSeconds(sec); Ticks += 1; }
        public IEnumerator Real(float sec) { yield return new WaitRealSeconds(sec); Ticks += 10; }
        public IEnumerator Forever() { while (true) { Ticks++; yield return null; } }
        public int Called;
        public void Ping() => Called++;
        public readonly List<int> Beats = new();
        /// <summary>Yields one wait three times, noting the frame each time it ends.</summary>
        public IEnumerator Beat(Wait w) { for (int i = 0; i < 3; i++) { yield return w; Beats.Add(World.Time.FrameCount); } }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wait_yielded_again_waits_its_whole_time_again(bool real)
    {
        var h = new SceneObject("h").AddComponent<Host>();
        // One wait object serves all three yields, so its timer has to start afresh each time; if
        // it stayed expired, the later gaps would shrink below five frames.
        Wait w = real ? new WaitRealSeconds(0.5f) : new WaitSeconds(0.5f);
        h.StartRoutine(h.Beat(w));
        s.Run(2f);
        Assert.Equal(3, h.Beats.Count);
        // Five frames of 0.1 s between the ends, each time.
        Assert.Equal(new[] { 5, 5 }, new[] { h.Beats[1] - h.Beats[0], h.Beats[2] - h.Beats[1] });
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var h = new SceneObject("h").AddComponent<Host>();
        h.StartRoutine(h.Scaled(0.5f));
        h.StartRoutine(h.Real(0.5f));
        s.World.Time.Scale = 0;
        s.Run(1f);
        // Only the real wait has ended. The scaled one has gained no time in that second, so it
        // still needs its full 0.5 s after the scale returns to 1.
        Assert.Equal(10, h.Ticks);
        s.World.Time.Scale = 1;
        s.Run(0.6f);
        Assert.Equal(11, h.Ticks);
    }

    [Fact]
    public void Stop_one_stop_all_and_death_with_the_object()
    {
        var h = new SceneObject("h").AddComponent<Host>();
        var r = h.StartRoutine(h.Forever());
        Assert.Equal(1, h.Ticks); // runs at once to its first wait
        s.Step(2);
        Assert.Equal(3, h.Ticks);
        h.StopRoutine(r);
        s.Step(2);
        Assert.Equal(3, h.Ticks);
        h.StartRoutine(h.Forever());
        h.StopAllRoutines();
        s.Step();
        // The restarted routine ticked once on starting, from 3 to 4, and was stopped before any
        // frame could resume it.
        Assert.Equal(4, h.Ticks);
        h.StartRoutine(h.Forever());
        h.Invoke(nameof(Host.Ping), 0.3f);
        Objects.DestroyNow(h.Owner);
        // Runs 0.5 s, past the 0.3 s delay, so a pending call that outlived its object would show
        // up in Called.
        s.Step(5);
        Assert.Equal(5, h.Ticks);
        Assert.Equal(0, h.Called);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_and_cancel()
    {
        var h = new SceneObject("h").AddComponent<Host>();
        h.Invoke(nameof(Host.Ping), 0.25f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        // 0.2 s have passed, short of 0.25; the third frame reaches 0.3 and the call fires.
        s.Step(2);
        Assert.Equal(0, h.Called);
        s.Step();
        Assert.Equal(1, h.Called);
        Assert.False(h.IsInvoking(nameof(Host.Ping)));
        h.InvokeRepeating(nameof(Host.Ping), 0f, 0.2f);
        s.Run(1f);
        int n = h.Called;
        // The count still includes the one earlier call, so this allows four to six repeats at 0.2
        // s intervals within one second.
        Assert.InRange(n, 5, 7);
        h.CancelInvoke(nameof(Host.Ping));
        s.Run(1f);
        Assert.Equal(n, h.Called);
    }

    [Fact]
    public void Wait_until_and_nested_routines()
    {
        var h = new SceneObject("h").AddComponent<Host>();
        bool flag = false;
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            yield return h.Scaled(0.2f);
            h.Ticks += 100;
        }
        h.StartRoutine(Outer());
        s.Step(3);
        Assert.Equal(0, h.Ticks);
        flag = true;
        s.Step(5);
        // Scaled gives 1 and Outer 100, so the nested routine ran to its end and the outer one
        // then carried on.
        Assert.Equal(101, h.Ticks);
    }
    private sealed class Recorder : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnLateFrame() => Seen.Add("late" + World.Time.FrameCount);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_updates_and_a_routine_started_on_another_object_dies_with_it()
    {
        var rec = new SceneObject("rec").AddComponent<Recorder>();
        IEnumerator Body()
        {
            yield return null;
            rec.Seen.Add("next" + s.World.Time.FrameCount);
            yield return WaitEndOfFrame.Instance;
            rec.Seen.Add("end" + s.World.Time.FrameCount);
        }
        s.Step();
        rec.StartRoutine(Body());
        s.Step(2);
        // The routine starts after frame 1, so its null wait ends in frame 2 ahead of the late
        // update, while the end-of-frame wait resumes behind it in the same frame.
        Assert.Equal(new[] { "late1", "next2", "late2", "end2", "late3" }, rec.Seen);

        var other = new SceneObject("other").AddComponent<Host>();
        var starter = new SceneObject("starter").AddComponent<Host>();
        other.StartRoutine(starter.Forever());
        Objects.DestroyNow(starter.Owner);
        s.Step(2);
        Assert.Equal(3, starter.Ticks); // lives on the object it was started on
        Objects.DestroyNow(other.Owner);
        s.Step(2);
        Assert.Equal(3, starter.Ticks);
    }

    [Fact]
    public void A_delayed_call_comes_due_even_while_its_object_is_inactive()
    {
        // A "hide after a while" call made just before its panel closes must not be lost.
        var h = new SceneObject("h").AddComponent<Host>();
        h.Invoke(nameof(Host.Ping), 0.2f);
        h.InvokeRepeating(nameof(Host.Ping), 0.2f, 10f);
        h.Owner.SetActive(false);
        s.Run(0.3f);
        // One call from Invoke and one from the first repeat; the 10 s interval keeps a second
        // repeat out of the 0.3 s run.
        Assert.Equal(2, h.Called);
    }
}
