/*
 * Drives scene objects and their components through a Scenario world and checks which callbacks
 * run, in what order and on which frame. Small private components note what they receive, and the
 * tests step frames with s.Step and compare the whole record, so an extra or missing call fails as
 * surely as a misplaced one. Probe, NamedProbe and Spawner write to the one static list
 * Probe.Calls, which a test has to clear before it relies on it. The rest covers lookups, messages
 * sent by name, failing updates and application events.
 */
using Engine.Core;
using TestKit;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so entries outlive the test that made them. xUnit runs the tests of one class
        /// one after another, which keeps two tests from mixing their entries here.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Read at the moment a callback fires, so it must be set before creation runs. The tests
        /// manage that with a Build scope or by adding the probe under an inactive parent.
        /// </summary>
        public string Id = "";
        protected override void OnCreate() => Calls.Add(Id + ":create");
        protected override void OnEnable() => Calls.Add(Id + ":enable");
        protected override void OnDisable() => Calls.Add(Id + ":disable");
        protected override void OnFirstFrame() => Calls.Add(Id + ":first");
        protected override void OnFrame() => Calls.Add(Id + ":frame");
        protected override void OnLateFrame() => Calls.Add(Id + ":late");
        protected override void OnDestroyed() => Calls.Add(Id + ":destroy");
    }

    [Fact]
    public void Removing_components_while_their_objects_stay_does_not_grow_the_frame_list()
    {
        var o = new SceneObject("holder");
        for (int i = 0; i < 200; i++)
        {
            var c = o.AddComponent<Counter>();
            s.Step();
            s.Step();
            // Both steps reach the new component, including the first one after it was added,
            // while the component of the round before is already on its way out.
            Assert.Equal(2, c.Frames);
            Objects.Destroy(c);
        }
        // Destroy only takes effect during a step, so the component of the last round needs one
        // more before the slots are counted.
        s.Step();
        // A list that only ever grew would hold about 200 slots by now. The limit of 2 leaves a
        // little slack rather than demanding an empty list.
        Assert.True(s.World.UpdateSlots <= 2, $"{s.World.UpdateSlots} slots left for no component");
    }

    [Fact]
    public void Callbacks_come_in_order_through_create_disable_enable_and_destroy()
    {
        Probe.Calls.Clear();
        var o = new SceneObject("a");
        // Creation waits until the scope closes at the end of this statement. By then Id is set,
        // so the first entry reads "a:create".
        using (s.World.Build()) o.AddComponent<Probe>().Id = "a";
        Assert.Equal(new[] { "a:create", "a:enable" }, Probe.Calls);
        s.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:first", "a:frame", "a:late" }, Probe.Calls);
        Probe.Calls.Clear();
        o.SetActive(false);
        // This step adds nothing to the record: an inactive object gets neither frame nor late
        // calls.
        s.Step();
        o.SetActive(true);
        Objects.Destroy(o);
        Assert.True(o.IsAlive); // deferred to the end of the frame
        s.Step();
        // The object still gets its frame and late calls in the step that destroys it, then
        // disable comes before destroy. There is no second "a:first", because that call is made
        // once in a component's life and not at each enable.
        Assert.Equal(new[] { "a:disable", "a:enable", "a:frame", "a:late", "a:disable", "a:destroy" }, Probe.Calls);
        // The variable still holds a reference here. The conversion to bool and the == operator of
        // SceneObject report a destroyed object as false and equal to null.
        Assert.False(o);
        Assert.True(o == null);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_children_go_with_parent()
    {
        Probe.Calls.Clear();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent: parent);
        // The child is never switched off itself. Its inactive parent is enough to hold back even
        // OnCreate, which leaves time to set Id after AddComponent.
        parent.SetActive(false);
        child.AddComponent<Probe>().Id = "c";
        Assert.Empty(Probe.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:create", "c:enable" }, Probe.Calls);
        // Unlike Destroy, this finishes within the call, so the checks below need no step.
        Objects.DestroyNow(parent);
        Assert.False(child.IsAlive);
        Assert.Contains("c:destroy", Probe.Calls);
        Assert.Null(s.World.Find("c"));
    }

    /// <summary>On enable, adds a probe beside itself, or a child with a probe under its object.</summary>
    private sealed class Grower : Component
    {
        public bool AddChild;
        protected override void OnEnable()
        {
            // The flag is cleared before the child is made, so enabling again cannot add a second
            // child. It would take the other branch, which adds a probe only where there is none
            // yet.
            if (AddChild) { AddChild = false; new SceneObject("grown", parent: Owner).AddComponent<NamedProbe>(); }
            else if (Owner.GetComponent<NamedProbe>() is null) Owner.AddComponent<NamedProbe>();
        }
    }

    [Fact]
    public void What_activation_callbacks_add_on_the_way_is_woken_once_and_what_they_destroy_is_passed_over()
    {
        Probe.Calls.Clear();
        var parent = new SceneObject("p");
        var kid = new SceneObject("kid", parent: parent);
        var doomed = new SceneObject("doomed", parent: parent);
        // Everything below is added while the parent is inactive, so no callback runs until the
        // single SetActive(true) wakes the whole tree.
        parent.SetActive(false);
        parent.AddComponent<Grower>().AddChild = true;
        kid.AddComponent<Grower>();
        doomed.AddComponent<NamedProbe>();
        kid.AddComponent<Killer>().Victim = doomed;
        parent.SetActive(true);
        // The parent's Grower makes "grown", the kid's Grower adds a probe beside itself, and the
        // kid's Killer destroys "doomed" before its probe wakes, so that name never appears. Each
        // added probe is created and enabled once, although the tree changes while it is being
        // woken.
        Assert.Equal(new[] { "grown:create", "grown:enable", "kid:create", "kid:enable" }, Probe.Calls);
        Assert.False(doomed.IsAlive);
        // Three children less one: "kid" and "grown" remain.
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    private sealed class NamedProbe : Component
    {
        /// <summary>
        /// Uses the owner's name instead of a settable Id, so the entry is right even when creation
        /// runs inside AddComponent, before a caller could set a field.
        /// </summary>
        protected override void OnCreate() => Probe.Calls.Add(Owner.Name + ":create");
        protected override void OnEnable() => Probe.Calls.Add(Owner.Name + ":enable");
    }

    private sealed class Killer : Component
    {
        public SceneObject? Victim;
        protected override void OnEnable() { if (Victim is not null) Objects.DestroyNow(Victim); }
    }

    [Fact]
    public void Build_scope_defers_creation_until_values_are_set()
    {
        var o = new SceneObject("x");
        string seen = "";
        // Value and Seen are set only after AddComponent has returned. Were OnCreate to run inside
        // that call, Seen would still be null and nothing would be reported.
        using (s.World.Build())
        {
            var r = o.AddComponent<Reader>();
            r.Value = "set";
            r.Seen = v => seen = v;
        }
        Assert.Equal("set", seen);
    }

    private sealed class Reader : Component
    {
        public string Value = "";
        public Action<string>? Seen;
        protected override void OnCreate() => Seen?.Invoke(Value);
    }

    [Fact]
    public void Message_by_name_is_delivered_on_the_next_frame_from_another_thread()
    {
        var o = new SceneObject("Target");
        var r = o.AddComponent<Receiver>();
        var t = new Thread(() => s.World.SendMessageByName("Target", "Hear", "hi"));
        t.Start(); t.Join();
        // The sending thread has already ended, so a null here shows that the message is queued
        // and not delivered by the sender.
        Assert.Null(r.Got);
        s.Step();
        Assert.Equal("hi", r.Got);
        Assert.Equal(s.World.MainThreadId, r.Thread);
    }

    private sealed class Receiver : Component
    {
        public string? Got;
        public int Thread;
        /// <summary>
        /// Found through the name "Hear" in the message, so renaming it breaks the test without a
        /// compile error. The thread id is kept to prove that delivery happens on the world's main
        /// thread.
        /// </summary>
        public void Hear(string v) { Got = v; Thread = Environment.CurrentManagedThreadId; }
    }

    [Fact]
    public void Find_and_count_by_type_and_tag()
    {
        var a = new SceneObject("a") { Tag = "Player" };
        a.AddComponent<Receiver>();
        var b = new SceneObject("b") { Tag = "Player" };
        b.AddComponent<Receiver>();
        // From here on b counts only where inactive objects are asked for; the count by tag leaves
        // it out as well.
        b.SetActive(false);
        Assert.Equal(1, s.World.Count<Receiver>());
        Assert.Equal(2, s.World.Count<Receiver>(includeInactive: true));
        Assert.Equal(1, s.World.CountWithTag("Player"));
        Assert.Same(a, s.World.FindWithTag("Player"));
        var child = new SceneObject("kid", parent: a);
        Assert.Same(child.Transform, a.Transform.Find("kid"));
    }

    [Fact]
    public void An_exception_in_one_update_does_not_stop_the_others()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("ok").AddComponent<Counter>();
        // The thrower fails in each of the three frames. Step does not pass the exception on; its
        // text goes to the log and the other component still gets all its frames.
        s.Step(3);
        Assert.Equal(3, ok.Frames);
        Assert.True(s.World.Log.Contains("boom"));
    }

    private sealed class Thrower : Component { protected override void OnFrame() => throw new InvalidOperationException("boom"); }
    private sealed class Counter : Component { public int Frames; protected override void OnFrame() => Frames++; }
    private sealed class Spawner : Component
    {
        public bool Done;
        protected override void OnFrame()
        {
            if (Done) return;
            // Set before the object is made, so the spawner acts on its first frame only.
            Done = true;
            Probe.Calls.Add("spawn");
            // Closing the scope runs create and enable while this OnFrame is still going, which
            // puts them straight after "spawn". The first frame of the new object has to wait for
            // the next step.
            using (World.Build()) new SceneObject("made").AddComponent<Probe>().Id = "m";
        }
    }

    [Fact]
    public void An_object_made_during_an_update_starts_next_frame_and_a_disabled_component_gets_no_frames()
    {
        Probe.Calls.Clear();
        new SceneObject("spawner").AddComponent<Spawner>();
        s.Step();
        Assert.Equal(new[] { "spawn", "m:create", "m:enable" }, Probe.Calls);
        s.Step();
        Assert.Equal(new[] { "spawn", "m:create", "m:enable", "m:first", "m:frame", "m:late" }, Probe.Calls);

        var probe = s.World.Find("made")!.GetComponent<Probe>()!;
        Probe.Calls.Clear();
        probe.Enabled = false;
        s.Step(2);
        probe.Enabled = true;
        s.Step();
        // The two steps while disabled leave no entries, and enabling again does not repeat
        // "m:first".
        Assert.Equal(new[] { "m:disable", "m:enable", "m:frame", "m:late" }, Probe.Calls);

        // Destroying a disabled component skips the disable call but still says goodbye.
        Probe.Calls.Clear();
        probe.Enabled = false;
        Objects.DestroyNow(probe);
        Assert.Equal(new[] { "m:disable", "m:destroy" }, Probe.Calls);
        Assert.True(probe == null);
    }
    private sealed class AppEvents : Component
    {
        /// <summary>
        /// One list per instance, unlike Probe.Calls, so that each component's events can be
        /// compared separately.
        /// </summary>
        public readonly List<string> Seen = new();
        protected override void OnPause(bool paused) => Seen.Add(paused ? "pause" : "resume");
        protected override void OnFocus(bool focused) => Seen.Add(focused ? "focus" : "blur");
        protected override void OnLowMemory() => Seen.Add("low");
        protected override void OnQuit() => Seen.Add("quit");
    }

    [Fact]
    public void Application_events_reach_every_live_component_and_pause_and_quit_commit_preferences()
    {
        var a = new SceneObject("a").AddComponent<AppEvents>();
        var b = new SceneObject("b").AddComponent<AppEvents>();
        var gone = new SceneObject("gone").AddComponent<AppEvents>();
        // The component's object is destroyed before the first event, but its list can still be
        // read and has to stay empty.
        Objects.DestroyNow(gone.Owner);
        s.World.NotifyFocus(false);
        s.World.NotifyLowMemory();
        s.World.Prefs.SetInt("coins", 7);
        // Taken after SetInt, so the differences below count only what the notifications commit:
        // one for the pause, then one more for resume and quit together.
        int commits = s.MemoryPrefs!.Commits;
        s.World.NotifyPause(true);
        Assert.Equal(commits + 1, s.MemoryPrefs.Commits);
        s.World.NotifyPause(false);
        s.World.Prefs.SetInt("coins", 8);
        s.World.NotifyQuit();
        Assert.Equal(commits + 2, s.MemoryPrefs.Commits);
        var expected = new[] { "blur", "low", "pause", "resume", "quit" };
        Assert.Equal(expected, a.Seen);
        Assert.Equal(expected, b.Seen);
        Assert.Empty(gone.Seen);
    }
}
