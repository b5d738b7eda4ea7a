using Engine.Core;

/// <summary>The character's fight clips as they play: each blow lands part-way through its clip and
/// frees the next blow near its end. The run's animator keeps only the state it plays, so this
/// raises the two events of the fight clips at their times.</summary>
public class FightClipEvents : Component
{
    public PlayerAnimationHandle? handle;
    /// <summary>Seconds into a blow's clip at which it lands, and at which the next may follow.</summary>
    public float landAt = 0.25f, freeAt = 0.45f;

    private float stateStart = -1;
    private bool landed, freed;

    protected override void OnFrame()
    {
        var h = handle;
        if (h is null) return;
        string s = h.State;
        if (!(s.StartsWith("Attack", StringComparison.Ordinal) || s.StartsWith("LastHit", StringComparison.Ordinal)))
        {
            stateStart = -1;
            return;
        }
        if (h.StateStartedAt != stateStart)
        {
            stateStart = h.StateStartedAt;
            landed = freed = false;
        }
        float t = (float)World.Time.Time - stateStart;
        if (!landed && t >= landAt) { landed = true; SendDamage(0); }
        if (!freed && t >= freeAt) { freed = true; ResetState(); }
    }

    private static BattleEndGame? Fight => (PlayerManager.Instance?.batlleEnd as BattleEndGame) ?? BattleEndGame.Instance;

    public void SendDamage(int leftHand)
    {
        AudioManager.PlayOneShotSafe("Punch" + World.Random.Range(1, 3), 1);
        var f = Fight;
        f?.SendDamageToEnemy();
        f?.UpdateHPBar();
    }

    public void ResetState() => Fight?.Combo();
}
