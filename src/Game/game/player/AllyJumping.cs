/*
 * Carries the companion through a jump by computing her height from the time since take-off.
 * StartJumping resets the clock, makes the player invulnerable and starts the flip; OnFrame then
 * writes the height until she lands, which ends the invulnerability and brings the running sound
 * back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;

/// <summary>The companion's hand-computed flip arc; the run keeps her safe while it lasts.</summary>
public class AllyJumping : Component
{
    private const float Gravity = 85.37f;

    public PlayerAnimationHandle? selfAnimator;
    public bool isJumping;
    public float jumpingTime;
    public float startJumpingSpeed = 20f;

    protected override void OnFirstFrame() => selfAnimator = GetComponentInChildren<PlayerAnimationHandle>();

    public void StartJumping()
    {
        jumpingTime = 0;
        isJumping = true;
        if (PlayerManager.Instance is { } p) p.invulnerable = true;
        selfAnimator?.CrossFade("Flip", 0.1f);
    }

    protected override void OnFrame()
    {
        if (!isJumping) return;
        jumpingTime += GameTime.Delta;
        float t = jumpingTime;
        float h = t * startJumpingSpeed - 0.5f * Gravity * t * t;
        // The height is also below 0.1 just after take-off, so the 0.6 second minimum keeps those
        // first frames from counting as a landing.
        if (t > 0.6f && h < 0.1f && GameManager.Instance?.gameStates == GameStates.Ingame)
        {
            isJumping = false;
            if (PlayerManager.Instance is { } p) p.invulnerable = false;
            AudioManager.Instance?.Play("Running", false);
            h = 0;
        }
        var pos = Transform.Position;
        Transform.Position = new Vector3(pos.X, h, pos.Z);
    }
}
