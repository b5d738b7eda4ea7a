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
