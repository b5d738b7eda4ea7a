namespace Engine.Tweening;

/// <summary>Chained settings of a tween; set them in the frame the tween was made.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }

    /// <summary>Rounds to play in all (-1 without end) and how each next round starts.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopKind = kind;
        return t;
    }

    /// <summary>Seconds to wait before the tween reads its start and moves.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = MathF.Max(0, seconds); return t; }

    /// <summary>The end is an offset from the start value instead of a place.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t.relative = relative; return t; }

    /// <summary>Runs in real time, ignoring the time scale.</summary>
    public static T SetUnscaled<T>(this T t, bool unscaled = true) where T : Tween { t.unscaled = unscaled; return t; }

    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.Target = target; return t; }
    /// <summary>Makes the tween die with this component or scene object as well as with its target.</summary>
    public static T SetLink<T>(this T t, object? owner) where T : Tween { t.Link = owner; return t; }

    public static T SetId<T>(this T t, object? id) where T : Tween { t.Id = id; return t; }

    /// <summary>Called once, when the delay is over and the start values were read.</summary>
    public static T OnStart<T>(this T t, Action action) where T : Tween { t.onStart += action; return t; }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T t, Action action) where T : Tween { t.onUpdate += action; return t; }

    /// <summary>Called once, when the last round ends (never for an endless loop unless completed by a kill).</summary>
    public static T OnComplete<T>(this T t, Action action) where T : Tween { t.onComplete += action; return t; }

    /// <summary>Called once, when the tween is killed by code (not when it completes or its target dies).</summary>
    public static T OnKill<T>(this T t, Action action) where T : Tween { t.onKill += action; return t; }

    public static T Pause<T>(this T t) where T : Tween { t.Paused = true; return t; }
    public static T Play<T>(this T t) where T : Tween { t.Paused = false; return t; }
}
