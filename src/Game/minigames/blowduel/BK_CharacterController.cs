/*
 * Passes each call straight on to the player, the opponent or both and keeps no state of its own.
 * A girl who isn't assigned is skipped, so the other still reacts.
 */
using Engine.Core;

/// <summary>Hands one action to the player, the opponent or both girls of the blow duel.</summary>
public class BK_CharacterController : Component
{
    public BK_Character? player, opponent;

    public void OnInitialized() => OnAllCharIdle();
    public void OnAllCharIdle() { player?.OnIdle(); opponent?.OnIdle(); }
    public void OnPlayerIdle() => player?.OnIdle();
    public void OnOpponentIdle() => opponent?.OnIdle();
    public void OnPlayerBlow() => player?.OnBlow();
    public void OnOpponentBlow() => opponent?.OnBlow();
    /// <summary>
    /// Each girl schedules her own puffs, so the duel's end is tested on both sets of timers.
    /// </summary>
    public void OnAllCharBlow() { player?.OnBlow(); opponent?.OnBlow(); }
    public void OnPlayerInhale() => player?.OnInhale();
    public void OnOpponentInhale() => opponent?.OnInhale();
    public void OnAllCharInhale() { player?.OnInhale(); opponent?.OnInhale(); }
    public void OnPlayerFear() => player?.OnFear();
    public void OnOpponentFear() => opponent?.OnFear();
    public void OnBlowFear() { player?.OnFear(); opponent?.OnFear(); }
    public void OnPlayerDance() => player?.OnDance();
    public void OnOpponentDance() => opponent?.OnDance();
}
