/*
 * Tests the queue that carries callbacks to the main thread. Work is posted through the static
 * Instance, from the main thread or others, and runs when a scenario steps a frame while a queue
 * object exists in the world. The tests collect what ran in lists or flags and step or run time to
 * control when entries fall due. Pending entries belong to the world rather than to the queue
 * object: they survive the object's destruction but not a change of world.
 */
using Engine.Core;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads;

public class AdsProcessCBTests
{
    private static (Scenario, AdsProcessCB) Queue()
    {
        var sc = new Scenario();
        var q = new SceneObject("MainThreadExecuter", sc.World).AddComponent<AdsProcessCB>();
        return (sc, q);
    }

    [Fact]
    public void Due_entries_run_in_order_and_a_delayed_one_waits_its_time()
    {
        var (sc, q) = Queue();
        using var _ = sc;
        var ran = new List<string>();
        AdsProcessCB.Instance().Enqueue(() => ran.Add("a"));
        AdsProcessCB.Instance().Enqueue(() => ran.Add("b"), 0.5f);
        AdsProcessCB.Instance().Enqueue(() => ran.Add("c"), 0f);
        sc.Step();
        // The delayed "b" does not hold up "c", which was posted after it but is already due.
        Assert.Equal(new[] { "a", "c" }, ran);
        sc.Run(0.45f);
        Assert.Equal(new[] { "a", "c" }, ran);
        sc.Run(0.1f);
        Assert.Equal(new[] { "a", "c", "b" }, ran);
        Assert.Same(q, AdsProcessCB.Instance());
    }

    /// <summary>
    /// The fraction of a millisecond is cut off, so 0.0015 s, or 1.5 ms, becomes 1. Negative delays
    /// are kept as negative numbers, not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(0.0015f, 1L)]
    [InlineData(2f, 2000L)]
    [InlineData(0f, 0L)]
    [InlineData(-1.5f, -1500L)]
    public void Delays_are_whole_milliseconds_truncated_toward_zero(float seconds, long ms)
        => Assert.Equal(ms, new AdsCBPro(null, seconds, 0).timeDelay);

    [Fact]
    public void An_entry_added_by_a_running_entry_runs_in_the_same_pass_after_those_already_due()
    {
        var (sc, _) = Queue();
        using var __ = sc;
        var ran = new List<string>();
        // "added" is posted while "first" runs, with "second" and "negative" already waiting, so
        // it goes behind them but still runs in this pass. A delay of -1 is due at once without
        // jumping the line, and the 10 ms entry is left for the next frame.
        AdsProcessCB.Instance().Enqueue(() => { ran.Add("first"); AdsProcessCB.Instance().Enqueue(() => ran.Add("added")); AdsProcessCB.Instance().Enqueue(() => ran.Add("later"), 0.01f); });
        AdsProcessCB.Instance().Enqueue(() => ran.Add("second"));
        AdsProcessCB.Instance().Enqueue(() => ran.Add("negative"), -1f);
        sc.Step();
        Assert.Equal(new[] { "first", "second", "negative", "added" }, ran);
        sc.Step();
        Assert.Equal("later", ran[^1]);
    }

    [Fact]
    public void A_throwing_entry_neither_ends_the_pass_nor_loses_the_entries_after_it()
    {
        var (sc, _) = Queue();
        using var __ = sc;
        var ran = new List<int>();
        AdsProcessCB.Instance().Enqueue(() => ran.Add(1));
        AdsProcessCB.Instance().Enqueue(() => throw new InvalidOperationException("bad entry"));
        AdsProcessCB.Instance().Enqueue(() => ran.Add(3));
        sc.Step();
        Assert.Equal(new[] { 1, 3 }, ran);
        // The failed entry is removed as well; left in the queue, it would throw again on each
        // pass.
        Assert.Equal(0, AdsProcessCB.PendingCount);
    }

