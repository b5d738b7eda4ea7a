using Engine.Animation;
using Engine.Core;
using Engine.Physics;

/// <summary>A springboard: it throws her up into a long fast flight.</summary>
public class SpringBoard : Component
{
    public Animator? OnPlay;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        AudioManager.PlayOneShotSafe("Jump", 1);
        OnPlay?.Play("Spring");
        PlayerJumping.Instance?.SpringBoard();
    }
}
