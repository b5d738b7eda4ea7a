/*
 * Moves gloves and arms straight from the animator's current state name and normalized time, with
 * no clip data. The first frame records each part's rest position; each late frame then sets rest
 * plus offset, so offsets never add up and a part returns to rest once its state ends.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using static SceneParts;

/// <summary>Poses a boss built from primitives after its animator's state: fists forward on a blow,
/// arms up in victory, a slow sway otherwise.</summary>
public class BossPose : Component
{
    public Animator? animator;
    private Transform? gloveL, gloveR, armL, armR;
    private Vector3 gl, gr, al, ar;

    protected override void OnFirstFrame()
    {
        gloveL = Transform.Find("GloveL"); gloveR = Transform.Find("GloveR");
        armL = Transform.Find("ArmL"); armR = Transform.Find("ArmR");
        gl = gloveL?.LocalPosition ?? default; gr = gloveR?.LocalPosition ?? default;
        al = armL?.LocalPosition ?? default; ar = armR?.LocalPosition ?? default;
    }

    protected override void OnLateFrame()
    {
        if (animator is null || gloveL is null || gloveR is null) return;
        var info = animator.GetCurrentStateInfo();
        // Normalized time can pass 1, so only the fraction within the current loop counts.
        float t = info.NormalizedTime % 1f;
        var punch = Vector3.Zero;
        bool left = info.Name is "Attack1" or "Attack3";
        // Half a sine wave: at t = 0.5 the fist is 0.9 forward, at 0 and 1 it is back at rest.
        if (info.Name.StartsWith("Attack", StringComparison.Ordinal)) punch = new Vector3(0, 0, 0.9f * MathF.Sin(MathF.PI * Math.Clamp(t, 0, 1)));
        var up = info.Name == "Victory" ? new Vector3(0, 0.9f, -0.3f) : Vector3.Zero;
        gloveL.LocalPosition = gl + (left ? punch : Vector3.Zero) + up;
        gloveR.LocalPosition = gr + (left ? Vector3.Zero : punch) + up;
        if (armL is not null) armL.LocalPosition = al + (left ? punch * 0.5f : Vector3.Zero) + up * 0.5f;
        if (armR is not null) armR.LocalPosition = ar + (left ? Vector3.Zero : punch * 0.5f) + up * 0.5f;
    }
}
