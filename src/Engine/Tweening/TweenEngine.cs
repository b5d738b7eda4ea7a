using Engine.Core;

namespace Engine.Tweening;

/// <summary>Runs the world's tweens once a frame, after the delayed calls: scaled time by default,
/// real time for tweens set unscaled. A tween made while the tweens run starts at the next tick.</summary>
public sealed class TweenEngine
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> added = new();
    private bool ticking;

    internal World World { get; }

    public TweenEngine(World world) => World = world;

    /// <summary>Tweens that are running or waiting out their delay (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.IsActive && t.parent is null) n++;
            foreach (var t in added) if (t.IsActive && t.parent is null) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.engine = this;
        if (ticking) added.Add(tween); else active.Add(tween);
        return tween;
    }

    internal void Forget(Tween tween)
    {
        // During a tick the dead tween is swept at its end.
        if (ticking) return;
        active.Remove(tween);
        added.Remove(tween);
    }

    internal void Tick()
    {
        float dt = World.Time.Delta, real = World.Time.UnscaledDelta;
        ticking = true;
        try
        {
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                if (t.parent is not null || !t.IsActive) continue;
                t.Advance(t.unscaled ? real : dt);
            }
        }
        finally
        {
            ticking = false;
        }
        active.RemoveAll(static t => !t.IsActive || t.parent is not null || t.TargetDead);
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
    }

    /// <summary>Kills every tween whose target is this object; answers how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(t => ReferenceEquals(t.Target, target), complete);

    /// <summary>Kills every tween with this id; answers how many.</summary>
    public int KillById(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    public bool IsTweening(object target)
    {
        foreach (var t in active) if (t.IsActive && t.parent is null && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in added) if (t.IsActive && t.parent is null && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var hits = new List<Tween>();
        foreach (var t in active) if (t.IsActive && t.parent is null && match(t)) hits.Add(t);
        foreach (var t in added) if (t.IsActive && t.parent is null && match(t)) hits.Add(t);
        foreach (var t in hits) t.Kill(complete);
        return hits.Count;
    }
}
