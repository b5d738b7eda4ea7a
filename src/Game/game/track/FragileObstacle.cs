using Engine.Core;
using Engine.Physics;

/// <summary>A fragile piece that physics takes over shortly after it appears.</summary>
public class FragileObstacle : Component
{
    public Component? rig;

    protected override void OnFirstFrame() => Invoke(nameof(Release), 0.5f);

    private void Release() => RunPhysicsBodies.MakeDynamic(rig);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Utility.NEUTRAL_STANDARD_COLLIDER_TAG)) Owner.SetActive(false);
    }
}
