using System.Numerics;
using Engine.Core;

/// <summary>Indexes the mini-games share between arrays of different lengths.</summary>
public static class MiniGameIndex
{
    /// <summary>The index taken modulo the array's own length, never negative; 0 for an empty array.</summary>
    public static int Wrap(int index, int length) => length <= 0 ? 0 : ((index % length) + length) % length;

    /// <summary>Poses a duel's stage for an environment: the wrapped entry of each list that has any.</summary>
    public static void Place(Transform stage, int index, Vector3[] positions, Vector3[]? eulers = null)
    {
        if (positions.Length > 0) stage.LocalPosition = positions[Wrap(index, positions.Length)];
        if (eulers is { Length: > 0 }) stage.LocalEulerAngles = eulers[Wrap(index, eulers.Length)];
    }
}
