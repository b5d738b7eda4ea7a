using System.Numerics;

namespace Engine.Input;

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
