/*
 * Lets game code read pointer and key state without holding a world; each member forwards to one
 * InputState.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>Static view of the current world's input, for game code.</summary>
public static class PointerInput
{
    /// <summary>
    /// Looked up at every access, so reads follow a change of World.Current.
    /// </summary>
    private static InputState S => World.Current.Input;

    public static bool Down => S.PointerDown;
    public static bool Held => S.PointerHeld;
    public static bool Up => S.PointerUp;
    public static Vector2 Position => S.PointerPosition;

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
}