    [Fact]
    public void Without_a_queue_object_the_main_thread_gets_the_error_and_a_plugin_thread_waits_for_one()
    {
        using var sc = new Scenario();
        var e = Assert.Throws<InvalidOperationException>(() => AdsProcessCB.Instance());
        Assert.StartsWith("AdsProcessCB could not find the AdsProcessCB object.", e.Message);
        Assert.False(AdsProcessCB.Exists());

        int ranOn = -1;
        Exception? fromThread = null;
        var t = new Thread(() =>
        {
            // An exception that escapes a thread ends the process, so it is caught here and
            // checked on the test's thread after Join.
            try { AdsProcessCB.Instance().Enqueue(() => ranOn = Environment.CurrentManagedThreadId); }
            catch (Exception ex) { fromThread = ex; }
        });
        t.Start();
        t.Join();
        Assert.Null(fromThread);
        sc.Step();
        Assert.Equal(-1, ranOn);                       // nothing runs it yet...
        new SceneObject("MainThreadExecuter", sc.World).AddComponent<AdsProcessCB>();
        sc.Step();
        Assert.Equal(sc.World.MainThreadId, ranOn);    // ...until a queue object exists
    }

    [Fact]
    public void Four_threads_posting_at_once_get_every_entry_run_once_on_the_main_thread_in_order_per_thread()
    {
        var (sc, _) = Queue();
        using var __ = sc;
        const int perThread = 5000;
        // A plain list without a lock is enough only because entries run on the main thread alone,
        // which the recorded thread ids confirm.
        var seen = new List<(int Thread, int Seq, int RanOn)>();
        using var start = new ManualResetEventSlim(false);
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            start.Wait();
            for (int i = 0; i < perThread; i++)
            {
                // The loop variable is shared by all the lambdas made in the loop, so each needs
                // its own copy; otherwise an entry would record whatever i had reached by the time
                // it ran.
                int seq = i;
                AdsProcessCB.Instance().Enqueue(() => seen.Add((t, seq, Environment.CurrentManagedThreadId)));
                if (i % 1000 == 0) Thread.Yield();
            }
        })).ToList();
        threads.ForEach(th => th.Start());
        start.Set();
        while (threads.Any(th => th.IsAlive)) sc.Step();   // the main thread runs passes while they post
        threads.ForEach(th => th.Join());
        // Takes the entries posted after the last pass of the loop, once no thread can add more.
        sc.Step();

        Assert.Equal(4 * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(sc.World.MainThreadId, s.RanOn));
        // Order is promised only within one thread, so each thread's entries are filtered out and
        // compared with 0 to 4999; how the threads interleave is left open.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Seq));
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_queue()
    {
        var (sc, _) = Queue();
        bool ran = false;
        AdsProcessCB.Instance().Enqueue(() => ran = true, 5f);
        sc.Dispose();
        var (sc2, _) = Queue();
        using var __ = sc2;
        Assert.Equal(0, AdsProcessCB.PendingCount);
        // Runs past the 5 s delay, so an entry carried over from the old world would have fired by
        // now.
        sc2.Run(6f);
        Assert.False(ran);
    }

    [Fact]
    public void Delays_follow_the_monotonic_clock_so_a_wall_clock_jump_fires_nothing_early()
    {
        var (sc, _) = Queue();
        using var __ = sc;
        bool ran = false;
        AdsProcessCB.Instance().Enqueue(() => ran = true, 2f);
        // 3,600,000 ms is far beyond the 2 s delay, so a queue that measured by the wall clock
        // would fire on the next step.
        sc.Host.WallClock.AdvanceMs(3_600_000);         // the user moves the device clock an hour on
        sc.Step();
        Assert.False(ran);
        sc.Run(2f);
        Assert.True(ran);
    }

    [Fact]
    public void Entries_outlive_their_queue_object_and_run_on_the_next_one()
    {
        var (sc, q) = Queue();
        using var __ = sc;
        bool ran = false;
        AdsProcessCB.Instance().Enqueue(() => ran = true, 0.5f);
        // The 0.5 s delay runs out while no queue object exists, so the entry is already due when
        // a new object appears and runs on its first step.
        Objects.DestroyNow(q.Owner);
        Assert.False(AdsProcessCB.Exists());
        sc.Run(1f);
        Assert.False(ran);
        new SceneObject("MainThreadExecuter", sc.World).AddComponent<AdsProcessCB>();
        sc.Step();
        Assert.True(ran);
    }
}
