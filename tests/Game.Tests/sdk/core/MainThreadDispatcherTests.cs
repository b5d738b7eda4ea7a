/*
 * Checks that work posted from any thread runs on the main thread during a frame, in the order
 * each thread posted it. Every test adds a MainThreadDispatcher to a scene object, posts closures
 * or a routine through Instance, and steps the scenario, since nothing runs until a frame passes.
 * The last test covers the time without a dispatcher and the change from a destroyed one to
 * another that is still alive.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

public class MainThreadDispatcherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own world and
    /// disposes of it at the end.
    /// </summary>
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    [Fact]
    public void Closures_from_four_threads_all_run_once_on_the_main_thread_in_order_per_thread()
    {
        new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        const int Threads = 4, Each = 10000;
        // The list and the counter have no lock. They depend on the rule under test, that closures
        // run on the main thread alone.
        var seen = new List<(int Thread, int Seq)>();
        int offMain = 0;
        int main = s.World.MainThreadId;
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            var d = MainThreadDispatcher.Instance();
            for (int i = 0; i < Each; i++)
            {
                // The loop variable is shared by all closures of the loop, so each needs its own
                // copy; otherwise late closures would record a later number.
                int seq = i;
                d.Enqueue(() =>
                {
                    if (Environment.CurrentManagedThreadId != main) offMain++;
                    seen.Add((t, seq));
                });
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // Frames run while the workers post, as they would in play.
        while (workers.Any(w => w.IsAlive)) s.Step();
        // A worker may post after the last frame of the loop and then end, so one more frame is
        // needed to empty the queue.
        s.Step();

        Assert.Equal(Threads * Each, seen.Count);
        Assert.Equal(0, offMain);
        // Order is checked within each thread only; how the four threads interleave is left open.
        for (int t = 0; t < Threads; t++)
            Assert.Equal(Enumerable.Range(0, Each), seen.Where(x => x.Thread == t).Select(x => x.Seq));
    }

    [Fact]
    public void A_closure_that_posts_again_has_its_work_run_in_the_next_frame()
    {
        new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        var frames = new List<int>();
        // Again posts itself until it has run three times. If new work ran in the same pass, all
        // three entries would carry frame 1 instead of 1, 2, 3.
        void Again() { frames.Add(s.World.Time.FrameCount); if (frames.Count < 3) MainThreadDispatcher.Instance().Enqueue(Again); }
        MainThreadDispatcher.Instance().Enqueue(Again);
        s.Step(5);
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void A_failing_closure_does_not_stop_the_others()
    {
        new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        int ran = 0;
        var d = MainThreadDispatcher.Instance();
        d.Enqueue(() => ran++);
        // The failing closure sits between two good ones, so a count of 2 shows that the pass
        // continued after it; the exception ends up in the log.
        d.Enqueue(() => throw new InvalidOperationException("bad closure"));
        d.Enqueue(() => ran++);
        s.Step();
        Assert.Equal(2, ran);
        Assert.True(s.World.Log.Contains("bad closure"));
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("first");
        yield return new WaitSeconds(0.1f);
        log.Add("later");
    }

    [Fact]
    public void A_routine_starts_in_the_pass_and_goes_on_on_the_dispatcher()
    {
        new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        var log = new List<string>();
        MainThreadDispatcher.Instance().Enqueue(Steps(log));
        // Posting a routine does not run its first part; that happens in the next frame.
        Assert.Empty(log);
        s.Step();
        Assert.Equal(new[] { "first" }, log);
        // Running 0.2 s exceeds the routine's wait of 0.1 s, so its second part must have run.
        s.Run(0.2f);
        Assert.Equal(new[] { "first", "later" }, log);
    }

    [Fact]
    public void Without_a_dispatcher_the_main_thread_gets_an_error_and_other_threads_queue_for_the_next_one()
    {
        Assert.False(MainThreadDispatcher.Exists());
        var e = Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance());
        Assert.Contains("could not be found", e.Message);

        int ran = 0;
        Exception? fromWorker = null;
        var t = new Thread(() =>
        {
            // An exception that escapes a thread would end the test process, so it is caught here
            // and checked after Join.
            try { MainThreadDispatcher.Instance().Enqueue(() => ran++); }
            catch (Exception x) { fromWorker = x; }
        });
        t.Start();
        t.Join();
        Assert.Null(fromWorker);
        // A frame without a dispatcher leaves the closure queued; it runs in the first frame after
        // one is added.
        s.Step();
        Assert.Equal(0, ran);

        var d = new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        Assert.True(MainThreadDispatcher.Exists());
        s.Step();
        Assert.Equal(1, ran);

        // A second dispatcher does not displace the first while that one lives.
        var second = new SceneObject("dispatcher 2").AddComponent<MainThreadDispatcher>();
        Assert.Same(d, MainThreadDispatcher.Instance());
        Objects.DestroyNow(d.Owner);
        // Right after the destruction there is no current dispatcher, even though the second
        // object exists; it registers itself during the next frame.
        Assert.False(MainThreadDispatcher.Exists());
        s.Step(); // the surviving one takes over
        Assert.Same(second, MainThreadDispatcher.Instance());
    }
}
