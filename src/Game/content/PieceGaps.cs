/// <summary>Where a piece cuts the ground under it, in the module's z.</summary>
public static class PieceGaps
{
    public static (float From, float To)? Of(TrackPiece p) => p.Kind switch
    {
        PieceKind.Water or PieceKind.GlassFloor => (p.Z, p.Z + p.Length),
        PieceKind.Jump or PieceKind.JumpAbyss => (p.Z + 1.5f, p.Z + 1.5f + p.Length),
        _ => null,
    };
}
