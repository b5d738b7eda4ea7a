using Engine.Animation;
using Engine.Core;

/// <summary>The animation events of a boss's model: its blows land, it takes a hit.</summary>
public class EnemyAnimationHandle : Component
{
    public Animator? animator;
    public FxPlayer[] hitFx = Array.Empty<FxPlayer>();
    public SceneObject[] Skin = Array.Empty<SceneObject>();
    public bool SwitchSkin;

    /// <summary>The outfit picked at the first frame.</summary>
    public int SkinIndex { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        if (Skin.Length == 0) return;
        SkinIndex = World.Random.Range(0, Skin.Length);
        if (SwitchSkin) for (int i = 0; i < Skin.Length; i++) Skin[i]?.SetActive(i == SkinIndex);
    }

    public void SendDamage(int index)
    {
        AudioManager.PlayOneShotSafe("Punch" + World.Random.Range(1, 3), 1);
        if (index >= 0 && index < hitFx.Length) hitFx[index]?.Play();
        var fight = BattleEndGame.Instance;
        fight?.SendDamageToPlayer();
        fight?.UpdateHPBar();
    }

    public void TakeDamage() => GetComponentInParent<EnemyManager>()?.ApplyDamage();

    public void DoSlowMotion() { }
}
