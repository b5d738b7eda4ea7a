namespace Engine.Tweening;

/// <summary>Does nothing but wait and call back; a callback or interval of a sequence, or a delayed call.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(float duration, Action? callback)
    {
        this.duration = duration;
        onComplete = callback;
        ease = Ease.Linear;
    }

    protected override void Begin() { }
    protected override void Apply(float eased, int loop) { }
}
