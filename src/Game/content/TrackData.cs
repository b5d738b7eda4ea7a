using System.Numerics;

/// <summary>What a piece of a track module is.</summary>
public enum PieceKind
{
    /// <summary>A make-up item: the look bar toward sexy.</summary>
    MakeUp,
    /// <summary>A gym item: the look bar toward sport.</summary>
    Gym,
    /// <summary>Fast food: the body fills out.</summary>
    FoodFat,
    /// <summary>Fruit: the body slims.</summary>
    FoodSlim,
    /// <summary>A make-up gate across part of the track.</summary>
    GateMakeUp,
    /// <summary>A sport gate across part of the track.</summary>
    GateSport,
    /// <summary>An obstacle with its look and mover.</summary>
    Obstacle,
    /// <summary>A pool across the track; a slim character falls in.</summary>
    Water,
    /// <summary>A jump zone before a gap in the ground.</summary>
    Jump,
    /// <summary>A jump zone before an abyss.</summary>
    JumpAbyss,
}

/// <summary>How an obstacle looks.</summary>
public enum ObstacleLook { Wall, LowBar, Saw, Hammer, SpikeBall, Spikes, Pendulum, Barrier, Roller, Axe, Spring, Panel }

/// <summary>What keeps an obstacle moving.</summary>
public enum MoverKind
{
    None, LongBox, PanelSide, PanelUpDown, MobileSphere, ImmobileSphere, Springs, SawSide, SlamHammer, Axe,
    SpikeWall, SpikePit, SpikeBarrier, RollingCylinder, DualPendulums, MoveZ, SelfSpinner, XMovement,
}

/// <summary>One piece of a module, in the module's own frame: x across (-6..6), z along from the module's start.</summary>
public sealed record TrackPiece(PieceKind Kind, float X, float Z)
{
    public ObstacleLook Look { get; init; }
    public MoverKind Mover { get; init; }
    /// <summary>Obstacle: 0 spares a protected character, other values kill her all the same.</summary>
    public int ObstacleType { get; init; }
    /// <summary>Width across the track (obstacles, gates, pools).</summary>
    public float Width { get; init; } = 2;
    /// <summary>Length along the track (pools, gaps).</summary>
    public float Length { get; init; } = 2;
    /// <summary>Gates: the look-bar fill; food: the body-shape change.</summary>
    public float Amount { get; init; }
    /// <summary>Movers: a direction switch (starts left, from top, clockwise...).</summary>
    public bool Flip { get; init; }
}

/// <summary>One track module as data: its length, the key-or-gift spot, its pool, the height change and its pieces.</summary>
public sealed record ModuleData(string Name, int Length, int HardLevel, float LastYPos, Vector3? Anchor, TrackPiece[] Pieces);
