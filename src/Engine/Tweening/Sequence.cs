namespace Engine.Tweening;

/// <summary>Tweens placed on one timeline: appended one after another, joined to run beside the
/// last one, or inserted at a time; with intervals and callbacks. The sequence owns its tweens:
/// they stop running on their own and play, loop and die with it.</summary>
/// <remarks>Build it in the frame it was made; a tween added after the sequence started is refused.
/// Nested tweens with endless loops play one round inside a sequence.</remarks>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, float At)> items = new();
    private float cursor;     // where the next Append goes
    private float lastStart;  // where the last Append or Join started, for Join
    private float time;
    private bool started;

    internal Sequence()
    {
        ease = Ease.Linear;
    }

    /// <summary>Places a tween after everything appended so far.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween, cursor);
        lastStart = cursor;
        cursor += tween.SpanInSequence;
        return this;
    }

    /// <summary>Places a tween to start with the one appended or joined last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween, lastStart);
        cursor = MathF.Max(cursor, lastStart + tween.SpanInSequence);
        return this;
    }

    /// <summary>Places a tween at a time from the start, leaving the append point where it is.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween, MathF.Max(0, at));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Refuse();
        cursor += MathF.Max(0, seconds);
        duration = MathF.Max(duration, cursor);
        return this;
    }

    /// <summary>Delays everything placed so far by the given seconds.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Refuse();
        seconds = MathF.Max(0, seconds);
        for (int i = 0; i < items.Count; i++) items[i] = (items[i].Tween, items[i].At + seconds);
        cursor += seconds;
        lastStart += seconds;
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(cursor, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        var c = new CallbackTween(0, callback);
        Adopt(c, MathF.Max(0, at));
        return this;
    }

    private void Refuse()
    {
        if (started) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private void Adopt(Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        Refuse();
        if (ReferenceEquals(tween, this) || tween.parent is not null)
            throw new InvalidOperationException("A tween can sit in one sequence only.");
        tween.engine?.Forget(tween);
        tween.engine = engine;
        tween.parent = this;
        if (tween.loops < 0) tween.loops = 1;
        items.Add((tween, at));
        duration = MathF.Max(duration, at + tween.SpanInSequence);
    }

    protected override void Begin()
    {
        started = true;
        time = 0;
    }

    protected override void Apply(float eased, int loop)
    {
        float t = eased * duration;
        if (t >= time)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var (tw, at) = items[i];
                if (at > t) continue;
                if (tw.IsComplete && at + tw.SpanInSequence <= time) continue;
                tw.SeekInSequence(t - at);
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var (tw, at) = items[i];
                if (at > time) continue;
                if (at + tw.SpanInSequence <= t && tw.IsComplete) continue;
                tw.SeekInSequence(MathF.Max(0, t - at));
            }
        }
        time = t;
    }

    private protected override void OnRoundStarted(int loop)
    {
        if (loopKind == LoopKind.Yoyo) return;
        for (int i = items.Count - 1; i >= 0; i--) items[i].Tween.Rewind();
        time = 0;
    }
}
