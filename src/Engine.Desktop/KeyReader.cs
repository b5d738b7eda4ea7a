using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Feeds the keys the game reads.</summary>
internal static class KeyReader
{
    public static readonly (KeyboardKey Raw, Key Key)[] Map =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.M, Key.M), (KeyboardKey.G, Key.G), (KeyboardKey.F12, Key.F12), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7),
    };

    /// <param name="pressedThisFrame">Keys the window saw go down since the last frame, even those already up again.</param>
    /// <param name="isDown">Whether a key is down now.</param>
    public static void Feed(InputFeed feed, IReadOnlyList<KeyboardKey> pressedThisFrame, Func<KeyboardKey, bool> isDown)
    {
        // A tap shorter than a frame shows only in the pressed list; fed as down then up, the game
        // still sees it go down this frame.
        for (int i = 0; i < pressedThisFrame.Count; i++)
            foreach (var (r, k) in Map)
                if (r == pressedThisFrame[i]) feed.KeyDown(k);
        foreach (var (raw, key) in Map)
        {
            if (isDown(raw)) feed.KeyDown(key); else feed.KeyUp(key);
        }
    }

    /// <summary>Empties the window's queue of keys pressed since the last frame into the list.</summary>
    public static void DrainPressed(List<KeyboardKey> into)
    {
        into.Clear();
        for (int i = 0; i < 32; i++)
        {
            int k = Raylib.GetKeyPressed();
            if (k == 0) return;
            into.Add((KeyboardKey)k);
        }
    }
}
