using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A press (down) or release of the mouse button at a screen point.</summary>
public readonly record struct MouseEdge(bool Down, Vector2 Position);
