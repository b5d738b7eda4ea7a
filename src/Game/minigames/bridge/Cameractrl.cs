/*
 * Follows Player while the Checkcam flag is on; PlanCtl.DestroyWall turns it off when a plank
 * breaks.
 */
using System.Numerics;
using Engine.Core;

/// <summary>The bridge camera, easing after the girl while it follows.</summary>
public class Cameractrl : Component
{
    private static readonly WorldLocal<bool> checkcam = new();
    public static bool Checkcam { get => checkcam.Value; set => checkcam.Value = value; }

    public Vector3 offset;
    public Transform? Player;
    public float Speed = 0.125f;

    protected override void OnFirstFrame() => Checkcam = true;

    protected override void OnLateFrame()
    {
        if (!Checkcam || Player is null) return;
        // At 0.125 an eighth of the gap closes each frame: 8 units become 7, then 6.125.
        Transform.Position = Vector3.Lerp(Transform.Position, Player.Position + offset, Math.Clamp(Speed, 0, 1));
    }
}
