using System.Numerics;

namespace Engine.Input;

/// <summary>What the host (or a test) feeds in between frames: the raw pointer and key events.
/// Thread-safe, so a window thread may write while the world steps.</summary>
public sealed class InputFeed
{
    /// <summary>More edges than this in one frame are noise: the oldest go, a press with its release, so
    /// the ones kept still alternate and end in the pointer's true state.</summary>
    internal const int MaxEdgesPerFrame = 16;

    private readonly object gate = new();
    private bool pressed;
    // A press something above the game took: it, its drag and its release never reach the game.
    private bool taken;
    private Vector2 position;
    // A press and release between two frames must both reach the interface, in order and each
    // where it happened, or a quick tap (or a flick from one element to another) clicks wrongly.
    private readonly List<PointerEdge> edges = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> downEdge = new();
    private readonly HashSet<Key> upEdge = new();

    /// <summary>Offered every new press (screen pixels) before the game sees it; answering true takes the
    /// press, as a view above the game would (the ad overlay). Called outside the feed's lock.</summary>
    public Func<Vector2, bool>? PressTaker { get; set; }

    /// <summary>Moves the primary pointer; screen pixels, origin bottom-left, y up.</summary>
    public void MovePointer(Vector2 screen) { lock (gate) if (!taken) position = screen; }

    public void PressPointer(Vector2 screen)
    {
        bool fresh;
        lock (gate) fresh = !pressed && !taken;
        if (fresh && PressTaker is { } taker && taker(screen))
        {
            lock (gate) if (!pressed) taken = true;
            return;
        }
        lock (gate)
        {
            if (taken) return;
            position = screen;
            if (!pressed) AddEdge(new PointerEdge(true, screen));
            pressed = true;
        }
    }

    public void ReleasePointer(Vector2 screen)
    {
        lock (gate)
        {
            if (taken) { taken = false; return; }
            position = screen;
            if (pressed) AddEdge(new PointerEdge(false, screen));
            pressed = false;
        }
    }

    private void AddEdge(PointerEdge e)
    {
        if (edges.Count >= MaxEdgesPerFrame) edges.RemoveRange(0, 2);
        edges.Add(e);
    }

    public void KeyDown(Key k) { lock (gate) { if (held.Add(k)) downEdge.Add(k); } }
    public void KeyUp(Key k) { lock (gate) { if (held.Remove(k)) upEdge.Add(k); } }

    internal void Take(InputState s)
    {
        lock (gate)
        {
            // The edge list always holds a press when one came, even after trimming, so the flags come from it.
            bool down = false, up = false;
            foreach (var e in edges) if (e.Down) down = true; else up = true;
            s.PointerDown = down;
            s.PointerUp = up;
            s.PointerHeld = pressed || down;
            s.PointerDownNow = pressed;
            s.PointerPosition = position;
            s.PointerEdges.Clear();
            s.PointerEdges.AddRange(edges);
            edges.Clear();
            s.KeysHeld.Clear(); s.KeysDown.Clear(); s.KeysUp.Clear();
            foreach (var k in held) s.KeysHeld.Add(k);
            foreach (var k in downEdge) { s.KeysDown.Add(k); s.KeysHeld.Add(k); }
            foreach (var k in upEdge) s.KeysUp.Add(k);
            downEdge.Clear(); upEdge.Clear();
        }
    }
}
