using Engine.Physics;

/// <summary>Where a glass walk starts (slower, careful steps) or ends (back to the run's speed).</summary>
public class GlassTrigger : Engine.Core.Component
{
    public bool OnWalkGlass;
    public PlaneControler? planeControler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var pm = PlayerManager.Existing;
        if (pm is not null) pm.IsGlass = OnWalkGlass;
        var mv = PlayerMovement.Existing;
        if (mv is not null) mv.speed = OnWalkGlass ? 12 : 15;
    }
}
