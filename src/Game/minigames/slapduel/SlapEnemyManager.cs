/*
 * Carries a slap from one fighter to the other. SendDamage runs on the attacker and calls
 * SetHealthToMinus on her target, which lowers the health, puts on the hurt look, picks the
 * reaction clip and redraws the bar. Initialize must link the two first, or the slap has no
 * target.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

/// <summary>One fighter of the slap duel: her health, her bar, the renderers that show her hurt,
/// and the slap she is about to land.</summary>
public class SlapEnemyManager : Component
{
    public SlapControl? slapControl;
    public SlapEnemyManager? target;
    public List<Renderer> materials = new();
    public Texture? hurtText;
    public SlapAnimationHandle? animationHandle;
    public int healthCurrent = 100;
    public int damage;
    public Image? fillBarHP;

    public void Initialize(SlapControl manager, SlapEnemyManager target)
    {
        slapControl = manager;
        this.target = target;
        animationHandle = GetComponentInChildren<SlapAnimationHandle>(true);
        hurtText = manager.hurtText;
        if (animationHandle is not null) animationHandle.character = this;
    }

    /// <summary>The slap lands on the other fighter, with the effect at this one's hand.</summary>
    public void SendDamage(int damage)
    {
        var fx = slapControl?.hitFX;
        if (fx is not null)
        {
            var hand = animationHandle?.animator?.GetBone("RightHand");
            // The + binds tighter than ??, so the fallback is her own position raised by 1.4, used
            // when the handle, animator or bone is missing.
            fx.Transform.Position = hand?.Position ?? Transform.Position + new System.Numerics.Vector3(0, 1.4f, 0);
            fx.Play();
        }
        target?.SetHealthToMinus(damage);
    }

    public void SetHealthToMinus(int damage)
    {
        healthCurrent -= damage;
        AudioManager.Instance?.PlayAudioClip(slapControl?.slapSound, 1);
        AudioManager.Instance?.PlayOneShot("CrowdOh", 1);
        if (materials.Count > 0 && materials[0].Material is { } first)
        {
            // Changing a copy leaves the material itself, which SlapControl keeps for the player's
            // restore, with its old texture.
            var hurt = first.Copy();
            hurt.MainTexture = hurtText;
            foreach (var r in materials)
            {
                if (r is null) continue;
                r.Material = hurt;
                r.Material.MainTexture = hurtText;
            }
        }
        var a = animationHandle?.animator;
        if (healthCurrent < 0)
        {
            // A slap of 27 at 19 health gives -8, held at 0 here so the bar gets no negative fill.
            healthCurrent = 0;
            a?.CrossFade("KO", 0.1f);
        }
        else a?.CrossFade("Impact", 0.1f);
        UpdateHealthBar();
    }

    public void UpdateHealthBar()
    {
        // The float divisor keeps the fraction: 73 gives 0.73, where whole-number division would
        // give 0.
        if (fillBarHP is not null) fillBarHP.FillAmount = healthCurrent / 100f;
    }
}
