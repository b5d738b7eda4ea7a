/*
 * Drives a simulated pointer over a 540x960 screen and checks which interface elements react: hit
 * order, bubbling, clicks, drags, control states and masks. Tests build canvases with UiFixture
 * and then act through Scenario helpers such as Tap, Drag and Press, or feed InputFeed directly
 * and call Step to have the input handled. Recorder components log the events they hear in order,
 * and the asserts compare those logs. Two smaller classes check that an element shields a collider
 * behind it, and that elements can be found and awaited by path. Elements given no offset are
 * centred on (270, 480), which is why that point recurs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using TestKit;
using static Engine.Tests.Ui.UiFixture;

namespace Engine.Tests.Ui;

public class PointerEventTests : IDisposable
{
    private readonly Scenario s = new(width: 540, height: 960);
    public void Dispose() => s.Dispose();

    /// <summary>Records every pointer event it gets, with positions.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// The values are copied out of the event as it arrives, so an entry keeps the position and
        /// delta of its own moment.
        /// </summary>
        public readonly List<(string Kind, Vector2 Position, Vector2 Delta)> Drags = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) { Events.Add("begin"); Drags.Add(("begin", e.Position, e.Delta)); }
        public void OnDrag(PointerEventData e) { Events.Add("drag"); Drags.Add(("drag", e.Position, e.Delta)); }
        public void OnEndDrag(PointerEventData e) { Events.Add("end"); Drags.Add(("end", e.Position, e.Delta)); }
        /// <summary>
        /// Filters the log when it is enumerated, not when it is called, so a kept result would
        /// also show later events. Tests use it to compare presses without the hover events mixed
        /// in.
        /// </summary>
        public IEnumerable<string> Without(params string[] kinds) => Events.Where(k => !kinds.Contains(k));
    }

    /// <summary>Takes presses but no drags.</summary>
    private sealed class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public IEnumerable<string> Without(params string[] kinds) => Events.Where(k => !kinds.Contains(k));
    }

    /// <summary>
    /// Both screen sides are half the reference, so the canvas scale is 0.5 whatever the match
    /// value: a 400x160 button covers 200x80 pixels.
    /// </summary>
    private Canvas Menu()
    {
        var canvas = Canvas("Canvas", reference: new Vector2(1080, 1920), match: 0.5f);
        // Anchors from zero to one with no extra size stretch the panel over the whole canvas. It
        // has no graphic, so it takes no press itself.
        var panel = Rect(canvas.Owner, "PanelMenu", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Button(panel.Owner, "ButtonPlay", new(400, 160), new(0, -300));
        Button(panel.Owner, "ButtonShop", new(400, 160), new(0, 300));
        s.Step();
        return canvas;
    }

    /// <summary>On a click, sends a click to another object from inside its own handler, or adds a handler beside itself.</summary>
    private sealed class Relay : Component, IPointerClickHandler
    {
        public SceneObject? To;
        public bool AddBeside;
        public void OnPointerClick(PointerEventData e)
        {
            // This dispatch runs inside the one that called this handler, so two calls to Execute
            // are in progress at once.
            if (To is not null) World.Services.Ui.Execute<IPointerClickHandler>(To, static (h, p) => h.OnPointerClick(p));
            // The flag is cleared first, so only the first click adds a recorder.
            if (AddBeside) { AddBeside = false; Owner.AddComponent<PressRecorder>(); }
        }
    }

    [Fact]
    public void A_handler_that_calls_handlers_elsewhere_leaves_the_rest_of_its_own_call_whole_and_one_it_adds_hears_the_next()
    {
        var c = Canvas("Canvas");
        var a = Rect(c.Owner, "A", new(100, 100)).Owner;
        var b = Rect(c.Owner, "B", new(100, 100)).Owner;
        // Order matters: the forwarding relay, the adding relay, then the recorder. The recorder
        // hears the click only if neither the nested call nor the changed component list cuts the
        // outer call short.
        a.AddComponent<Relay>().To = b;
        a.AddComponent<Relay>().AddBeside = true;
        var afterA = a.AddComponent<PressRecorder>();
        var atB = b.AddComponent<PressRecorder>();
        var ui = s.World.Services.Ui;
        // Execute calls the handlers on the object directly, with no pointer and no frame step,
        // and returns true because it found some.
        Assert.True(ui.Execute<IPointerClickHandler>(a, static (h, p) => h.OnPointerClick(p)));
        Assert.Equal(new[] { "click" }, afterA.Events);
        Assert.Equal(new[] { "click" }, atB.Events);
        var added = a.GetComponents<PressRecorder>().Single(r => r != afterA);
        // The recorder added during the call is not part of that call; it first hears the next
        // one.
        Assert.Empty(added.Events);
        ui.Execute<IPointerClickHandler>(a, static (h, p) => h.OnPointerClick(p));
        Assert.Equal(new[] { "click" }, added.Events);
    }

    [Fact]
    public void A_button_found_by_path_and_pressed_calls_its_listeners_in_order()
    {
        Menu();
        var calls = new List<string>();
        var play = s.RequireUi("Canvas/PanelMenu/ButtonPlay").GetComponent<Button>()!;
        play.OnClick.AddListener(() => calls.Add("first"));
        // The listener in the middle throws, yet "third" must still be called and the exception
        // must not reach the test.
        play.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        play.OnClick.AddListener(() => calls.Add("third"));
        s.RequireUi("Canvas/PanelMenu/ButtonShop").GetComponent<Button>()!.OnClick.AddListener(() => calls.Add("shop"));

        // 0.5 scale: 200x80 pixels centred 150 px below the middle of the 540x960 screen.
        UiFixture.AssertRect(new Rect(170, 290, 200, 80), s.UiRect("Canvas/PanelMenu/ButtonPlay"));
        s.Press("Canvas/PanelMenu/ButtonPlay");
        Assert.Equal(new[] { "first", "third" }, calls);
        // The list is never cleared, so the expected arrays grow and also prove that earlier
        // listeners did not run again.
        s.Click("Canvas/PanelMenu/ButtonShop");
        Assert.Equal(new[] { "first", "third", "shop" }, calls);
        // A caption that takes no presses, pressed by its path, presses its button.
        var caption = Rect(s.RequireUi("Canvas/PanelMenu/ButtonShop"), "Caption", new(100, 40)).Owner.AddComponent<Label>();
        caption.Text = "SHOP";
        s.Press("Canvas/PanelMenu/ButtonShop/Caption");
        Assert.Equal(new[] { "first", "third", "shop", "shop" }, calls);
    }

    /// <summary>
    /// The first column picks the setup in the switch below and the second is a part of the
    /// expected message. The message names the element at fault, which need not be the one asked
    /// for: pressing ButtonPlay reports that PanelMenu is inactive.
    /// </summary>
    public static TheoryData<string, string> PressFailures => new()
    {
        { "missing", "\"ButtonPlya\" is missing" },
        { "inactive", "\"PanelMenu\" is inactive" },
        { "covered", "covered at its centre by \"Canvas/PanelMenu/Cover\"" },
        { "not interactable", "is not interactable" },
        { "group not interactable", "is not interactable" },
    };

    [Theory]
    [MemberData(nameof(PressFailures))]
    public void Press_fails_clearly_and_clicks_nothing(string why, string message)
    {
        var canvas = Menu();
        var clicks = 0;
        var play = s.RequireUi("Canvas/PanelMenu/ButtonPlay").GetComponent<Button>()!;
        play.OnClick.AddListener(() => clicks++);
        var path = "Canvas/PanelMenu/ButtonPlay";
        switch (why)
        {
            case "missing": path = "Canvas/PanelMenu/ButtonPlya"; break;
            case "inactive": s.RequireUi("Canvas/PanelMenu").SetActive(false); break;
            // Added last, the cover is above both buttons, and at a scale of 0.5 its 1080x1920
            // fills the screen.
            case "covered": Image(s.RequireUi("Canvas/PanelMenu"), "Cover", new(1080, 1920)); break;
            case "not interactable": play.Interactable = false; break;
            // The group sits on the panel, so this case shows that a parent's group also switches
            // off the button below it.
            case "group not interactable": s.RequireUi("Canvas/PanelMenu").AddComponent<CanvasGroup>().Interactable = false; break;
        }
        var e = Assert.Throws<UiStepException>(() => s.Press(path));
        Assert.Contains(message, e.Message);
        // The exception alone is not enough: a press that clicked first and then failed would be
        // caught here.
        Assert.Equal(0, clicks);
        _ = canvas;
    }

    [Fact]
    public void Pressing_a_button_that_is_not_interactable_through_the_pointer_does_not_click()
    {
        Menu();
        var play = s.RequireUi("Canvas/PanelMenu/ButtonPlay").GetComponent<Button>()!;
        int clicks = 0;
        play.OnClick.AddListener(() => clicks++);
        play.Interactable = false;
        // State and tint follow the property at once, with no frame stepped in between.
        Assert.Equal(SelectionState.Disabled, play.CurrentState);
        Assert.Equal(play.Colours.Disabled, play.TargetGraphic!.Tint);
        // Tap works on a screen point and not on a path, so a disabled button there raises no
        // error; the press simply has no effect.
        s.Tap(s.UiCentre("Canvas/PanelMenu/ButtonPlay"));
        Assert.Equal(0, clicks);
        // The same tap now clicks, which proves that the point was right and only the property
        // held the click back.
        play.Interactable = true;
        s.Tap(s.UiCentre("Canvas/PanelMenu/ButtonPlay"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressed_state_shows_while_held_and_clears_on_release()
    {
        Menu();
        var play = s.RequireUi("Canvas/PanelMenu/ButtonPlay").GetComponent<Button>()!;
        var at = s.UiCentre("Canvas/PanelMenu/ButtonPlay");
        // Feeding a press does not deliver it; the following Step does, so the state is read after
        // that.
        s.World.InputFeed.PressPointer(at);
        s.Step();
        Assert.Equal(SelectionState.Pressed, play.CurrentState);
        Assert.Equal(play.Colours.Pressed, play.TargetGraphic!.Tint);
        Assert.True(s.World.Services.Ui.IsControlSelected);
        s.World.InputFeed.ReleasePointer(at);
        s.Step();
        // Only Pressed is ruled out; which state follows a release is left open.
        Assert.NotEqual(SelectionState.Pressed, play.CurrentState);
        // A press on empty space clears the selection.
        s.Tap(new Vector2(5, 5));
        // The stretched panel covers (5, 5) but has no graphic, so nothing there is hit and the
        // selection is dropped.
        Assert.False(s.World.Services.Ui.IsControlSelected);
        Assert.Null(s.World.Services.Ui.SelectedObject);
    }

    // Two overlapping buttons on two canvases: the higher sorting order takes the press; with equal
    // orders the canvas enabled later is on top; inside one canvas the later sibling is on top.
    [Theory]
    [InlineData(5, 1, "A")]
    [InlineData(1, 5, "B")]
    [InlineData(3, 3, "B")]
    [InlineData(-1, 0, "B")]
    public void The_topmost_canvas_by_sorting_order_takes_the_press(int orderA, int orderB, string winner)
    {
        var hits = new List<string>();
        foreach (var (name, order) in new[] { ("A", orderA), ("B", orderB) })
        {
            var c = Canvas("Canvas" + name, order);
            // The loop variable is new on each pass, so a listener adds the name of its own button
            // and not the last one.
            Button(c.Owner, name, new(200, 200)).OnClick.AddListener(() => hits.Add(name));
        }
        s.Step();
        s.Tap(new Vector2(270, 480));
        Assert.Equal(new[] { winner }, hits);
        // UiUnder lists the topmost element first, so its first entry has to agree with the button
        // that took the press.
        Assert.Equal(winner, s.UiUnder(new Vector2(270, 480))[0]);
    }

    [Fact]
    public void Screen_camera_and_overlay_canvases_stack_by_sorting_order_alone()
    {
        var camObj = new SceneObject("UiCamera");
        var cam = camObj.AddComponent<Engine.Rendering.Camera>();
        // Created first, this canvas would be below if age decided; only its order of 5 puts it on
        // top.
        var popup = Canvas("PopupCanvas", 5);
        popup.RenderMode = CanvasRenderMode.ScreenCamera;
        popup.WorldCamera = cam;
        Image(popup.Owner, "Popup", new(200, 200));
        var main = Canvas("MainCanvas", 0);
        Image(main.Owner, "Main", new(200, 200));
        s.Step();
        Assert.Equal(new[] { "Popup", "Main" }, s.UiUnder(new Vector2(270, 480)));
        // Laid out as an overlay: the same pixels whatever the camera.
        UiFixture.AssertRect(s.UiRect("MainCanvas/Main"), s.UiRect("PopupCanvas/Popup"));
    }

    [Fact]
    public void Later_siblings_draw_and_take_presses_on_top_and_sibling_order_changes_that()
    {
        var c = Canvas();
        var hits = new List<string>();
        var a = Button(c.Owner, "A", new(200, 200));
        var b = Button(c.Owner, "B", new(200, 200));
        a.OnClick.AddListener(() => hits.Add("A"));
        b.OnClick.AddListener(() => hits.Add("B"));
        s.Step();
        s.Tap(new Vector2(270, 480));
        // The second tap hits the same point, so only the new sibling order can send it to A.
        a.Transform.SetAsLastSibling();
        s.Tap(new Vector2(270, 480));
        Assert.Equal(new[] { "B", "A" }, hits);
        // The draw list runs from bottom to top, the reverse of UiUnder, so A comes last once it
        // is the last sibling.
        var order = s.World.Services.Ui.GetDrawList().Select(g => g.Name).ToList();
        Assert.Equal(new[] { "B", "A" }, order);
    }

    [Fact]
    public void A_nested_canvas_with_override_sorting_draws_above_a_higher_sibling_canvas()
    {
        var low = Canvas("Low", 0);
        var popup = Rect(low.Owner, "Popup", new(300, 300));
        var nested = popup.Owner.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        // 10 beats the 5 of the other canvas, while the parent canvas stays at 0.
        nested.SortingOrder = 10;
        Image(popup.Owner, "PopupImage", new(300, 300));
        var high = Canvas("High", 5);
        Image(high.Owner, "HighImage", new(300, 300));
        s.Step();
        Assert.Equal(new[] { "PopupImage", "HighImage" }, s.UiUnder(new Vector2(270, 480)));
        // Without the override the nested canvas sorts with its parent at 0, below 5. The next
        // query sees the change without a step.
        nested.OverrideSorting = false;
        Assert.Equal(new[] { "HighImage", "PopupImage" }, s.UiUnder(new Vector2(270, 480)));
    }

    [Fact]
    public void Raycast_lists_every_target_under_a_point_and_skips_non_targets_and_pass_through_groups()
    {
        var c = Canvas();
        var back = Image(c.Owner, "Back", new(500, 500));
        // The label lies over Back at the tested point but never shows up in the results: a label
        // is no raycast target unless told to be.
        var label = Rect(back.Owner, "Caption", new(100, 100)).Owner.AddComponent<Label>();
        label.Text = "hi";
        var glass = Image(c.Owner, "Glass", new(500, 500));
        // Shifted by 150, it covers x from 370 to 470, so the point at 420 hits it and the one at
        // 270 does not.
        var front = Image(c.Owner, "Front", new(100, 100), new(150, 0));
        s.Step();
        Assert.Equal(new[] { "Glass", "Back" }, s.UiUnder(new Vector2(270, 480)));
        Assert.Equal(new[] { "Front", "Glass", "Back" }, s.UiUnder(new Vector2(420, 480)));
        glass.RaycastTarget = false;
        // A group that does not block raycasts takes its graphics out of the hits, though the
        // image is still a target itself.
        front.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Equal(new[] { "Back" }, s.UiUnder(new Vector2(420, 480)));
        Assert.Empty(s.UiUnder(new Vector2(2, 2)));
        // Here the pointer itself is moved, since IsPointerOverUi takes no point and answers for
        // where the pointer is after a step.
        s.World.InputFeed.MovePointer(new Vector2(270, 480));
        s.Step();
        Assert.True(s.World.Services.Ui.IsPointerOverUi());
        s.World.InputFeed.MovePointer(new Vector2(2, 2));
        s.Step();
        Assert.False(s.World.Services.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_press_bubbles_to_the_nearest_parent_that_handles_it()
    {
        var c = Canvas();
        var outer = Rect(c.Owner, "Outer", new(300, 300));
        var outerRec = outer.Owner.AddComponent<Recorder>();
        var mid = Rect(outer.Owner, "Mid", new(300, 300));
        var midRec = mid.Owner.AddComponent<Recorder>();
        // The only graphic here, so the only thing that can be hit. It has no handlers, and the
        // press therefore climbs to Mid and stops before Outer.
        var icon = Image(mid.Owner, "Icon", new(100, 100));
        s.Step();
        s.Tap(new Vector2(270, 480));
        Assert.Equal(new[] { "down", "up", "click" }, midRec.Without("enter", "exit"));
        Assert.Empty(outerRec.Without("enter", "exit"));
        // Enter and exit reach every object from the hit up to the root.
        Assert.Contains("enter", outerRec.Events);
        _ = icon;
    }

    [Fact]
    public void Down_on_one_element_and_up_on_another_clicks_neither()
    {
        var c = Canvas();
        // PressRecorder has no drag handlers, so the missing click comes from releasing elsewhere
        // and not from a drag that cancelled it. A covers x from 70 to 170 and B from 370 to 470.
        var a = Image(c.Owner, "A", new(100, 100), new(-150, 0)).Owner.AddComponent<PressRecorder>();
        var b = Image(c.Owner, "B", new(100, 100), new(150, 0)).Owner.AddComponent<PressRecorder>();
        s.Step();
        s.World.InputFeed.PressPointer(new Vector2(120, 480));
        s.Step();
        s.World.InputFeed.MovePointer(new Vector2(420, 480));
        s.Step();
        s.World.InputFeed.ReleasePointer(new Vector2(420, 480));
        s.Step();
        // The release goes to the element that took the press, although the pointer is over B by
        // then.
        Assert.Equal(new[] { "down", "up" }, a.Without("enter", "exit"));
        Assert.DoesNotContain("click", b.Events);
        Assert.Equal(new[] { "enter", "exit" }, a.Events.Where(k => k is "enter" or "exit"));
        // Enter and exit follow the finger: B is left when it lifts.
        Assert.Equal(new[] { "enter", "exit" }, b.Events.Where(k => k is "enter" or "exit"));
        s.World.InputFeed.MovePointer(new Vector2(120, 480));
        s.Step();
        // The count is still the enter and exit of the first press: moving over A with nothing
        // held adds no events.
        Assert.Equal(2, a.Events.Count(k => k is "enter" or "exit"));
    }

    [Fact]
    public void A_drag_reports_begin_moves_and_end_with_positions_and_cancels_the_click()
    {
        var c = Canvas();
        var rec = Image(c.Owner, "Pad", new(400, 400)).Owner.AddComponent<Recorder>();
        s.Step();
        // 100 pixels over 4 frames is 25 a frame, enough for the first move to pass the drag
        // threshold.
        s.Drag(new Vector2(270, 480), new Vector2(370, 480), frames: 4);
        // The frame that starts the drag reports both begin and drag, which gives four drags for
        // four moves. Up comes before end, and no click follows.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "drag", "up", "end" }, rec.Without("enter", "exit"));
        Assert.Equal(("begin", new Vector2(295, 480), new Vector2(25, 0)), rec.Drags[0]);
        // 295 appears twice for begin and the first drag, 370 twice for the last drag and end.
        Assert.Equal(new[] { 295f, 295f, 320f, 345f, 370f, 370f }, rec.Drags.Select(d => d.Position.X));
        // Entry 2 is the second drag: its delta is the move of one frame, not the distance from
        // the start.
        Assert.Equal(new Vector2(25, 0), rec.Drags[2].Delta);
        Assert.Equal(("end", new Vector2(370, 480)), (rec.Drags[^1].Kind, rec.Drags[^1].Position));
    }

    [Fact]
    public void A_move_below_the_drag_threshold_still_clicks_and_starts_no_drag()
    {
        var c = Canvas();
        var rec = Image(c.Owner, "Pad", new(400, 400)).Owner.AddComponent<Recorder>();
        s.Step();
        // Three moves of one pixel add up to 3, which stays below the threshold, so the release
        // still counts as a click.
        s.Drag(new Vector2(270, 480), new Vector2(273, 480), frames: 3);
        Assert.Equal(new[] { "down", "up", "click" }, rec.Without("enter", "exit"));
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_inside_a_draggable_strip_moves_the_strip_and_does_not_click()
    {
        var c = Canvas();
        var strip = Image(c.Owner, "Strip", new(500, 300));
        var rec = strip.Owner.AddComponent<Recorder>();
        int clicks = 0;
        // The button takes the press, while the drag goes past it to the strip, the nearest parent
        // with drag handlers.
        Button(strip.Owner, "Cell", new(100, 100)).OnClick.AddListener(() => clicks++);
        s.Step();
        s.Drag(new Vector2(270, 480), new Vector2(170, 480), frames: 5);
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "begin", "drag", "drag", "drag", "drag", "drag", "end" }, rec.Without("enter", "exit", "down", "up"));
        // The recorder only logs and does not move the strip, so the button is still at this
        // point. The tap shows that a cancelled click does not block the next one.
        s.Tap(new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_input_ends_a_press_without_a_click()
    {
        var c = Canvas();
        var rec = Image(c.Owner, "Pad", new(400, 400)).Owner.AddComponent<Recorder>();
        s.Step();
        s.World.InputFeed.PressPointer(new Vector2(270, 480));
        s.Step();
        // Input goes off between press and release. The release is at the same point, which would
        // otherwise be a click; instead the element hears an up, so it is not left held.
        s.World.Input.Enabled = false;
        s.World.InputFeed.ReleasePointer(new Vector2(270, 480));
        s.Step();
        Assert.Equal(new[] { "down", "up" }, rec.Without("enter", "exit"));
    }

    [Fact]
    public void A_mask_clips_presses_to_its_rectangle()
    {
        var c = Canvas();
        var view = Rect(c.Owner, "View", new(200, 200));
        view.Owner.AddComponent<RectMask>();
        // The page spans x from -30 to 570 but the mask only 170 to 370, so (450, 480) is on the
        // page and outside the mask.
        var page = Image(view.Owner, "Page", new(600, 200));
        s.Step();
        Assert.Equal(new[] { "Page" }, s.UiUnder(new Vector2(270, 480)));
        Assert.Empty(s.UiUnder(new Vector2(450, 480)));
        // The clip is in screen pixels: 200x200 around (270, 480) starts at (170, 380).
        UiFixture.AssertRect(new Rect(170, 380, 200, 200), RectMask.ClipFor(page)!.Value);
        view.Owner.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal(new[] { "Page" }, s.UiUnder(new Vector2(450, 480)));
    }

    [Fact]
    public void A_graphic_on_an_object_without_a_rectangle_is_skipped_not_fatal()
    {
        var c = Canvas();
        // Made without a RectTransform, this object gives its image no rectangle to draw or hit,
        // yet its child must still be laid out and pressed.
        var plain = new SceneObject("Plain", parent: c.Owner);
        plain.AddComponent<Image>();
        var inner = Image(plain, "Inner", new(100, 100));
        s.Step();
        s.Tap(new Vector2(270, 480));
        Assert.Equal(new[] { "Inner" }, s.UiUnder(new Vector2(270, 480)));
        // The exception log is checked too, since a fault that was caught and logged during a
        // frame would not fail the test by itself.
        Assert.DoesNotContain(s.World.Log.Recent, e => e.Level == Engine.Diagnostics.LogLevel.Exception);
        _ = inner;
    }

    [Fact]
    public void Elements_on_inactive_objects_or_disabled_graphics_take_no_press()
    {
        var c = Canvas();
        var back = Image(c.Owner, "Back", new(500, 500));
        var front = Image(c.Owner, "Front", new(500, 500));
        s.Step();
        Assert.Equal("Front", s.UiUnder(new Vector2(270, 480))[0]);
        // The three ways of hiding are tried in turn: a disabled graphic, an inactive object and a
        // disabled canvas. They are queried without a step, so they must count at once.
        front.Enabled = false;
        Assert.Equal(new[] { "Back" }, s.UiUnder(new Vector2(270, 480)));
        front.Enabled = true;
        front.Owner.SetActive(false);
        Assert.Equal(new[] { "Back" }, s.UiUnder(new Vector2(270, 480)));
        c.Enabled = false;
        Assert.Empty(s.UiUnder(new Vector2(270, 480)));
        _ = back;
    }
}

/// <summary>
/// Checks that an interface element takes a press before the physics collider behind it does. A
/// camera looks at a box through the screen centre, an image covers the same point, and the box's
/// Pressed component counts the presses that get through. Tapping once with the cover shown and
/// once with it hidden proves that the cover, and not a missed box, stopped the first press.
/// </summary>
public class UiAndPhysicsPressTests : IDisposable
{
    private readonly Scenario s = new(width: 540, height: 960);
    public void Dispose() => s.Dispose();

    private sealed class Pressed : Component
    {
        public int Count;
        protected internal override void OnPointerPressed() => Count++;
    }

    [Fact]
    public void A_press_on_an_interface_element_does_not_reach_the_collider_behind_it()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Engine.Rendering.Camera>();
        // From z = -10 the middle of the view meets the 2x2x2 box at the origin, so a tap at the
        // screen centre is aimed at it.
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var box = new SceneObject("Box");
        box.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(2, 2, 2);
        var probe = box.AddComponent<Pressed>();
        var canvas = UiFixture.Canvas();
        var cover = UiFixture.Image(canvas.Owner, "Cover", new(100, 100));
        s.Step();

        s.Tap(new Vector2(270, 480));
        Assert.Equal(0, probe.Count);
        cover.Owner.SetActive(false);
        s.Tap(new Vector2(270, 480));
        Assert.Equal(1, probe.Count);
    }
}

/// <summary>
/// Checks the Scenario helpers that look up elements by path, read their text and wait for them to
/// appear. A hidden panel is queried first; then a component on a separate active object shows it
/// after half a second while RunUntilShowing steps the world.
/// </summary>
public class ScenarioUiHelperTests : IDisposable
{
    private readonly Scenario s = new(width: 540, height: 960);
    public void Dispose() => s.Dispose();

    private sealed class ShowLater : Component
    {
        public SceneObject? Target;
        /// <summary>
        /// Show is started by name after 0.5, well inside the limit of 2 that the test waits, so
        /// nothing calls it directly.
        /// </summary>
        protected override void OnFirstFrame() => Invoke(nameof(Show), 0.5f);
        /// <summary>
        /// Target has to be set before the delay ends; the test assigns it before any frame runs.
        /// </summary>
        private void Show() => Target!.SetActive(true);
    }

    [Fact]
    public void Paths_find_inactive_elements_read_labels_and_wait_for_panels()
    {
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect(canvas.Owner, "PanelLose", new(200, 200));
        var caption = UiFixture.Rect(panel.Owner, "Title", new(200, 50)).Owner.AddComponent<Label>();
        caption.Text = "<color=#FF0000>Level</color> 4";
        panel.Owner.SetActive(false);
        // The component sits on its own object because the panel is inactive and has to be
        // switched on from outside.
        new SceneObject("Flow").AddComponent<ShowLater>().Target = panel.Owner;

        Assert.NotNull(s.FindUi("Canvas/PanelLose/Title"));
        Assert.False(s.IsShowing("Canvas/PanelLose"));
        // The text is read without its tags, and from an element whose panel is still hidden.
        Assert.Equal("Level 4", s.UiText("Canvas/PanelLose/Title"));
        Assert.True(s.RunUntilShowing("Canvas/PanelLose", 2));
        // FindUi answers a missing path with null, while RequireUi throws.
        Assert.Null(s.FindUi("Canvas/Nothing"));
        var e = Assert.Throws<UiStepException>(() => s.RequireUi("Canvas/PanelLose/Nope/Deeper"));
        // The message names the first part of the path that fails, Nope, and the parent that was
        // found, not the final part.
        Assert.Contains("\"Nope\" is missing under \"Canvas/PanelLose\"", e.Message);
    }
}
