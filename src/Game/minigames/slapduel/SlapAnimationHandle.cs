using Engine.Animation;
using Engine.Core;

/// <summary>On a fighter's animator object: the slap clip's hit moment lands the fighter's slap.</summary>
public class SlapAnimationHandle : Component
{
    private Animator? own;
    public Animator? animator => own ??= GetComponent<Animator>();
    public SlapEnemyManager? character;

    /// <summary>The slap clip's hit event.</summary>
    public void SendDamageToOther() => character?.SendDamage(character.damage);
}
