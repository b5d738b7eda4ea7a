using Engine.Core;
using Engine.Physics;

/// <summary>A zone that shows its boss to the character and hides it from anything else.</summary>
public class OnBoss : Component
{
    public SceneObject? Boss;

    protected override void OnTriggerEnter(Collider other) => Boss?.SetActive(other.Owner.Tag == "Player");
}
