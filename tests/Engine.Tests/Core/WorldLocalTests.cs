/*
 * Checks that a static WorldLocal field holds a separate value for each world, and which world
 * counts as current on a thread or in an async flow. Value works on the current world, while For
 * and Set name the world they mean. Creating a world makes it current, and MakeCurrent switches
 * back to an earlier one.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Per-world statics and the current world of each flow of work.</summary>
public class WorldLocalTests
{
    /// <summary>
    /// The three fields cover the ways to get a first value: a factory given the world, the type's
    /// default, and a factory without arguments.
    /// </summary>
    private static readonly WorldLocal<List<string>> seen = new(w => new List<string> { "made for " + w.MainThreadId });
    private static readonly WorldLocal<int> counter = new();
    private static readonly WorldLocal<string> named = new(() => "start");

    [Fact]
    public void Each_world_holds_its_own_values_made_on_first_read_and_a_new_world_starts_clean()
    {
        using var a = new World();
        counter.Value = 5;
        named.Value = "a";
        seen.Value.Add("a");
        using var b = new World();
        Assert.Same(b, World.Current);
        Assert.Equal((0, "start"), (counter.Value, named.Value));
        Assert.Equal(new[] { "made for " + b.MainThreadId }, seen.Value);
        a.MakeCurrent();
        Assert.Equal((5, "a"), (counter.Value, named.Value));
        // Read while a is current: naming b reaches its values without switching worlds.
        Assert.Equal((0, "start"), (counter.For(b), named.For(b)));
        named.Set(b, "b");
        Assert.Equal("b", named.For(b));
        Assert.Equal("a", named.Value);
    }

    [Fact]
    public void Without_a_world_reads_answer_default_and_value_says_none_runs()
    {
        var t = new Thread(() =>
        {
            // A thread started by nobody's world: nothing current here.
            Assert.Null(World.CurrentOrNull);
            Assert.Equal(0, counter.ValueOrNull);
            Assert.Throws<InvalidOperationException>(() => counter.Value);
        });
        // Starting a thread normally hands it the starter's execution context and whatever flows
        // with it. Suppressing that gives the thread an empty start, and the flow is restored in
        // the finally block even if Start throws.
        ExecutionContext.SuppressFlow();
        try { t.Start(); }
        finally { ExecutionContext.RestoreFlow(); }
        t.Join();
    }

    [Fact]
    public async Task The_current_world_follows_each_thread_and_async_flow_that_steps_it()
    {
        // Holds each flow until all four have made their worlds, so the worlds really exist side
        // by side. The number has to match the count of flows below, or the wait never ends.
        using var start = new Barrier(4);
        async Task<bool> Flow(bool onThread)
        {
            // Half of the flows make their world after an await, the other half before their first
            // one.
            if (onThread) await Task.Yield();
            using var w = new World();
            start.SignalAndWait();
            bool own = true;
            for (int i = 0; i < 200; i++)
            {
                w.Step(0.01f);
                counter.Value++;
                await Task.Yield();
                // Checked after the yield, when another pool thread may have taken over. A value
                // leaking between flows would show as a foreign world or a count other than i + 1.
                own &= ReferenceEquals(World.Current, w) && counter.Value == i + 1;
            }
            return own;
        }
        var flows = Enumerable.Range(0, 4).Select(i => Task.Run(() => Flow(i % 2 == 0))).ToArray();
        Assert.All(await Task.WhenAll(flows), Assert.True);
    }

    [Fact]
    public void A_disposed_world_stops_being_current_only_in_its_own_flow()
    {
        using var other = new World();
        World? seenOnThread = null;
        var t = new Thread(() =>
        {
            var w = new World();
            w.Dispose();
            seenOnThread = World.CurrentOrNull;
        });
        t.Start();
        t.Join();
        // Disposing leaves the thread with no current world at all; it does not fall back to the
        // one made by the test.
        Assert.Null(seenOnThread);
        Assert.Same(other, World.Current);
    }
}
