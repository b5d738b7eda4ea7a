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
    /// <summary>A glass floor across the track (Length long): cracks from 30, breaks from 70.</summary>
    GlassFloor,
    /// <summary>A glass wall across the track: only from 30 does she burst through; Flip: the flying kind.</summary>
    GlassWall,
    /// <summary>A box of width Width at X that needs a body shape of Amount to push.</summary>
    PushBox,
    /// <summary>A barred half of the track (the side of X) that opens at level Amount.</summary>
    LockedLane,
    /// <summary>A zipline over a chasm, its rope Length long.</summary>
    Zipline,
    /// <summary>Steps that carry her Amount higher, then a deck Length long at that height.</summary>
    ClimbPath,
    /// <summary>A springboard whose flight ends Length further on, with wings and storms in the air.</summary>
    Springboard,
    /// <summary>An up-fan to a deck Length long, and a down-fan at its end; the heavy run on below.</summary>
    FanDeck,
    /// <summary>Two side bridges over lava, Length long; one is broken (Flip: the left one).</summary>
    PathFork,
    /// <summary>A narrow middle bridge over lava, Length long.</summary>
    PathBridge,
    /// <summary>A water channel Length long that she swims through.</summary>
    Swim,
    /// <summary>Double doors across the track: a body shape over 30 ends the level there.</summary>
    DoorGate,
    /// <summary>A road-ad flag on the side of X.</summary>
    RoadAd,
}
