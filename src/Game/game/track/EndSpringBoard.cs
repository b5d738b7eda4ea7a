using Engine.Core;
using Engine.Physics;

/// <summary>Where a springboard flight ends: she glides back down to the track.</summary>
public class EndSpringBoard : Component
{
    public BoxCollider? End;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        PlayerJumping.Instance?.EndSpringBoard();
    }
}
