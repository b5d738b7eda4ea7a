using Engine.Core;

namespace Engine.Animation;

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
