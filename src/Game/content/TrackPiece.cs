/// <summary>One piece of a module, in the module's own frame: x across (-6..6), z along from the module's start.</summary>
public sealed record TrackPiece(PieceKind Kind, float X, float Z)
{
    /// <summary>Height over the module's start, for pieces on raised decks.</summary>
    public float Y { get; init; }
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
