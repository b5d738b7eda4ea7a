/*
 * Drives pointer and key input through a Scenario: events go into World.InputFeed, Step runs a
 * frame, and World.Input then shows what that frame sees. Pointer and Keys turn the three states
 * into short text, D for down, H for held and U for up, so a run of frames compares as a list.
 */
using System.Numerics;
using Engine.Input;
using TestKit;

namespace Engine.Tests.Input;

public class InputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    private string Pointer()
    {
        var i = s.World.Input;
        return $"{(i.PointerDown ? "D" : "-")}{(i.PointerHeld ? "H" : "-")}{(i.PointerUp ? "U" : "-")}";
    }

    private string Keys(Key k)
    {
        var i = s.World.Input;
        return $"{(i.GetKeyDown(k) ? "D" : "-")}{(i.GetKey(k) ? "H" : "-")}{(i.GetKeyUp(k) ? "U" : "-")}";
    }

    [Fact]
    public void Edges_last_one_frame_and_a_press_released_within_a_frame_is_still_seen()
    {
        var feed = s.World.InputFeed;
        var seen = new List<string>();
        feed.PressPointer(new Vector2(10, 20)); feed.KeyDown(Key.Space);
        s.Step(); seen.Add(Pointer() + Keys(Key.Space));
        feed.MovePointer(new Vector2(15, 30));
        s.Step(); seen.Add(Pointer() + Keys(Key.Space));
        // The pointer went from (10, 20) to (15, 30) in this frame, hence (5, 10). It must be read
        // before the next Step.
        Assert.Equal(new Vector2(5, 10), s.World.Input.PointerDelta);
        feed.ReleasePointer(new Vector2(15, 30)); feed.KeyUp(Key.Space);
        s.Step(); seen.Add(Pointer() + Keys(Key.Space));
        s.Step(); seen.Add(Pointer() + Keys(Key.Space));
        // Press and release both arrive before one Step, so down, held and up must all show in
        // that frame. The key is fed as Escape and read as Back, which checks that the one answers
        // for the other.
        feed.PressPointer(new Vector2(1, 1)); feed.ReleasePointer(new Vector2(1, 1));
        feed.KeyDown(Key.Escape); feed.KeyUp(Key.Escape);
        s.Step(); seen.Add(Pointer() + Keys(Key.Back));
        Assert.Equal(new[] { "DH-DH-", "-H--H-", "--U--U", "------", "DHUDHU" }, seen);
        Assert.Equal(new Vector2(1, 1), s.World.Input.PointerPosition);
    }

    [Fact]
    public void Disabled_input_shows_no_pointer_or_keys()
    {
        s.World.Input.Enabled = false;
        s.World.InputFeed.PressPointer(new Vector2(5, 5));
        s.World.InputFeed.KeyDown(Key.A);
        s.Step();
        Assert.Equal("------", Pointer() + Keys(Key.A));
        s.World.Input.Enabled = true;
        // The press was fed while input was disabled, so its down edge has passed and only the
        // held state appears.
        s.Step();
        Assert.Equal("-H--H-", Pointer() + Keys(Key.A)); // still held when it comes back
    }
}
