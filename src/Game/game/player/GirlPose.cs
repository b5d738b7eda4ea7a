using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using static SceneParts;

/// <summary>Poses the primitive girl from her animator state: running strides, a flip, a fall, lying down.</summary>
public class GirlPose : Component
{
    public PlayerAnimationHandle? animator;
    public List<SkinnedBody> bodies = new();
    private float phase;
    private readonly List<(BodyPart Part, Quaternion RestPose, int Kind)> limbs = new();
    private string lastState = "";
    private float lastSwing = float.NaN;
    private readonly Dictionary<BodyPart, Vector3> restAt = new();

    protected override void OnFirstFrame()
    {
        foreach (var b in bodies)
            foreach (var p in b.Parts)
            {
                int kind = p.Name switch { "legL" => 0, "legR" => 1, "armL" => 2, "armR" => 3, _ => -1 };
                if (kind >= 0) limbs.Add((p, p.LocalRotation, kind));
            }
    }

    protected override void OnFrame()
    {
        if (animator is null) return;
        float dt = Engine.Timing.GameTime.Delta;
        string state = animator.State;
        float run = animator.GetFloat("speed");
        phase += dt * 11f * (run > 0 ? 1 : 0.15f);
        float swing = run > 0 ? MathF.Sin(phase) * 35 : MathF.Sin(phase) * 3;
        bool down = state is "Dead" or "KO";
        bool falling = state is "Falling" or "FallingFly" or "Victory" or "Dance" or "Henshin" or "Jump To Hang";
        bool flip = state is "Flip" or "Flip1";
        // Face down in the water and in flight (arms ahead), leaning into a push (arms on the box).
        bool lying = state is "Jump To Swim" or "Swimming" or "Fly";
        // A landing from the zipline is a crouch forward, not a flip about her feet into the ground.
        bool push = state is "Push" or "Spin" or "Falling To Roll";
        var body = Transform;
        if (flip)
        {
            float since = (float)(World.Time.Time - animator.StateStartedAt);
            body.LocalEulerAngles = new Vector3(Math.Min(1, since / 0.6f) * 360 % 360, 0, 0);
        }
        else if (!ReferenceEquals(state, lastState))
        {
            if (down) body.LocalEulerAngles = new Vector3(-80, 0, 0);
            else if (lying) body.LocalEulerAngles = new Vector3(80, 0, 0);
            else if (push) body.LocalEulerAngles = new Vector3(state == "Spin" ? 0 : 20, 0, 0);
            else if (!falling) body.LocalEulerAngles = new Vector3(0, body.LocalEulerAngles.Y, 0);
        }
        lastState = state;
        if (down || falling) swing = 0;
        if (lying || push) swing *= state == "Fly" ? 0.2f : 0.5f;
        // The cache key tells the poses apart even where their swing is the same.
        float key = swing + (lying ? 3000 : push ? 2000 : 0);
        // A blow: both fists up in guard, the striking arm thrown straight forward and back.
        bool blow = state.StartsWith("Attack", StringComparison.Ordinal) || state.StartsWith("LastHit", StringComparison.Ordinal) || state is "slap" or "KnifeThrow";
        float reach = 0;
        bool leftBlow = false;
        if (blow)
        {
            float since = (float)(World.Time.Time - animator.StateStartedAt);
            reach = MathF.Sin(MathF.PI * Math.Clamp(since / 0.45f, 0, 1));
            leftBlow = state.Length > 0 && (state[^1] - '0') % 2 == 1;
            key = 1000 + reach;
        }
        if (key == lastSwing) return;
        lastSwing = key;
        foreach (var (p, rest, kind) in limbs)
        {
            if (!restAt.TryGetValue(p, out var home)) restAt[p] = home = p.LocalPosition;
            if (blow && kind >= 2)
            {
                float arm = (kind == 2) == leftBlow ? reach : 0;
                p.LocalRotation = MathX.Euler(90, 0, 0);
                p.LocalPosition = new Vector3(home.X * (0.75f - 0.2f * arm), 1.4f, 0.22f + 0.3f * arm);
                continue;
            }
            p.LocalPosition = home;
            if (blow) { p.LocalRotation = rest; continue; }
            float a = kind switch
            {
                0 => swing,
                1 => -swing,
                2 => lying ? 160 + swing : falling ? 160 : push ? 90 : -swing * 0.8f,
                _ => lying ? 160 - swing : falling ? 160 : push ? 90 : swing * 0.8f,
            };
            p.LocalRotation = rest * MathX.Euler(a, 0, 0);
        }
    }
}
