using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Turns one frame's mouse readings into the world's pointer feed.</summary>
/// <remarks>Edges caught as they happened come first, in order and where each happened; the button
/// state read at the frame's start then has the last word, so an edge nobody caught (no hook, or a
/// touch screen) still reaches the world a frame late rather than never.</remarks>
internal sealed class MouseEdgeTracker
{
    private bool down;

    /// <summary>Whether the world was last told the button is down.</summary>
    public bool Down => down;

    /// <remarks>Presses on the ad overlay are taken by the feed itself, so the world never sees them.</remarks>
    public void Feed(InputFeed feed, IReadOnlyList<MouseEdge> caught, bool downNow, Vector2 now)
    {
        foreach (var e in caught)
        {
            if (e.Down == down) continue; // a repeat of the state already told
            Edge(feed, e.Down, e.Position);
        }
        if (downNow != down) Edge(feed, downNow, now);
        else feed.MovePointer(now);
    }

    private void Edge(InputFeed feed, bool press, Vector2 at)
    {
        down = press;
        if (press) feed.PressPointer(at);
        else feed.ReleasePointer(at);
    }
}

/// <summary>Feeds the keys the game reads.</summary>
internal static class KeyReader
{
    public static readonly (KeyboardKey Raw, Key Key)[] Map =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.M, Key.M), (KeyboardKey.F12, Key.F12),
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
