using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using trovan.sdk;

/// <summary>Holds the run still while an interstitial of the track shows, and lets it go when the ad
/// closes or fails, or when no such answer has come after a bound of real time.</summary>
internal sealed class AdPause
{
    /// <summary>Real seconds after which a pause whose ad never answered is ended.</summary>
    public const float MaxSeconds = 90f;

    private readonly Action<bool> hold;
    private bool holding;
    private int round;

    /// <param name="hold">Pauses (true) or resumes (false) the run.</param>
    public AdPause(Action<bool> hold) => this.hold = hold;

    /// <summary>Whether the run is held for an ad now.</summary>
    public bool Holding => holding;

    /// <summary>The callback to hand to the mediation: releases on a close or a failure, ignores the rest.</summary>
    public void OnAdState(AD_State state)
    {
        if (state == AD_State.AD_CLOSE || state == AD_State.AD_SHOW_FAIL) Release();
    }

    /// <summary>Holds the run and starts the bounded wait on the owner.</summary>
    public void Hold(Component owner)
    {
        holding = true;
        int mine = ++round;
        hold(true);
        owner.StartRoutine(Bound(mine));
    }

    private IEnumerator Bound(int mine)
    {
        yield return new WaitRealSeconds(MaxSeconds);
        if (!holding || mine != round) yield break;
        Log.Warning("An interstitial of the track gave no close or failure within " + MaxSeconds + " s; the run goes on.");
        Release();
    }

    private void Release()
    {
        if (!holding) return;
        holding = false;
        hold(false);
    }
}
