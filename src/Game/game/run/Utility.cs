/// <summary>Shared tag names and timing constants of the track's obstacles and jumps (seconds, world units).</summary>
public static class Utility
{
    /// <summary>
    /// Must match the tag set on the colliders exactly, since it is plain text.
    /// </summary>
    public const string NEUTRAL_STANDARD_COLLIDER_TAG = "NeutralStandardCollider";
    /// <summary>
    /// A positive size, not a direction: RunPhysics.SetGravity takes a signed vector, so a downward
    /// pull needs this value negated on its axis.
    /// </summary>
    public const float JUMPTING_GRAVITY_MAGNITUDE = 85.37f;
    public const float OBS1_MOVING_PANEL_HORIZONTAL_MOVEMENT_RANGE = 12f;
    public const float OBS1_MOVING_PANEL_HORIZONTAL_MOVING_TIME = 2.5f;
    public const float OBS1_MOVING_PANEL_HORIZONTAL_STALL_TIME = 0.3f;
    /// <summary>
    /// Unlike the horizontal panel, the vertical one has a range and a stall time here but no
    /// moving time, so changing this range alone also changes its speed if the duration stays put.
    /// </summary>
    public const float OBS1_MOVING_PANEL_VERTICAL_MOVEMENT_RANGE = 10f;
    public const float OBS1_MOVING_PANEL_VERTICAL_STALL_TIME = 0.3f;
    public const float OBS1_LONG_BOX_MOVEMENT_RANGE = 5f;
    public const float OBS1_LONG_BOX_STALL_TIME = 0.5f;
    public const float OBS2_MOBILE_SPHERE_JUMPING_HEIGHT = 12f;
    public const float OBS2_MOBILE_SPHERE_JUMPING_TIME = 0.7f;
    /// <summary>
    /// Paired with the X scale below: the height falls to 65% while the width grows to 115%, so
    /// change them together to keep the squash in proportion.
    /// </summary>
    public const float OBS2_MOBILE_SPHERE_SHRINKING_Y_SCALE = 0.65f;
    public const float OBS2_MOBILE_SPHERE_SHRINKING_X_SCALE = 1.15f;
    public const float OBS3_IMMOBILE_SPHERE_SCALING_TIME = 1.5f;
    public const float OBS4_SPRINGS_BOUNCING_TIME = 0.6f;
    public const float OBS4_SPRINGS_SHRINKING_TIME = 1.25f;
    public const float OBS5_SAW_MOVING_TIME = 2.5f;
    public const float OBS5_SAW_STALL_TIME = 0.3f;
    public const float OBS8_SLAMMING_TIME = 1.5f;
    public const float OBS8_STALL_TIME = 0.5f;
    public const float OBS11_STABBING_TIME = 0.5f;
    public const float OBS11_SHRINKING_TIME = 1f;
    public const float OBS11_STALL_TIME = 1f;
    public const float OBS13_SPIKEPIT_MOVEMENT_RANGE = 7.5f;
    public const float OBS13_SPIKEPIT_STALL_TIME = 0.5f;
    public const float OBS15_SPIKEBARRIER_MOVING_TIME = 2f;
    public const float OBS15_SPIKEBARRIER_STALL_TIME = 0.5f;
    public const float OBS19_DUAL_ROTATING_PENDULUMS_MOVING_TIME = 1f;
}
