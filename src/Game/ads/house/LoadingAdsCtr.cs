using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace trovan.sdk;

/// <summary>Answers whether a rewarded ad became ready: 1 once the mediation has one, 0 when the wait ran out.</summary>
public delegate void onSHowPgr(int state);

/// <summary>A small waiting overlay for a rewarded ad: it stays up until one is ready or the wait runs out.</summary>
public class LoadingAdsCtr : Component
{
    public onSHowPgr? _cb;

    /// <summary>Seconds the overlay waits for a rewarded ad.</summary>
    public const float MaxWait = 3f;

    public void showPgr(onSHowPgr? cb)
    {
        _cb = cb;
        Owner.SetActive(true);
        Transform.Parent?.Owner.SetActive(true);
    }

    protected override void OnEnable() => StartRoutine(TimeOut());

    protected override void OnFrame()
    {
        if (_cb is not null && AdsHelper.Instance is { } ads && ads.isGift4Show(true)) Answer(1);
    }

    // Real time: the overlay may stand over a paused game.
    private IEnumerator TimeOut()
    {
        yield return new WaitRealSeconds(MaxWait);
        Answer(0);
    }

    private void Answer(int st)
    {
        var cb = _cb;
        _cb = null;
        cb?.Invoke(st);
        Owner.SetActive(false);
        Transform.Parent?.Owner.SetActive(false);
    }
}
