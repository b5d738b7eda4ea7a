using Engine.Animation;
using Engine.Core;

/// <summary>The character's animated model: its animator, through which the other parts of the run
/// cross-fade states and set parameters by name.</summary>
public class PlayerAnimationHandle : Component
{
    public Animator? animator;
    public FxPlayer? groundFX;
    public FxPlayer? FxAtack;
    public Engine.Resources.ObjectTemplate? impactWaterFX;

    /// <summary>The controller in use; the character's own one unless a mini-game lent another.</summary>
    public AnimatorController? Controller
    {
        get => animator?.Controller;
        set
        {
            requested = null;
            if (animator is not null && !ReferenceEquals(animator.Controller, value)) animator.Controller = value;
        }
    }

    // A state the controller does not hold (a clip of another scene part) is kept by name, so the
    // parts that time their own events by the state still see it.
    private string? requested;

    /// <summary>The state the animator plays, or the one it is fading into.</summary>
    public string State
    {
        get
        {
            if (requested is not null) return requested;
            if (animator is null) return "";
            var next = animator.GetNextStateInfo();
            return next.Name.Length > 0 ? next.Name : animator.GetCurrentStateInfo().Name;
        }
    }

    private bool Known(string state)
    {
        bool known = animator is not null && animator.HasState(state);
        requested = known ? null : state;
        return known;
    }

    /// <summary>Game time at which the game last asked for a state.</summary>
    public float StateStartedAt { get; private set; }

    public bool AnimatorEnabled
    {
        get => animator is not null && animator.Enabled;
        set { if (animator is not null) animator.Enabled = value; }
    }

    public void CrossFade(string state, float duration)
    {
        StateStartedAt = (float)World.Time.Time;
        if (Known(state)) animator!.CrossFade(state, duration);
    }

    public void Play(string state)
    {
        StateStartedAt = (float)World.Time.Time;
        if (Known(state)) animator!.Play(state);
    }

    public void SetFloat(string name, float v) => animator?.SetFloat(name, v);
    public float GetFloat(string name) => animator?.GetFloat(name) ?? 0f;
    public void SetBool(string name, bool v) => animator?.SetBool(name, v);
    public bool GetBool(string name) => animator?.GetBool(name) ?? false;

    /// <summary>Back to the default state with fresh parameters.</summary>
    public void Rebind()
    {
        StateStartedAt = (float)World.Time.Time;
        requested = null;
        animator?.Rebind();
    }

    // ---- the events the clips raise by name ----

    private static BattleEndGame? Fight => PlayerManager.Existing?.batlleEnd as BattleEndGame;

    public void DoSlowMotion() => GameManager.Instance?.SetTimeScale(1, 0.05f);

    public void ResetState() => Fight?.Combo();

    public void TakeDamage() { }

    public void SendDamage(int leftHand)
    {
        AudioManager.PlayOneShotSafe("Punch" + World.Random.Range(1, 3), 1);
        var f = Fight;
        f?.SendDamageToEnemy();
        f?.UpdateHPBar();
    }

    public void PlaySlamGroundFX()
    {
        AudioManager.Instance?.Play("AttackMusic", true);
        AudioManager.PlayOneShotSafe("DropSound", 1);
        groundFX?.Play();
    }

    public void FxJumpDownWater()
    {
        if (impactWaterFX is not null)
        {
            var at = PlayerManager.Existing?.Transform.Position ?? Transform.Position;
            var splash = Objects.Instantiate(impactWaterFX, at, System.Numerics.Quaternion.Identity);
            Objects.Destroy(splash, 2);
        }
        AudioManager.StopSafe("Running");
        AudioManager.PlayOneShotSafe("JumpToWater", 1);
    }

    public void PlayThunderSound()
    {
        GameManager.Instance?.SetTimeScale(0.5f, 0.3f);
        AudioManager.PlayOneShotSafe("ThunderSound", 1);
    }

    public void EscapeWater()
    {
        var pm = PlayerManager.Existing;
        if (pm is not null) pm.isSwimming = false;
    }

    public void PlaySwimmingEffect() => AudioManager.PlayOneShotSafe("SwimmingSound", 0.8f);

    public void OnWalk()
    {
        var pm = PlayerManager.Existing;
        if (pm is not null) pm.Fly = false;
        pm?.FxSwing?.Play();
        Wings.Existing?.EquipItem("Wing0");
    }

    public void BossBonus()
    {
        var bonus = MiniGameControler.Instance?.animationBonus;
        bonus?.BossBonus();
        FxAtack?.Play();
    }
}
