/*
 * Checks the animator by stepping a small world at 0.1 s a frame and reading what it did. Each
 * test describes states, events and transitions on an AnimatorController, and Make puts it on an
 * object next to a Receiver, whose methods the events call by name. State behaviours record or
 * change things on entry and exit. The expected numbers come from steps times frame length divided
 * by state length, so changing a length, an event time or a step count means working the others
 * out again. The last test covers ClipPlayer, which needs no controller.
 */
using Engine.Animation;
using Engine.Core;
using TestKit;

namespace Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly Scenario s = new(dt: 0.1f);
    public void Dispose() => s.Dispose();

    /// <summary>
    /// Event names in the tests must match these method names, and an event's argument must fit the
    /// parameter type. Calls keeps the order of arrival, which is what the tests compare.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public Animator? Anim;
        public void Step() => Calls.Add("Step");
        public void Hit(int hand) => Calls.Add($"Hit:{hand}");
        public void Say(string text) => Calls.Add($"Say:{text}");
        public void Slow(float k) => Calls.Add($"Slow:{k}");
        /// <summary>
        /// Switches state from inside an event, while the animator is still working through the
        /// frame. Anim must be set first, which Make does.
        /// </summary>
        public void GoB() { Calls.Add("GoB"); Anim!.Play("B"); }
    }

    /// <summary>
    /// One instance is shared by several states, so Log shows how the enter and exit calls of
    /// different states interleave.
    /// </summary>
    private sealed class Recorder : StateBehaviour
    {
        public readonly List<string> Log = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Log.Add("enter " + state.Name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Log.Add("exit " + state.Name);
    }

    /// <summary>
    /// Writes a parameter from inside a state change; the parameter must be declared on the
    /// controller as "inside".
    /// </summary>
    private sealed class SetBoolOnEnter : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => animator.SetBool("inside", true);
    }

    /// <summary>
    /// The tests expect the first state added to the controller to be the one that starts playing.
    /// </summary>
    private (Animator, Receiver) Make(AnimatorController c)
    {
        var o = new SceneObject("girl");
        var r = o.AddComponent<Receiver>();
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        r.Anim = a;
        return (a, r);
    }

    [Fact]
    public void Events_fire_once_each_in_order_with_their_arguments_and_not_again_while_the_end_holds()
    {
        var c = new AnimatorController("c");
        // The events are added out of time order on purpose. The two at 0.25 share a moment and
        // must keep the order they were added in: Hit, then Slow.
        c.AddState("Punch", 1f)
            .Event(0.75f, "Say", "late").Event(0f, "Step").Event(0.25f, "Hit", 1).Event(0.25f, "Slow", 0.5f).Event(1f, "Step");
        var (a, r) = Make(c);
        // 0.2 s into a 1 s state lies past the event at 0 but short of those at 0.25.
        s.Step(2);
        Assert.Equal(new[] { "Step" }, r.Calls.Take(1));
        Assert.DoesNotContain("Hit:1", r.Calls);
        s.Step(20);
        Assert.Equal(new[] { "Step", "Hit:1", "Slow:0.5", "Say:late", "Step" }, r.Calls);
        var info = a.GetCurrentStateInfo();
        Assert.True(info.IsName("Punch"));
        // After 22 steps the state has run 2.2 of its lengths: the normalized time of an unlooped
        // state goes on counting past 1, yet the event at 1 has fired only once.
        Assert.True(info.NormalizedTime > 2f);
        Assert.Equal(1f, info.Length);
    }

    /// <summary>
    /// The small case stops at 1.2 rounds, right on the first event of the second round. The large
    /// one reaches 11.8, past both events of its last round, so a single frame must give 24 calls.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3)]   // small frames
    [InlineData(2.95f, 1)]  // one frame crossing almost three rounds
    public void A_looped_state_fires_every_crossing_of_every_round_in_order(float dt, int frames)
    {
        var c = new AnimatorController("c");
        c.AddState("Run", 0.25f, loop: true).Event(0.2f, "Hit", 0).Event(0.7f, "Hit", 1);
        var (_, r) = Make(c);
        s.Host.Dt = dt;
        s.Step(frames);
        // 0.3 s or 2.95 s at 0.25 s a round.
        int rounds = dt < 1 ? 1 : 11;
        var expected = Enumerable.Range(0, rounds).SelectMany(_ => new[] { "Hit:0", "Hit:1" }).ToList();
        if (dt < 1) expected.Add("Hit:0");                   // 0.3 s = 1.2 rounds
        else expected.AddRange(new[] { "Hit:0", "Hit:1" });  // 2.95 s = 11.8 rounds
        Assert.Equal(expected, r.Calls);
    }

    [Fact]
    public void A_cross_fade_enters_the_target_at_once_and_makes_it_current_when_the_blend_ends()
    {
        var rec = new Recorder();
        var c = new AnimatorController("c");
        // Idle is added first and so is the state that the step below enters.
        c.AddState("Idle", 2f, loop: true).Behaviour(rec);
        c.AddState("Dance", 4f, loop: true).Behaviour(rec).Event(0.05f, "Step");
        var (a, r) = Make(c);
        s.Step();
        // The blend lasts 0.25 × 2 = 0.5 s, measured on the state being left and not on Dance's 4
        // s.
        a.CrossFade("Dance", 0.25f); // a quarter of Idle's 2 s
        Assert.Equal(new[] { "enter Idle", "enter Dance" }, rec.Log);
        Assert.True(a.IsInTransition());
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        Assert.True(a.GetNextStateInfo().IsName("Dance"));
        // 0.3 s is still inside the blend, and Dance stands at 0.3 / 4 = 0.075, just past its
        // event at 0.05.
        s.Step(3);
        Assert.Equal(new[] { "Step" }, r.Calls); // the target's events run during the blend
        Assert.True(a.IsInTransition());
        s.Step(3);
        Assert.False(a.IsInTransition());
        Assert.True(a.GetCurrentStateInfo().IsName("Dance"));
        // The old state's exit comes only when the blend ends, so it is logged after the target's
        // enter.
        Assert.Equal(new[] { "enter Idle", "enter Dance", "exit Idle" }, rec.Log);
        // Dance has run since the blend began, not since it ended: 0.6 s / 4 s = 0.15.
        Assert.Equal(0.15f, a.GetCurrentStateInfo().NormalizedTime, 2);

        // Here 0.3 is seconds and not a share of the state: two steps are inside the blend and
        // four are past it.
        a.CrossFadeInFixedTime("Idle", 0.3f);
        s.Step(2);
        Assert.True(a.IsInTransition());
        s.Step(2);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Play_switches_at_once_and_an_event_that_switches_stops_the_old_states_events()
    {
        var c = new AnimatorController("c");
        c.AddState("A", 1f).Event(0.1f, "GoB").Event(0.15f, "Step");
        c.AddState("B", 1f).Event(0f, "Hit", 2);
        var (a, r) = Make(c);
        // One frame of 0.5 s crosses both of A's events, so the second would fire if the switch in
        // the first did not cut the old state off.
        s.Host.Dt = 0.5f;
        s.Step();
        Assert.Equal(new[] { "GoB" }, r.Calls);
        Assert.True(a.GetCurrentStateInfo().IsName("B"));
        // B's event at 0 waits for the first frame that advances B; it does not fire in the frame
        // that switched.
        s.Step();
        Assert.Equal(new[] { "GoB", "Hit:2" }, r.Calls);
        // Starting halfway skips the events at 0.1 and 0.15, so the calls stay as they were.
        a.Play("A", normalizedTime: 0.5f);
        s.Step();
        Assert.Equal(new[] { "GoB", "Hit:2" }, r.Calls);
        // An unknown state name leaves the current state playing and writes the name to the log.
        a.Play("Nowhere");
        Assert.True(a.GetCurrentStateInfo().IsName("A"));
        Assert.True(s.World.Log.Contains("Nowhere"));
    }

    [Fact]
    public void Parameters_drive_transitions_triggers_are_used_up_and_exit_times_wait()
    {
        var c = new AnimatorController("c").Float("speed").Bool("fight").Trigger("jump").Int("combo").Bool("inside");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Run", 1f, loop: true);
        c.AddState("Jump", 0.5f).Behaviour(new SetBoolOnEnter());
        c.AddState("Fight", 1f, loop: true);
        c.AddTransition("Idle", "Run", 0).When("speed", ConditionMode.Greater, 0.1f);
        c.AddTransition("Run", "Idle", 0).When("speed", ConditionMode.Less, 0.1f);
        // A null source lets the transition start from any state.
        c.AddTransition(null, "Jump", 0).When("jump", ConditionMode.If);
        // With no condition, the exit time alone decides: Jump must first play its full 0.5 s.
        c.AddTransition("Jump", "Run", 0, exitTime: 1f);
        c.AddTransition(null, "Fight", 0.1f).When("fight", ConditionMode.If).When("combo", ConditionMode.Equals, 2);
        var (a, _) = Make(c);
        s.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        a.SetFloat("speed", 1);
        s.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        a.SetTrigger("jump");
        s.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Jump"));
        // Taking the transition uses the trigger up, so it reads false without a reset.
        Assert.False(a.GetBool("jump"));
        Assert.True(a.GetBool("inside"));
        // 0.3 s of Jump's 0.5 s have passed here; the next three steps go beyond the end. Speed is
        // still 1, so Run then holds.
        s.Step(3);
        Assert.True(a.GetCurrentStateInfo().IsName("Jump"));
        s.Step(3);
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        a.SetBool("fight", true);
        a.SetInteger("combo", 1);
        // Conditions on one transition are joined by and: fight is true, but a combo of 1 keeps it
        // from starting.
        s.Step(2);
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        a.SetInteger("combo", 2);
        s.Step();
        // The 0.1 blend has only just started, so Fight is still the next state and not the
        // current one.
        Assert.True(a.GetNextStateInfo().IsName("Fight"));
    }

    [Fact]
    public void Speed_zero_time_scale_zero_and_disabling_hold_the_pose_and_the_events()
    {
        var c = new AnimatorController("c");
        c.AddState("Throw", 1f).Event(0.35f, "Step");
        var (a, r) = Make(c);
        // Leaves the state at 0.2, before the event at 0.35. Each of the three holds below lasts
        // 0.5 s, long enough to reach the event if time leaked through.
        s.Step(2);
        a.Speed = 0;
        s.Step(5);
        a.Speed = 1;
        s.World.Time.Scale = 0;
        s.Step(5);
        s.World.Time.Scale = 1;
        a.Enabled = false;
        s.Step(5);
        Assert.Empty(r.Calls);
        Assert.Equal(0.2f, a.GetCurrentStateInfo().NormalizedTime, 3);
        a.Enabled = true;
        // Unscaled time makes the animator run although the world's scale is 0: 0.2 + 0.2 = 0.4
        // passes the event.
        a.UnscaledTime = true;
        s.World.Time.Scale = 0;
        s.Step(2);
        Assert.Equal(new[] { "Step" }, r.Calls);
    }

    [Fact]
    public void Swapping_the_controller_or_rebinding_restarts_at_the_defaults()
    {
        var first = new AnimatorController("runner").Bool("Fly", true);
        first.AddState("Run", 1f, loop: true);
        var duel = new AnimatorController("duel").Float("speed", 2);
        duel.AddState("BaseGirl", 1f, loop: true);
        duel.AddState("slap", 1f);
        duel.AddState("AttackBoss2", 1f, layer: 3);
        var (a, _) = Make(first);
        s.Step(3);
        a.Controller = duel;
        Assert.True(a.GetCurrentStateInfo().IsName("BaseGirl"));
        Assert.Equal(0f, a.GetCurrentStateInfo().NormalizedTime);
        // Fly is not declared on the new controller, so it reads false although it was true before
        // the swap.
        Assert.False(a.GetBool("Fly"));
        Assert.Equal(2f, a.GetFloat("speed"));
        // AttackBoss2 exists on layer 3 alone, so the layer must be named both to start it and to
        // read it back.
        a.CrossFade("AttackBoss2", 0.1f, layer: 3);
        Assert.True(a.GetCurrentStateInfo(3).IsName("AttackBoss2"));
        a.Play("slap");
        a.SetFloat("speed", 9);
        // Rebind drops the played state and the set value together: speed goes from 9 back to the
        // declared 2.
        a.Rebind();
        Assert.True(a.GetCurrentStateInfo().IsName("BaseGirl"));
        Assert.Equal(2f, a.GetFloat("speed"));
    }

    [Fact]
    public void Bones_are_found_registered_or_by_name_under_the_animator()
    {
        var (a, _) = Make(new AnimatorController("c"));
        var hips = new SceneObject("Hips", parent: a.Owner);
        var hand = new SceneObject("hand_r", parent: hips);
        var head = new SceneObject("Head", parent: hips);
        // Registering maps a name that no object bears; Head below is found by its object name
        // instead.
        a.RegisterBone("RightHand", hand.Transform);
        Assert.Same(hand.Transform, a.GetBone("RightHand"));
        Assert.Same(head.Transform, a.GetBone("Head"));
        Assert.Null(a.GetBone("LeftFoot"));
        Objects.DestroyNow(hand);
        // The registration still names a destroyed transform, which must come back as null and not
        // as a dead object.
        Assert.Null(a.GetBone("RightHand"));
    }

    [Fact]
    public void A_destroyed_animator_stops_and_a_throwing_event_is_logged_without_stopping_the_rest()
    {
        var c = new AnimatorController("c");
        // Boom lives on Thrower and Step on Receiver, so events reach methods of different
        // components on the animator's object.
        c.AddState("A", 1f, loop: true).Event(0.1f, "Boom").Event(0.2f, "Step");
        var o = new SceneObject("x");
        var r = o.AddComponent<Receiver>();
        o.AddComponent<Thrower>();
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        s.Step(3);
        Assert.Equal(new[] { "Step" }, r.Calls);
        Assert.True(s.World.Log.Contains("bad event"));
        Objects.DestroyNow(a);
        // Two more seconds would cross the looped Step event twice if the destroyed animator still
        // ran.
        s.Step(20);
        Assert.Single(r.Calls);
    }

    private sealed class Thrower : Component
    {
        public void Boom() => throw new InvalidOperationException("bad event");
    }

    [Fact]
    public void The_clip_player_plays_by_name_for_the_clips_length()
    {
        var p = new SceneObject("popup").AddComponent<ClipPlayer>();
        p.AddClip("show", 0.5f);
        // The name given here replaces the clip's own, so it is played as "hide" and not as
        // "popup_hide".
        p.AddClip(new AnimationClip("popup_hide", 0.3f), "hide");
        Assert.Equal(0.5f, p.ClipLength("show"));
        // An unknown clip has length 0 and Play returns false; neither throws.
        Assert.Equal(0f, p.ClipLength("missing"));
        Assert.False(p.Play("missing"));
        Assert.False(p.IsPlaying);
        Assert.True(p.Play("show"));
        s.Step(3);
        Assert.True(p.IsPlayingClip("show"));
        // 0.6 s in all is past the 0.5 s clip, so playing ends without a call to Stop.
        s.Step(3);
        Assert.False(p.IsPlaying);
        p.Play("hide");
        Assert.True(p.IsPlayingClip("hide"));
        p.Stop();
        Assert.False(p.IsPlaying);
    }
}
