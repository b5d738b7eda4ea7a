/*
 * Drives coroutines held as stacks of enumerators in one shared list. Start runs a body up to its
 * first pause, Tick resumes those whose wait is over, and EndOfFrame resumes those parked for the
 * frame's end, all through Advance. Stopping only sets IsDone; the sweeps closing Tick and
 * EndOfFrame drop finished routines.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Runs the waiting routines of a world once a frame, after the updates.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> endOfFrame = new();

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive) { r.IsDone = true; return r; }
        running.Add(r);
        Advance(r, owner.World);
        return r;
    }

    public void Stop(Routine r) => r.IsDone = true;

    public void Stop(Component owner, IEnumerator body)
    {
        foreach (var r in running) if (r.Owner == owner && r.Root == body) r.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
    }

    public void Tick(World world)
    {
        float dt = world.Time.Delta, real = world.Time.UnscaledDelta;
        // The count is fixed first: a routine started during this loop has already run its first
        // step in Start and waits for the next Tick.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone || r.EndOfFrame) continue;
            // An inactive owner ends the routine for good rather than pausing it.
            if (!r.Owner.IsAlive || !r.Owner.Owner.ActiveInHierarchy) { r.IsDone = true; continue; }
            if (!IsReady(r, dt, real)) continue;
            Advance(r, world);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    public void EndOfFrame(World world)
    {
        // Collected first, since Advance can grow the running list or park a routine again; that
        // one waits for the next call.
        for (int i = 0; i < running.Count; i++)
            if (running[i].EndOfFrame && !running[i].IsDone) endOfFrame.Add(running[i]);
        foreach (var r in endOfFrame)
        {
            r.EndOfFrame = false;
            if (!r.Owner.IsAlive) { r.IsDone = true; continue; }
            Advance(r, world);
        }
        endOfFrame.Clear();
        running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// Each call adds the frame's time to a timed wait: WaitSeconds(0.5) with deltas of 0.25
    /// resumes on the second Tick.
    /// </summary>
    private static bool IsReady(Routine r, float dt, float real) => r.Current switch
    {
        null => true,
        Wait w => w.Tick(dt, real),
        Routine other => other.IsDone,
        _ => true,
    };

    private static void Advance(Routine r, World world)
    {
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                world.ReportException(e, r.Owner);
                r.IsDone = true;
                return;
            }
            if (!moved) { r.Stack.Pop(); r.Current = null; continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    // The nested body starts at once; when it ends it is popped and its parent
                    // goes on in the same call.
                    r.Stack.Push(nested);
                    continue;
                case WaitEndOfFrame:
                    r.Current = null;
                    r.EndOfFrame = true;
                    return;
                case Wait w:
                    // Clears time counted in an earlier use, so one wait object can be yielded
                    // repeatedly.
                    w.Reset();
                    r.Current = w;
                    return;
                default:
                    r.Current = y;
                    return;
            }
        }
    }
}
