using Engine.Core;
using Engine.Physics;

/// <summary>The start of a zipline: she grabs the handle and slides to its end, unless she is too heavy for the rope.</summary>
public class TriggerZipline : Component
{
    public Transform? startPos;
    public Transform? endPos;
    public Transform? dropDownPos;
    public Transform? stick;

    protected override void OnTriggerEnter(Collider other)
    {
        var rider = other.GetComponentInParent<PlayerJumping>();
        if (rider is null || stick is null || startPos is null || endPos is null || dropDownPos is null) return;
        AudioManager.StopSafe("Running");
        rider.JumpToZipline(stick, startPos.Position, endPos.Position, dropDownPos.Position);
    }
}
