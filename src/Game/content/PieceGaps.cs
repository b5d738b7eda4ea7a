/// <summary>Where a piece cuts the ground under it, in the module's z.</summary>
public static class PieceGaps
{
    /// <summary>How far along the track climbing steps run.</summary>
    public const float ClimbLength = 12;
    /// <summary>The height of a fan deck over the track.</summary>
    public const float DeckHeight = 20;

    public static (float From, float To)? Of(TrackPiece p) => p.Kind switch
    {
        PieceKind.Water or PieceKind.GlassFloor or PieceKind.PathFork or PieceKind.PathBridge or PieceKind.Swim => (p.Z, p.Z + p.Length),
        PieceKind.Zipline => (p.Z + 5, p.Z + p.Length),
        PieceKind.ClimbPath => (p.Z + ClimbLength, p.Z + ClimbLength + p.Length),
        PieceKind.Jump or PieceKind.JumpAbyss => (p.Z + 1.5f, p.Z + 1.5f + p.Length),
        _ => null,
    };
}
