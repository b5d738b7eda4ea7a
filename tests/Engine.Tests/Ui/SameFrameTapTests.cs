/*
 * Feeds pointer presses and releases to the world's InputFeed and checks what a single frame makes
 * of several of them. Edges wait in the feed until the next Step, which plays them in order to
 * buttons, drag handlers, colliders and the game's Input, so a test feeds first, steps, then
 * reads. Build makes a canvas with two buttons and a draggable strip for most tests here; the
 * collider test makes its own scene with a camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using TestKit;
using static Engine.Tests.Ui.UiFixture;

namespace Engine.Tests.Ui;

/// <summary>Presses and releases that reach the world between the same two frames (a quick tap, a
/// touchpad click, a fast flick) must act as if they had come a frame apart.</summary>
public class SameFrameTapTests : IDisposable
{
    private readonly Scenario s = new(width: 540, height: 960);
    public void Dispose() => s.Dispose();

    private sealed class Strip : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    // A at (170..270, 430..530), B at (270..370, ...) on the 540x960 screen; the strip sits well away from both.
    private static readonly Vector2 OnA = new(220, 480), OnB = new(320, 480), OffBoth = new(40, 40);

    /// <summary>
    /// A and B meet at x = 270 without a gap. The strip covers (20, 680)-(520, 880) and its cell
    /// (220, 730)-(320, 830). The closing Step gives the new tree a frame before input arrives.
    /// </summary>
    private (List<string> Clicks, Strip Strip) Build()
    {
        var clicks = new List<string>();
        var c = Canvas();
        Button(c.Owner, "A", new(100, 100), new(-50, 0)).OnClick.AddListener(() => clicks.Add("A"));
        Button(c.Owner, "B", new(100, 100), new(50, 0)).OnClick.AddListener(() => clicks.Add("B"));
        var strip = Image(c.Owner, "Strip", new(500, 200), new(0, 300)).Owner.AddComponent<Strip>();
        Button(strip.Owner, "Cell", new(100, 100)).OnClick.AddListener(() => clicks.Add("Cell"));
        s.Step();
        return (clicks, strip);
    }

    /// <summary>
    /// Edges are listed in the order they are fed. The flick starts on the cell and ends 150 pixels
    /// to the left, off the cell but still on the strip.
    /// </summary>
    public static TheoryData<string, (bool Down, float X, float Y)[], string[]> Taps => new()
    {
        { "down and up on one button", new[] { (true, 220f, 480f), (false, 220f, 480f) }, new[] { "A" } },
        { "small slide within the button", new[] { (true, 220f, 480f), (false, 230f, 470f) }, new[] { "A" } },
        { "down on one button, up on the other", new[] { (true, 220f, 480f), (false, 320f, 480f) }, Array.Empty<string>() },
        { "down on a button, up on nothing", new[] { (true, 220f, 480f), (false, 40f, 40f) }, Array.Empty<string>() },
        { "down on nothing, up on a button", new[] { (true, 40f, 40f), (false, 220f, 480f) }, Array.Empty<string>() },
        { "two taps on two buttons", new[] { (true, 220f, 480f), (false, 220f, 480f), (true, 320f, 480f), (false, 320f, 480f) }, new[] { "A", "B" } },
        { "flick across the strip's cell", new[] { (true, 270f, 780f), (false, 120f, 780f) }, Array.Empty<string>() },
    };

    [Theory, MemberData(nameof(Taps))]
    public void Edges_fed_within_one_frame_click_only_where_both_landed(string why, (bool Down, float X, float Y)[] edges, string[] expected)
    {
        var (clicks, _) = Build();
        foreach (var (down, x, y) in edges)
        {
            if (down) s.World.InputFeed.PressPointer(new(x, y));
            else s.World.InputFeed.ReleasePointer(new(x, y));
        }
        s.Step();
        Assert.True(expected.SequenceEqual(clicks), $"{why}: got [{string.Join(", ", clicks)}]");
        // Nothing stays pressed afterwards.
        s.Step();
        Assert.All(new[] { "A", "B" }, n => Assert.False(s.RequireUi($"Canvas/{n}").GetComponent<Button>()!.IsPointerDown, why));
    }

    [Fact]
    public void A_flick_on_a_draggable_strip_drags_it_and_clicks_nothing()
    {
        var (clicks, strip) = Build();
        s.World.InputFeed.PressPointer(new(270, 780));
        s.World.InputFeed.ReleasePointer(new(120, 780));
        s.Step();
        Assert.Empty(clicks);
        // The press lands on the cell, whose button shares no object with the drag handlers, so
        // the drag must climb to the strip above it; the one jump gives a single drag between
        // begin and end.
        Assert.Equal(new[] { "begin", "drag", "end" }, strip.Events);
    }

    [Fact]
    public void A_tap_within_one_frame_shows_down_up_and_held_to_the_game_then_clears()
    {
        Build();
        s.World.InputFeed.PressPointer(OnA);
        s.World.InputFeed.ReleasePointer(OffBoth);
        s.Step();
        var input = s.World.Input;
        // All three flags hold for this one frame, though the pointer is up by its end, so game
        // code that polls once a frame still sees the tap.
        Assert.Equal((true, true, true), (input.PointerDown, input.PointerUp, input.PointerHeld));
        Assert.Equal(OffBoth, input.PointerPosition);
        Assert.Equal(OnA, input.PointerDownPosition);
        s.Step();
        Assert.Equal((false, false, false), (input.PointerDown, input.PointerUp, input.PointerHeld));
    }

    /// <summary>
    /// The first Step leaves A held, so the next frame opens with a release. That must finish the
    /// click on A before the press on B begins, and B clicks only upon its own release.
    /// </summary>
    [Fact]
    public void A_release_and_a_new_press_within_one_frame_click_the_first_and_hold_the_second()
    {
        var (clicks, _) = Build();
        s.World.InputFeed.PressPointer(OnA);
        s.Step();
        s.World.InputFeed.ReleasePointer(OnA);
        s.World.InputFeed.PressPointer(OnB);
        s.Step();
        Assert.Equal(new[] { "A" }, clicks);
        var a = s.RequireUi("Canvas/A").GetComponent<Button>()!;
        var b = s.RequireUi("Canvas/B").GetComponent<Button>()!;
        Assert.Equal((false, true), (a.IsPointerDown, b.IsPointerDown));
        s.World.InputFeed.ReleasePointer(OnB);
        s.Step();
        Assert.Equal(new[] { "A", "B" }, clicks);
    }

    private sealed class Pressed : Component
    {
        public int Count;
        protected internal override void OnPointerPressed() => Count++;
    }

    /// <summary>
    /// The box sits at the origin, ahead of the camera, so it covers the middle of the screen,
    /// (270, 480), but not (40, 40). The place of the press decides the count, not that of the
    /// release.
    /// </summary>
    [Theory]
    [InlineData("down on the box, up beside it", 270f, 480f, 40f, 40f, 1)]
    [InlineData("down beside the box, up on it", 40f, 40f, 270f, 480f, 0)]
    public void A_collider_is_pressed_where_a_same_frame_tap_went_down(string why, float x0, float y0, float x1, float y1, int presses)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Engine.Rendering.Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var box = new SceneObject("Box");
        box.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(2, 2, 2);
        var probe = box.AddComponent<Pressed>();
        s.Step();
        s.World.InputFeed.PressPointer(new(x0, y0));
        s.World.InputFeed.ReleasePointer(new(x1, y1));
        s.Step();
        Assert.True(presses == probe.Count, $"{why}: {probe.Count} presses");
    }

    /// <summary>
    /// Edges fed while Input is disabled must be dropped, not kept, or the Step after enabling it
    /// again would click A.
    /// </summary>
    [Fact]
    public void A_tap_while_input_is_taken_clicks_nothing_and_leaves_nothing_for_later()
    {
        var (clicks, _) = Build();
        s.World.Input.Enabled = false;
        s.World.InputFeed.PressPointer(OnA);
        s.World.InputFeed.ReleasePointer(OnA);
        s.Step();
        s.World.Input.Enabled = true;
        s.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_burst_of_edges_past_the_frame_limit_keeps_the_latest_and_ends_in_the_true_state()
    {
        var (clicks, _) = Build();
        for (int i = 0; i < InputFeed.MaxEdgesPerFrame; i++) { s.World.InputFeed.PressPointer(OnA); s.World.InputFeed.ReleasePointer(OnA); }
        s.World.InputFeed.PressPointer(OnB);
        s.Step();
        // The loop feeds two edges a round, then comes the press on B, and the latest ones up to
        // the limit are kept. With a limit of 8 those are a lone release, three full taps on A and
        // the press on B: 8 / 2 - 1 = 3 clicks, as the lone release has no press to pair with.
        Assert.Equal(InputFeed.MaxEdgesPerFrame / 2 - 1, clicks.Count);
        Assert.All(clicks, c => Assert.Equal("A", c));
        Assert.True(s.RequireUi("Canvas/B").GetComponent<Button>()!.IsPointerDown);
    }
}
