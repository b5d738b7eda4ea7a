/*
 * Each late frame, turns the animator's current state name and the time spent in that state into
 * offsets for the arms, head and root. OnFirstFrame looks the parts up by name and stores their
 * rest values; OnLateFrame rebuilds the pose from those values, so offsets never pile up. A part
 * that isn't found is skipped.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;

/// <summary>Poses a duel figure built from primitives after its animator's state: an arm thrown
/// forward for a slap or a throw, arms up to cheer or in fear, puffed cheeks for a blow, lying down
/// when knocked out, a bob otherwise.</summary>
public class DuelFigurePose : Component
{
    public Animator? animator;
    private Transform? armL, armR, head, body;
    private Vector3 armLHome, armRHome, headScale;
    private float since;
    /// <summary>
    /// The state posed in the previous frame; a change of name restarts the since clock.
    /// </summary>
    private string last = "";

    protected override void OnFirstFrame()
    {
        armL = Part("ArmL"); armR = Part("ArmR");
        head = Part("Head"); body = Part("Body");
        armLHome = armL?.LocalPosition ?? default;
        armRHome = armR?.LocalPosition ?? default;
        headScale = head?.LocalScale ?? Vector3.One;
    }

    // The parts may sit under a ragdoll body rather than straight under the model.
    private Transform? Part(string name)
    {
        // The first match in the search order wins, so part names have to be unique below this
        // object.
        foreach (var t in GetComponentsInChildren<Transform>(true)) if (t.Owner.Name == name) return t;
        return null;
    }

    protected override void OnLateFrame()
    {
        if (animator is null || !animator.Enabled) return;
        string state = animator.GetCurrentStateInfo().Name;
        // The reference test is a cheap way out when the same string object comes back; only
        // differing text resets the clock.
        if (!ReferenceEquals(state, last) && state != last) since = 0;
        last = state;
        since += Engine.Timing.GameTime.Delta;
        // k runs from 0 to 1 in the state's first 0.35 s and then stays at 1, while reach rises
        // and falls again: 0 at the start, 1 at 0.175 s, 0 from 0.35 s on. A slap therefore
        // returns by itself, while a fall driven by k stays down.
        float k = Math.Clamp(since / 0.35f, 0, 1);
        float reach = MathF.Sin(MathF.PI * k);
        var up = new Vector3(0, 0.55f, 0);
        Vector3 l = armLHome, r = armRHome;
        float tilt = 0, bob = 0, puff = 1;
        switch (state)
        {
            case "slap": case "KnifeThrow":
                r = armRHome + new Vector3(-0.15f * reach, 0.35f * reach, 0.7f * reach); break;
            case "Victory": case "Dance": case "Dance_Start":
                l += up; r += up; bob = 0.12f * MathF.Abs(MathF.Sin(since * 8)); break;
            case "BlowGirl_Fear":
                l += up * 0.6f; r += up * 0.6f; tilt = -8; break;
            case "Blow": puff = 1.18f; break;
            case "Inhale": puff = 0.92f; break;
            case "1": case "2": case "3":
                // The digit sets the tempo: "1" gives 5, "2" gives 6 and "3" gives 7 as the factor
                // on time.
                bob = 0.15f * MathF.Abs(MathF.Sin(since * (5 + state[0] - '1')));
                l += up * 0.7f; r += up * 0.7f; break;
            case "Impact": tilt = -20 * (1 - k); break;
            case "Fall Flat": tilt = -80 * k; break;
            case "KO": case "Cry": case "NoMom": case "Non":
                tilt = state == "KO" ? -80 * k : -15; break;
            default: bob = 0.04f * MathF.Sin(since * 3); break;
        }
        if (armL is not null) armL.LocalPosition = l;
        if (armR is not null) armR.LocalPosition = r;
        if (head is not null) head.LocalScale = headScale * puff;
        if (body is not null || armL is not null)
        {
            var root = Transform;
            root.LocalRotation = MathX.Euler(tilt, 0, 0);
            var p = root.LocalPosition;
            // Only Y is replaced, by the bob, so X and Z set elsewhere survive while a height set
            // elsewhere is overwritten each frame.
            root.LocalPosition = new Vector3(p.X, bob, p.Z);
        }
    }
}
