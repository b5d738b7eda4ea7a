/*
 * Turns the overlaps and contacts of a fixed step into calls on components. Solve queues collision
 * enters, then FindTriggerEvents compares this step's candidates with triggerPairs, the memory of
 * overlapping pairs, and queues enter, stay and exit. Dispatch sends the queue once poses are
 * written and NextStep has advanced. A pair that loses a side by disabling takes another path:
 * Unregister calls QueueExits, and FlushExits sends the exits at either end of Step or in
 * AfterFrame.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum EventKind : byte { Enter, Stay, Exit, CollisionEnter, Pointer }

    /// <summary>
    /// Point, Normal and Velocity are filled for CollisionEnter alone; Normal points out of B
    /// towards A, and Velocity is A's relative to B's.
    /// </summary>
    private struct PhysicsEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public Vector3 Point, Normal, Velocity;
    }

    /// <summary>
    /// Stamp is the last step that handled the pair, which keeps it to one event a step. Entered
    /// turns true when Dispatch sends the enter, and no exit is sent without it.
    /// </summary>
    private struct TriggerPair
    {
        public Collider A, B;
        public int Stamp;
        public bool Entered;
    }

    /// <summary>
    /// Keyed by PairKey, which sorts the two ids, so (a, b) and (b, a) find the same entry.
    /// </summary>
    private readonly Dictionary<long, TriggerPair> triggerPairs = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<PhysicsEvent> exitEvents = new();
    private bool exitsQueued, flushing;
    private Collision? reusedCollision;

    /// <summary>Trigger pairs overlapping now, for tests and tools.</summary>
    public int TriggerPairCount => triggerPairs.Count;

    /// <summary>
    /// Strictly deeper than zero: shapes that just touch don't set off a trigger, though they do
    /// count in the sphere queries.
    /// </summary>
    private static bool Overlap(Collider a, Collider b) => Geometry.Penetration(a.Shape, b.Shape, out _, out _) > 0;

    private void FindTriggerEvents(int step)
    {
        for (int i = 0; i < triggerCandidates.Count; i++)
        {
            var (a, b) = triggerCandidates[i];
            if (!Overlap(a, b)) continue;
            ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(triggerPairs, PairKey(a, b), out bool known);
            if (!known)
            {
                p.A = a; p.B = b; p.Entered = false; p.Stamp = step;
                events.Add(new PhysicsEvent { Kind = EventKind.Enter, A = a, B = b });
            }
            else if (p.Stamp != step)
            {
                p.Stamp = step;
                events.Add(new PhysicsEvent { Kind = EventKind.Stay, A = p.A, B = p.B });
            }
        }
        // Pairs met before but not by the sweep this step (neither side moved): test them directly.
        staleKeys.Clear();
        foreach (var kv in triggerPairs)
        {
            var p = kv.Value;
            if (p.Stamp == step) continue;
            bool still = p.A.Registered && p.B.Registered && (p.A.IsTrigger || p.B.IsTrigger) && LayersMeet(p.A, p.B)
                && Overlap(p.A, p.B);
            if (still)
            {
                // Changes the entry in place, without adding or removing, so the enumeration can
                // go on; removals wait in staleKeys.
                CollectionsMarshal.GetValueRefOrNullRef(triggerPairs, kv.Key).Stamp = step;
                events.Add(new PhysicsEvent { Kind = EventKind.Stay, A = p.A, B = p.B });
            }
            else
            {
                staleKeys.Add(kv.Key);
                if (p.Entered) events.Add(new PhysicsEvent { Kind = EventKind.Exit, A = p.A, B = p.B });
            }
        }
        for (int i = 0; i < staleKeys.Count; i++) triggerPairs.Remove(staleKeys[i]);
    }

    private void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case EventKind.Enter:
                case EventKind.Stay:
                    // A side switched off by an earlier call gets its exit from the flush instead.
                    if (!e.A.Registered || !e.B.Registered) continue;
                    if (e.Kind == EventKind.Enter)
                    {
                        ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(triggerPairs, PairKey(e.A, e.B));
                        if (Unsafe.IsNullRef(ref p)) continue;
                        // Set before the calls: if OnTriggerEnter disables a side, FlushExits then
                        // finds an entered pair and sends the exit.
                        p.Entered = true;
                    }
                    SendBoth(e.Kind, e.A, e.B);
                    break;
                case EventKind.Exit:
                    SendBoth(EventKind.Exit, e.A, e.B);
                    break;
                case EventKind.CollisionEnter:
                    if (!e.A.IsAlive || !e.B.IsAlive) continue;
                    reusedCollision ??= new Collision(e.B);
                    // One Collision object serves every call, so a handler must copy what it wants
                    // to keep. B gets mirrored values: if A lands with normal (0, 1, 0) and
                    // velocity (0, -5, 0), B sees (0, -1, 0) and (0, 5, 0).
                    reusedCollision.Set(e.B, e.A, e.Point, e.Normal, e.Velocity);
                    SendTo(e.A, EventKind.CollisionEnter, null, reusedCollision);
                    if (!e.A.IsAlive || !e.B.IsAlive) continue;
                    reusedCollision.Set(e.A, e.B, e.Point, -e.Normal, -e.Velocity);
                    SendTo(e.B, EventKind.CollisionEnter, null, reusedCollision);
                    break;
            }
        }
        events.Clear();
    }

    // Exits wait for the next step or the end of the frame, so that an object being destroyed has
    // gone before they are sent, and only the side that is left hears of it.
    private void QueueExits() => exitsQueued = true;

    /// <summary>Reports exit for every entered pair that lost a side, until no call switches off another.</summary>
    private void FlushExits()
    {
        // A handler that leads back here returns at once; the running loop picks up what it
        // queued.
        if (flushing) return;
        flushing = true;
        try
        {
            while (exitsQueued)
            {
                // Cleared before the scan, so that a side disabled during the calls sets it again
                // and brings another round.
                exitsQueued = false;
                staleKeys.Clear();
                exitEvents.Clear();
                foreach (var kv in triggerPairs)
                {
                    var p = kv.Value;
                    if (p.A.Registered && p.B.Registered) continue;
                    staleKeys.Add(kv.Key);
                    if (p.Entered) exitEvents.Add(new PhysicsEvent { Kind = EventKind.Exit, A = p.A, B = p.B });
                }
                // Removed before the calls, so each exit goes out once and a side enabled again
                // starts with a new enter.
                for (int i = 0; i < staleKeys.Count; i++) triggerPairs.Remove(staleKeys[i]);
                for (int i = 0; i < exitEvents.Count; i++) SendBoth(EventKind.Exit, exitEvents[i].A, exitEvents[i].B);
            }
        }
        finally
        {
            flushing = false;
            exitEvents.Clear();
        }
    }

    private void SendBoth(EventKind kind, Collider a, Collider b)
    {
        SendTo(a, kind, b);
        SendTo(b, kind, a);
    }

    /// <summary>Calls go to the collider's object, and to its body's object when that is a parent.</summary>
    private void SendTo(Collider self, EventKind kind, Collider? other, Collision? collision = null)
    {
        Send(self.Owner, kind, other, collision);
        // Unregister leaves Body set, so the exit of a disabled collider can still reach the
        // object of its body.
        var rb = self.Body;
        if (rb is not null && !ReferenceEquals(rb.Owner, self.Owner)) Send(rb.Owner, kind, other, collision);
    }

    /// <summary>Every live component of an active object gets the call; one that throws is logged and the rest go on.</summary>
    private void Send(SceneObject o, EventKind kind, Collider? other, Collision? collision)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy) return;
        var comps = o.ComponentList;
        // The count is fixed first, so components added by a handler wait for the next event; the
        // second test guards against a list that got shorter.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || !c.Awake) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: c.OnTriggerEnter(other!); break;
                    case EventKind.Stay: c.OnTriggerStay(other!); break;
                    case EventKind.Exit: c.OnTriggerExit(other!); break;
                    case EventKind.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    case EventKind.Pointer: c.OnPointerPressed(); break;
                }
            }
            catch (Exception e) { world.ReportException(e, c); }
        }
    }
}
