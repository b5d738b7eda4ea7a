/*
 * Turns finger drags into sideways movement while the game is in play, and carries the runner
 * forward. OnFrame adds each drag to xAxis, a store of distance still to travel. MoveHorizontal
 * pays that store off at a speed that IncreaseSpeed adapts to its size, then clamps to the edges
 * and turns her. When nothing is pending or the finger is up, DecreaseRotation straightens her
 * instead. The edges are static and are also set by PlayerManager, and PlayerSpinning keeps this
 * class from writing her angles.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Maths;
using Engine.Physics;
using Engine.Timing;

/// <summary>Moves the character during a run: forward at a set speed, and sideways by working off
/// the distance the finger has dragged, at a speed that grows with what is pending, within the
/// track's edges; she yaws toward the side she moves to.</summary>
public class PlayerMovement : Singleton<PlayerMovement>
{
    public PlayerManager? playerManager;
    public static float edgeRight { get => RunStatics.Now.edgeRight; set => RunStatics.Now.edgeRight = value; }
    public static float edgeLeft { get => RunStatics.Now.edgeLeft; set => RunStatics.Now.edgeLeft = value; }
    public Vector3 currRotation;
    public float CurrRotationY;
    public float kcheckzero = 0.001f;
    public float kcheckpx = 2;
    /// <summary>
    /// Sideways distance still to travel, in world units; negative is left.
    /// </summary>
    public float xAxis;
    public float preposX = -1000;
    public float kConvertPxtoWorldUnit = 40;
    public float minksh = 0.1f;
    public float maxksh = 1;
    public float minsh = 0.5f;
    public float maxsh = 25;
    public float mindxin = 0.05f;
    public float maxndxin = 2;
    public float speedmoveHozi;
    public float maxSpeedHori = 12.5f;
    public float kIncreaseSpeedHori = 1;
    public int count4DesreaseRot;
    public float dxmove;
    public float xNew;
    public float horizontal;
    public float speed = 15;
    public float tcheckMovePause;
    /// <summary>
    /// Blocks sideways movement only; forward movement goes on.
    /// </summary>
    public bool EndGame;
    public bool OnPathT;
    public bool OnpathU;

    protected override void OnFirstFrame()
    {
        playerManager = GetComponent<PlayerManager>() ?? playerManager;
    }

    /// <summary>
    /// Setting both edges to her present X leaves no room, so drags cannot move her sideways until
    /// EndPush or Destroy widens the track.
    /// </summary>
    public void Push() { edgeLeft = edgeRight = Transform.Position.X; }
    public void EndPush() { edgeRight = 6; edgeLeft = -6; }

    /// <summary>
    /// Picks the edges from the path flags: both set gives -7 to -4, OnPathT alone gives -2 to 2,
    /// and anything else the full -6 to 6.
    /// </summary>
    public void Destroy()
    {
        if (OnPathT && OnpathU) { edgeLeft = -7; edgeRight = -4; }
        else if (OnPathT) { edgeLeft = -2; edgeRight = 2; }
        else { edgeLeft = -6; edgeRight = 6; }
    }

    private bool SuperPower => playerManager is not null && playerManager.isSuperPower;
    private bool Hanging => playerManager is not null && playerManager.isHanging;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.gameStates != GameStates.Ingame || gm.isPauseGameWhenShowAds) return;
        float dt = GameTime.Delta;
        float fingerX = PointerInput.Position.X;
        if (!SuperPower)
        {
            // Taking the finger's present position as the previous one makes a new touch start
            // with no drag, however far it is from the last.
            if (PointerInput.Down) { xAxis = 0; speedmoveHozi = 0; preposX = fingerX; horizontal = 0; }
            if (PointerInput.Up) { xAxis = 0; speedmoveHozi = 0; preposX = fingerX; }
        }
        if (!Hanging)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, p.Z + speed * dt);
        }
        if (PointerInput.Held)
        {
            float moved = fingerX - preposX;
            // A drag of more than 2 pixels against the pending direction drops what is left, so
            // she answers at once. The speed is halved, and the yaw is cut to 2 degrees on the old
            // side, from where ChangeRotation swings it across quickly.
            if (xAxis < -kcheckzero && moved > kcheckpx)
            {
                tcheckMovePause = 0; xAxis = 0; currRotation.Y = -2; speedmoveHozi /= 2;
                Log.Info("checkrun: change dir1");
            }
            else if (xAxis > kcheckzero && moved < -kcheckpx)
            {
                tcheckMovePause = 0; xAxis = 0; currRotation.Y = 2; speedmoveHozi /= 2;
                Log.Info("checkrun: change dir2");
            }
            // 40 pixels make one world unit, so an 80 pixel drag adds 2.
            xAxis += (fingerX - preposX) / kConvertPxtoWorldUnit;
            preposX = fingerX;
            if (MathF.Abs(xAxis) > kcheckzero)
            {
                tcheckMovePause = 0;
                if (!EndGame) MoveHorizontal();
            }
            else
            {
                count4DesreaseRot += 1;
                DecreaseRotation();
                // With the finger held still the speed falls by 1 per frame down to minsh, and to
                // 0 after a full second.
                speedmoveHozi = MathF.Max(speedmoveHozi - 1, minsh);
                tcheckMovePause += dt;
                if (tcheckMovePause >= 1)
                {
                    speedmoveHozi = 0; maxSpeedHori = minsh; kIncreaseSpeedHori = minksh;
                }
            }
        }
        else
        {
            speedmoveHozi = 0; maxSpeedHori = minsh; kIncreaseSpeedHori = minksh;
            DecreaseRotation();
        }
        playerManager?.playerAnimation?.SetFloat("Horizontal", horizontal);
        SpinFocus.Z = Transform.Position.Z;
    }

    /// <summary>The target sideways speed and step for a pending distance.</summary>
    public (float target, float step) TargetFor(float pending)
    {
        // Up to 0.2 pending gives the minimum pair and from 2 the maximum. Between them both
        // values rise in a line measured from mindxin: a pending distance of 1 gives a target of
        // about 12.4 and a step of about 0.54.
        float a = MathF.Abs(pending);
        if (a <= 0.2f) return (minsh, minksh);
        if (a >= 2f) return (maxsh, maxksh);
        float target = minsh + (maxsh - minsh) * (a - mindxin) / (maxndxin - mindxin);
        float step = minksh + (a - mindxin) * (maxksh - minksh) / (maxndxin - mindxin);
        return (target, step);
    }

    public void IncreaseSpeed()
    {
        var (target, step) = TargetFor(xAxis);
        maxSpeedHori = target;
        kIncreaseSpeedHori = step;
        // Steps are per call, not scaled by time. Heading for 25 with a step of 1, the speed grows
        // by 0.8 until it reaches 6.25, then by 1.
        if (speedmoveHozi < target)
        {
            speedmoveHozi += speedmoveHozi < 0.25f * target && step >= 1 ? 0.8f * step : step;
            speedmoveHozi = MathF.Min(MathF.Min(speedmoveHozi, target), maxsh);
        }
        else
        {
            // Far above the target the speed drops by a whole 1, nearer to it by the step, so
            // short drags brake gently.
            speedmoveHozi -= speedmoveHozi > 3 && speedmoveHozi > 5 * target ? 1 : step;
            speedmoveHozi = MathF.Max(speedmoveHozi, minsh);
        }
    }

    public void MoveHorizontal()
    {
        dxmove = 0;
        count4DesreaseRot = 0;
        IncreaseSpeed();
        float d = speedmoveHozi * GameTime.Delta;
        float x = Transform.Position.X;
        if (xAxis < -kcheckzero)
        {
            dxmove = -d;
            horizontal = MathF.Max(horizontal - 0.1f, -1);
            // Must come before xAxis is reduced, because the yaw is worked out from the distance
            // still pending.
            CurrRotationY = CalculateRotation();
            // If less than this frame's distance is left, only the rest is moved: with -0.1
            // pending and d at 0.2 she moves -0.1 and stops without overshooting.
            if (xAxis < -d) xAxis += d;
            else { dxmove = xAxis; xAxis = 0; }
            // At the edge the step is cut to land exactly on it, and the pending distance is
            // dropped so that she does not keep pushing outward.
            if (x + dxmove < edgeLeft) { dxmove = edgeLeft - x; currRotation.Y /= 2; xAxis = 0; }
            if (xAxis > -kcheckzero) xAxis = 0;
        }
        else
        {
            dxmove = d;
            horizontal = MathF.Min(horizontal + 0.1f, 1);
            CurrRotationY = CalculateRotation();
            if (xAxis > d) xAxis -= d;
            else { dxmove = xAxis; xAxis = 0; }
            if (x + dxmove > edgeRight) { dxmove = edgeRight - x; currRotation.Y /= 2; xAxis = 0; }
            if (xAxis < kcheckzero) xAxis = 0;
        }
        xNew = x + dxmove;
        var p = Transform.Position;
        Transform.Position = new Vector3(xNew, p.Y, p.Z);
        if (!Hanging) ChangeRotation();
    }

    /// <summary>
    /// Gives 45 degrees per pending unit, kept between 10 and 50 on either side: 0.1 gives 10, 1
    /// gives 45 and 2 gives 50.
    /// </summary>
    public float CalculateRotation()
    {
        if (MathF.Abs(xAxis) <= kcheckzero) return 0;
        float r = Math.Clamp(45 * xAxis, -50, 50);
        if (xAxis > 0 && r < 10) r = 10;
        if (xAxis < 0 && r > -10) r = -10;
        return r;
    }

    public void ChangeRotation()
    {
        float dt = GameTime.Delta;
        if (currRotation.Y > CurrRotationY)
        {
            // Turning through zero to the other side runs at 360 degrees a second, other turns at
            // 120. Max keeps the yaw from passing its target.
            float rate = CurrRotationY < 0 && currRotation.Y > 0 ? 360 : 120;
            currRotation.Y = MathF.Max(currRotation.Y - dt * rate, CurrRotationY);
        }
        else if (currRotation.Y < CurrRotationY)
        {
            float rate = currRotation.Y < 0 && CurrRotationY > 0 ? 360 : 120;
            currRotation.Y = MathF.Min(currRotation.Y + dt * rate, CurrRotationY);
        }
        ApplyRotation();
    }

    public void DecreaseRotation()
    {
        currRotation.Y = MathX.MoveTowards(currRotation.Y, 0, 150 * GameTime.Delta);
        horizontal = MathX.MoveTowards(horizontal, 0, 0.05f);
        ApplyRotation();
    }

    private void ApplyRotation()
    {
        // currRotation is still updated during the power spin; only the write is held back, so her
        // yaw is current when the spin ends.
        if (PlayerSpinning) return;
        Transform.LocalEulerAngles = currRotation;
    }

    /// <summary>True while the power spin turns her; it owns her angles then.</summary>
    public static bool PlayerSpinning { get => RunStatics.Now.playerSpinning; set => RunStatics.Now.playerSpinning = value; }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Owner.Layer == GameLayers.Wall) DecreaseRotation();
    }
}
