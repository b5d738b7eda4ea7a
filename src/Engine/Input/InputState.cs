using System.Numerics;

namespace Engine.Input;

/// <summary>Keys the game and the host read.</summary>
public enum Key
{
    None, Escape, Space, Enter, Left, Right, Up, Down, A, D, W, S, P, R, M, F12, Back = Escape,
}

/// <summary>What the host (or a test) feeds in between frames: the raw pointer and key events.
/// Thread-safe, so a window thread may write while the world steps.</summary>
public sealed class InputFeed
{
    private readonly object gate = new();
    private bool pressed, pressedEdge, releasedEdge;
    private Vector2 position;
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> downEdge = new();
    private readonly HashSet<Key> upEdge = new();

    /// <summary>Moves the primary pointer; screen pixels, origin bottom-left, y up.</summary>
    public void MovePointer(Vector2 screen) { lock (gate) position = screen; }

    public void PressPointer(Vector2 screen)
    {
        lock (gate) { position = screen; if (!pressed) pressedEdge = true; pressed = true; }
    }

    public void ReleasePointer(Vector2 screen)
    {
        lock (gate) { position = screen; if (pressed) releasedEdge = true; pressed = false; }
    }

    public void KeyDown(Key k) { lock (gate) { if (held.Add(k)) downEdge.Add(k); } }
    public void KeyUp(Key k) { lock (gate) { if (held.Remove(k)) upEdge.Add(k); } }

    internal void Take(InputState s)
    {
        lock (gate)
        {
            s.PointerDown = pressedEdge;
            s.PointerUp = releasedEdge;
            s.PointerHeld = pressed || pressedEdge;
            s.PointerPosition = position;
            pressedEdge = releasedEdge = false;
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
    /// <summary>While false (a full-screen ad is up), the game sees no pointer or keys.</summary>
    public bool Enabled { get; set; } = true;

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
            PointerDown = PointerUp = PointerHeld = false;
            KeysHeld.Clear(); KeysDown.Clear(); KeysUp.Clear();
        }
    }
}
