using System.Numerics;

namespace Engine.Input;

/// <summary>Keys the game and the host read.</summary>
public enum Key
{
    None, Escape, Space, Enter, Left, Right, Up, Down, A, D, W, S, P, R, M, F12, Back = Escape,
}

/// <summary>One press or release of the pointer, where it happened.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);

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

/// <summary>The input of this frame, snapshotted once before the updates.</summary>
public sealed class InputState
{
    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; internal set; }
    /// <summary>The pointer is down (or went down and up within this frame).</summary>
    public bool PointerHeld { get; internal set; }
    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; internal set; }
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; internal set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Where the pointer went down this frame (its first press), else <see cref="PointerPosition"/>;
    /// after a tap within one frame the two differ when the finger slid.</summary>
    public Vector2 PointerDownPosition
    {
        get
        {
            foreach (var e in PointerEdges) if (e.Down) return e.Position;
            return PointerPosition;
        }
    }
    /// <summary>While false (a full-screen ad is up), the game sees no pointer or keys.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The button is down at the end of the frame (unlike <see cref="PointerHeld"/>, false after a tap
    /// that went down and up within the frame).</summary>
    internal bool PointerDownNow { get; set; }
    /// <summary>This frame's presses and releases, in the order they came.</summary>
    internal readonly List<PointerEdge> PointerEdges = new();

    internal readonly HashSet<Key> KeysHeld = new();
    internal readonly HashSet<Key> KeysDown = new();
    internal readonly HashSet<Key> KeysUp = new();
    private Vector2 lastPosition;

    public bool GetKey(Key k) => Enabled && KeysHeld.Contains(k);
    public bool GetKeyDown(Key k) => Enabled && KeysDown.Contains(k);
    public bool GetKeyUp(Key k) => Enabled && KeysUp.Contains(k);

    internal void Snapshot(InputFeed feed, int frame)
    {
        feed.Take(this);
        PointerDelta = PointerPosition - lastPosition;
        lastPosition = PointerPosition;
        if (!Enabled)
        {
            PointerDown = PointerUp = PointerHeld = PointerDownNow = false;
            PointerEdges.Clear();
            KeysHeld.Clear(); KeysDown.Clear(); KeysUp.Clear();
        }
    }
}
