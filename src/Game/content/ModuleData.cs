using System.Numerics;

/// <summary>One track module as data: its length, the key-or-gift spot, its pool, the height change and its pieces.</summary>
public sealed record ModuleData(string Name, int Length, int HardLevel, float LastYPos, Vector3? Anchor, TrackPiece[] Pieces);
