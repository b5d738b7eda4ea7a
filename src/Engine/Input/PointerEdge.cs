using System.Numerics;

namespace Engine.Input;

/// <summary>One press or release of the pointer, where it happened.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);
