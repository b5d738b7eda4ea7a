using Engine.Core;

namespace Engine.Tweening;

/// <summary>A timed change of something, started at once and run by the world's tween engine.
/// Settings are chained through the extension methods of <see cref="TweenSettings"/>.</summary>
/// <remarks>Start values are read when the tween's delay is over, not when it is made. A tween
/// whose target is a destroyed component or scene object dies silently at the next tick. A tween
/// of zero duration completes at the first tick that reaches it.</remarks>
public abstract class Tween
{
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopKind loopKind;
    internal Ease ease = Tweens.DefaultEase;
    internal bool unscaled;
    internal bool relative;
    internal Action? onStart, onUpdate, onComplete, onKill;
    internal Sequence? parent;
    internal TweenEngine? engine;

    private float delayElapsed;
    private float position;
    private int lastLoop = -1;
    private bool begun;
    private bool completed;
    private bool killed;

    /// <summary>What the tween changes; when that is a component or scene object that dies, the tween dies too.</summary>
    public object? Target { get; internal set; }

    /// <summary>Any tag the game chooses, for killing by id.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds of one round, without the delay.</summary>
    public float Duration => duration;

    /// <summary>Rounds to play; -1 plays without end.</summary>
    public int Loops => loops;

    public bool IsPlaying => !killed && !completed && !Paused;
    public bool IsComplete => completed;

    /// <summary>False once killed or completed (a completed tween is gone).</summary>
    public bool IsActive => !killed && !completed;

    public bool Paused { get; set; }

    /// <summary>Seconds played since the delay ended, over all rounds.</summary>
    public float Elapsed => position;

    /// <summary>Rounds finished so far.</summary>
    public int CompletedLoops => duration <= 0 ? (completed ? Math.Max(loops, 1) : 0) : (int)(position / duration);

    /// <summary>Full length of all rounds, or infinity for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : duration * Math.Max(loops, 1);

    internal float SpanInSequence => delay + (loops < 0 ? duration : duration * Math.Max(loops, 1));

    /// <summary>Stops the tween where it is; with complete it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !completed && !TargetDead)
        {
            if (!begun) { begun = true; Begin(); Safe(onStart); }
            // An endless tween completes at the end of the round it is in.
            int loop = loops < 0 ? Math.Max(lastLoop, 0) : Math.Max(loops, 1) - 1;
            if (!killed)
            {
                Apply(EndProgress(loop), loop);
                Safe(onUpdate);
                Finish();
            }
        }
        killed = true;
        Safe(onKill);
        engine?.Forget(this);
    }

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Kill(true);

    /// <summary>An object the tween dies with besides its target, for targets that are not scene
    /// objects (a material of a renderer, a plain value).</summary>
    public object? Link { get; internal set; }

    internal bool TargetDead => Dead(Target) || Dead(Link);

    private static bool Dead(object? o) => o switch
    {
        Component c => !c.IsAlive,
        SceneObject so => !so.IsAlive,
        _ => false,
    };

    /// <summary>Advances a top-level tween; false once it has finished or died.</summary>
    internal bool Advance(float dt)
    {
        if (killed || completed) return false;
        if (TargetDead) { killed = true; return false; }
        if (Paused) return true;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return true;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        GotoPosition(position + dt);
        return !killed && !completed;
    }

    /// <summary>Places a tween nested in a sequence at a time measured from its slot, delay included.</summary>
    internal void SeekInSequence(float local)
    {
        if (killed || TargetDead) return;
        if (local < delay)
        {
            if (begun) GotoPosition(0);
            return;
        }
        GotoPosition(local - delay);
    }

    /// <summary>Puts a nested tween back to its beginning for the next round of its sequence.</summary>
    internal void Rewind()
    {
        if (!begun || killed || TargetDead) return;
        position = 0;
        lastLoop = 0;
        completed = false;
        ApplyAt(0);
    }

    private void GotoPosition(float p)
    {
        if (!begun)
        {
            begun = true;
            Begin();
            Safe(onStart);
            if (killed) return;
        }
        float total = TotalDuration;
        if (duration <= 0f)
        {
            position = 0;
            lastLoop = Math.Max(loops, 1) - 1;
            Apply(EndProgress(lastLoop), lastLoop);
            Safe(onUpdate);
            Finish();
            return;
        }
        if (p < 0) p = 0;
        bool atEnd = p >= total;
        if (atEnd) p = total;
        int loop = atEnd ? Math.Max(loops, 1) - 1 : (int)(p / duration);
        // Finish the round that was left behind, so a nested sequence completes its children
        // and callbacks before the next round rewinds them.
        if (lastLoop >= 0 && loop > lastLoop && loopKind != LoopKind.Yoyo)
        {
            Apply(EndProgress(lastLoop), lastLoop);
            if (killed) return;
            OnRoundEnded();
        }
        float local = atEnd ? duration : p - loop * duration;
        if (loop != lastLoop && lastLoop >= 0) OnRoundStarted(loop);
        lastLoop = loop;
        position = p;
        float t = local / duration;
        if (loopKind == LoopKind.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Eases.Evaluate(ease, t), loop);
        if (killed) return;
        Safe(onUpdate);
        if (atEnd) Finish();
        else completed = false;
    }

    private float EndProgress(int loop) => loopKind == LoopKind.Yoyo && (loop & 1) == 1 ? Eases.Evaluate(ease, 0f) : Eases.Evaluate(ease, 1f);

    private void ApplyAt(float t) => Apply(Eases.Evaluate(ease, t), 0);

    private void Finish()
    {
        if (completed) return;
        completed = true;
        Safe(onComplete);
    }

    private void Safe(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { (engine?.World ?? World.CurrentOrNull)?.Log.Exception(e, "tween"); }
    }

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Applies eased progress (0..1, may overshoot) in the given round.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Called between rounds, after the old round ended and before the new one is applied.</summary>
    private protected virtual void OnRoundEnded() { }

    private protected virtual void OnRoundStarted(int loop) { }
}
