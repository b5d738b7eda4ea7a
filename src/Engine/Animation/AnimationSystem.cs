using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances animators and clip players once a frame, after the updates.</summary>
public sealed class AnimationSystem
{
    private readonly World world;
    private readonly List<AnimationPlayer> players = new();
    private AnimationPlayer[] snapshot = Array.Empty<AnimationPlayer>();
    private bool dirty;

    public AnimationSystem(World world) => this.world = world;

    internal void Register(AnimationPlayer c) { players.Add(c); dirty = true; }
    internal void Unregister(AnimationPlayer c) { if (players.Remove(c)) dirty = true; }

    internal void Tick()
    {
        // A snapshot, rebuilt only when the set changed, so events may add or remove players.
        if (dirty) { snapshot = players.ToArray(); dirty = false; }
        foreach (var c in snapshot)
        {
            if (!c.IsAlive) continue;
            try { c.Advance(); }
            catch (Exception e) { world.Log.Exception(e, c.Owner.Name); }
        }
    }
}
