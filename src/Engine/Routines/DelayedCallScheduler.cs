/*
 * Queues methods by name and invokes them once their due time on the world's clock has passed. Add
 * resolves the method once, and Tick runs what is due. Cancelling only marks entries Dead, so a
 * callback can cancel while Tick walks the list; Tick removes them at its end.
 */
using System.Reflection;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Delayed calls of methods by name, in scaled time.</summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Call
    {
        public required Component Owner;
        public required string Method;
        public required MethodInfo? Info;
        public double Due;
        /// <summary>
        /// Seconds between repeats; zero or less means the call runs once.
        /// </summary>
        public float Rate;
        public bool Dead;
    }

    private readonly List<Call> calls = new();

    public void Add(Component owner, string method, float delay, float rate)
    {
        var info = MethodsByName.Find(owner.GetType(), method, null);
        if (info is null) owner.World.Log.Warning($"Delayed call: {owner.GetType().Name} has no method {method}.");
        calls.Add(new Call { Owner = owner, Method = method, Info = info, Due = owner.World.Time.Time + Math.Max(0, delay), Rate = rate });
    }

    public void Cancel(Component owner, string method)
    {
        foreach (var c in calls) if (ReferenceEquals(c.Owner, owner) && c.Method == method) c.Dead = true;
    }

    public void CancelAll(Component owner)
    {
        foreach (var c in calls) if (ReferenceEquals(c.Owner, owner)) c.Dead = true;
    }

    public bool IsPending(Component owner, string? method)
    {
        foreach (var c in calls)
            if (!c.Dead && ReferenceEquals(c.Owner, owner) && (method is null || c.Method == method)) return true;
        return false;
    }

    public void Tick(World world)
    {
        double now = world.Time.Time;
        // Fixed before the loop, so calls added by a callback wait for the next Tick.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Dead) continue;
            if (!c.Owner.IsAlive) { c.Dead = true; continue; }
            if (c.Due > now + 1e-9) continue;
            // Settled before the invocation, so a callback can cancel its own repeat or queue
            // itself anew. A late repeat fires once per Tick: due 1.0, rate 0.1, now 1.35 leaves
            // due 1.1.
            if (c.Rate > 0) c.Due += c.Rate; else c.Dead = true;
            if (c.Info is not null) MethodsByName.Call(c.Info, c.Owner, null);
        }
        if (calls.Count > 0) calls.RemoveAll(static c => c.Dead);
    }
}
