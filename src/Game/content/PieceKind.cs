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
