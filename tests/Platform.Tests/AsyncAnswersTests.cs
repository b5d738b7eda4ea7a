using TestKit;

namespace Platform.Tests;

public class AsyncAnswersTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    /// <summary>On the world's clock an answer comes on the first frame its delay has passed by that
    /// clock, however long the frames take on the wall, on a worker thread; answers due together keep
    /// the order they were asked in, and one given by an answer waits for a later frame.</summary>
    [Fact]
    public void On_the_worlds_clock_answers_come_on_the_frame_their_delay_runs_out_in_order_and_off_the_main_thread()
    {
        var answers = new AsyncAnswers(s.World);
        var got = new List<(string What, long AtMs, bool Main)>();
        long Now() => s.World.Monotonic.ElapsedMs;
        void Note(string what) { lock (got) got.Add((what, Now(), Environment.CurrentManagedThreadId == s.World.MainThreadId)); }
        answers.Later(500, () => Note("late"));
        answers.Later(100, () => { Note("first"); answers.Later(0, () => Note("told by first")); });
        answers.Later(100, () => Note("second"));
        answers.Later(-5, () => Note("at once"));

        Thread.Sleep(150);
        Assert.Empty(got);
        s.Step();
        Assert.Equal(["at once"], got.Select(g => g.What));
        while (Now() < 100) s.Step();
        Assert.Equal(["at once", "first", "second"], got.Select(g => g.What));
        s.Step();
        Assert.Equal("told by first", got[^1].What);
        while (Now() < 500) s.Step();
        Assert.Equal(["at once", "first", "second", "told by first", "late"], got.Select(g => g.What));
        Assert.InRange(got[^1].AtMs, 500, 500 + (long)Math.Ceiling(s.Host.Dt * 1000));
        Assert.DoesNotContain(got, g => g.Main);
    }
}
