/*
 * Splits a blow in two: SetHealthToMinus stores the damage, and ApplyDamage takes it off when the
 * hit lands. A newer value replaces a waiting one rather than adding to it.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

/// <summary>A boss's fight side: its health, the damage waiting to land, and the ragdoll bodies.</summary>
public class EnemyManager : Component
{
    public Animator? animator;
    public int healthCurrent;
    public int healthMinus;
    public int attack;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    public BattleEndGame? batlleEnd;
    public Transform? followObj;
    public FxPlayer[] hitfx = Array.Empty<FxPlayer>();

    protected override void OnEnable()
    {
        rigidbodies = GetComponentsInChildren<Rigidbody>(true);
        foreach (var rb in rigidbodies) rb.IsKinematic = true;
    }

    public void SetHealthToMinus(int damage) => healthMinus = damage;

    public void ApplyDamage()
    {
        foreach (var fx in hitfx) fx?.Play();
        healthCurrent -= healthMinus;
        // Spent once, so a repeated call without new damage takes nothing off.
        healthMinus = 0;
        var fight = batlleEnd ?? BattleEndGame.Instance;
        if (healthCurrent <= 0)
        {
            if (animator is not null) animator.Enabled = false;
            // Runs before the clamp: with 30 health and a blow of 50, health is -20 during this
            // call and 0 when the bar updates.
            fight?.CheckBattleResult();
            healthCurrent = 0;
        }
        fight?.UpdateHPBar();
    }
}
