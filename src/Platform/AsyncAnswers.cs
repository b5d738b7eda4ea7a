using Engine.Core;
using Engine.Diagnostics;

namespace Platform;

/// <summary>Answers that a phone gives later, on a thread of its own: after a delay in normal play, or
/// held until the test releases them in scripted mode. Either way they run off the main thread.</summary>
public sealed class AsyncAnswers
{
    private readonly object gate = new();
    private readonly List<Action> held = new();
    private readonly List<(long Due, Action Answer)> timed = new();
    private readonly Logger log;
    private readonly World? clock;
    private readonly Action? tick;

    public AsyncAnswers(bool scripted, Logger log)
    {
        Scripted = scripted;
        this.log = log;
    }

    /// <summary>Delays counted on the world's monotonic clock: the answers due are run at the start of a
    /// frame, on a worker thread the frame waits for. Where a test steps that clock, when an answer comes
    /// is a matter of frames, not of how busy the machine is.</summary>
    public AsyncAnswers(World clock)
    {
        this.clock = clock;
        log = clock.Log;
        tick = Tick;
        clock.Post(tick);
    }

    public bool Scripted { get; }

    /// <summary>Answers waiting for <see cref="Release"/>.</summary>
    public int Held { get { lock (gate) return held.Count; } }

    /// <summary>Runs the answer on a worker thread after the delay, or holds it in scripted mode.</summary>
    public void Later(int delayMs, Action answer)
    {
        if (Scripted)
        {
            lock (gate) held.Add(answer);
            return;
        }
        if (clock is not null)
        {
            lock (gate) timed.Add((clock.Monotonic.ElapsedMs + Math.Max(0, delayMs), answer));
            return;
        }
        _ = Task.Run(async () =>
        {
            await Task.Delay(Math.Max(0, delayMs)).ConfigureAwait(false);
            Run(answer);
        });
    }

    /// <summary>Runs the held answers in order on one worker thread and waits for them; answers they
    /// hold in turn wait for the next release. Answers how many ran.</summary>
    public int Release()
    {
        Action[] batch;
        lock (gate)
        {
            batch = held.ToArray();
            held.Clear();
        }
        RunOnWorker(batch);
        return batch.Length;
    }

    /// <summary>Releases until nothing is held (at most the given rounds).</summary>
    public int ReleaseAll(int maxRounds = 20)
    {
        int n = 0;
        for (int i = 0; i < maxRounds && Held > 0; i++) n += Release();
        return n;
    }

    /// <summary>The answers due by the world's clock, soonest first (in the order asked, at one time);
    /// answers they give in turn wait for a later frame.</summary>
    private void Tick()
    {
        Action[] batch;
        lock (gate)
        {
            long now = clock!.Monotonic.ElapsedMs;
            batch = timed.Where(t => t.Due <= now).OrderBy(t => t.Due).Select(t => t.Answer).ToArray();
            if (batch.Length > 0) timed.RemoveAll(t => t.Due <= now);
        }
        RunOnWorker(batch);
        clock.Post(tick!);
    }

    private void RunOnWorker(Action[] batch)
    {
        if (batch.Length == 0) return;
        var t = new Thread(() => { foreach (var a in batch) Run(a); }) { IsBackground = true, Name = "platform answers" };
        t.Start();
        t.Join();
    }

    private void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { log.Warning("Platform answer failed: " + e.Message); }
    }
}
