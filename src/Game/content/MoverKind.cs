/// <summary>What keeps an obstacle moving.</summary>
public enum MoverKind
{
    /// <summary>
    /// None comes first, so it is also the value of an unset field.
    /// </summary>
    None, LongBox, PanelSide, PanelUpDown, MobileSphere, ImmobileSphere, Springs, SawSide, SlamHammer, Axe,
    SpikeWall, SpikePit, SpikeBarrier, RollingCylinder, DualPendulums, MoveZ, SelfSpinner, XMovement,
}
