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

/// <summary>A component that the animation system advances once a frame while it is enabled.</summary>
public abstract class AnimationPlayer : Component
{
    private bool registered;

    protected sealed override void OnEnable() => Join();
    protected sealed override void OnDisable() => Leave();
    protected sealed override void OnDestroyed() => Leave();

    /// <summary>Starts the frame calls; doing it twice is harmless.</summary>
    private protected void Join()
    {
        if (!registered) { World.Services.Animation.Register(this); registered = true; }
    }

    private void Leave()
    {
        if (registered) { World.Services.Animation.Unregister(this); registered = false; }
    }

    /// <summary>One frame of play, after the updates.</summary>
    internal abstract void Advance();
}
