using Engine.Core;
using Engine.Rendering;

/// <summary>Keeps the items under an anchor as full as the body they sit on, so a fuller head never
/// pokes through the hair.</summary>
public class LookFitsBody : Component
{
    public SkinnedBody? source;
    private float applied = -1;
    private Transform? appliedTo;

    protected override void OnLateFrame()
    {
        if (source is null) return;
        float w = source.GetBlendShapeWeight(0);
        // Equipping swaps the anchor's child for a fresh one, which starts slim.
        var item = Transform.ChildCount > 0 ? Transform.GetChild(Transform.ChildCount - 1) : null;
        if (w == applied && ReferenceEquals(item, appliedTo)) return;
        applied = w;
        appliedTo = item;
        foreach (var b in Owner.GetComponentsInChildren<SkinnedBody>(includeInactive: true)) b.SetBlendShapeWeight(0, w);
    }
}
