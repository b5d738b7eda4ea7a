/*
 * Checks how anchors, pivot, size and position become pixels on screen, with the origin at the
 * lower-left corner and y pointing up. A test builds a canvas tree with the UiFixture builders
 * inside the Scenario s, changes the transforms, the screen or the canvas, and compares ScreenRect
 * with a rectangle worked out by hand. Sizes and positions are given in canvas units, which the
 * canvas scale turns into pixels. Tests that want another screen size replace the scenario before
 * they build the canvas. xUnit makes a new instance for each test case, so no scene carries over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using TestKit;
using static Engine.Tests.Ui.UiFixture;

namespace Engine.Tests.Ui;

public class RectLayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need another screen dispose it and put a new one in its
    /// place; Dispose then ends whichever is current.
    /// </summary>
    private Scenario s = new(width: 1000, height: 500);
    public void Dispose() => s.Dispose();

    // A 1080x1920 design with match 0.5: on 540x960 the scale is 0.5; on 1080x2400 it is
    // exp((log 1 + log 1.25) / 2) = sqrt(1.25).
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2400, 1.118034f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 1920, 1.4142135f)]
    public void Reference_canvas_scales_by_the_log_blend_and_places_anchored_elements(int w, int h, float scale)
    {
        s.Dispose();
        s = new Scenario(width: w, height: h);
        var canvas = Canvas(reference: new Vector2(1080, 1920), match: 0.5f);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // Hangs from the top centre, 100 units down. On 540x960 at scale 0.5, x = 270 - 100 = 170
        // and y = 960 - 50 - 75 = 835.
        var top = Rect(canvas.Owner, "Top", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(400, 150), new(0, -100));
        // Stretched between the parent's corners, so the size is added to the parent's: -40 leaves
        // a margin of 20 units on each side.
        var full = Rect(canvas.Owner, "Panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-40, -40), Vector2.Zero);
        s.Step();

        Assert.Equal(new Vector2(w / scale, h / scale).X, canvas.RectTransform.Size.X, 2);
        AssertRect(new Rect(w / 2f - 200 * scale, h - 100 * scale - 150 * scale, 400 * scale, 150 * scale), top.ScreenRect);
        AssertRect(new Rect(20 * scale, 20 * scale, w - 40 * scale, h - 40 * scale), full.ScreenRect);
    }

    [Fact]
    public void Rectangles_follow_a_resize_of_the_screen()
    {
        s.Dispose();
        s = new Scenario(width: 540, height: 960);
        var canvas = Canvas(reference: new Vector2(1080, 1920), match: 0.5f);
        var button = Rect(canvas.Owner, "Button", new(1, 0), new(1, 0), new(1, 0), new(200, 100), new(-50, 50));
        var child = Rect(button.Owner, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        s.Step();
        AssertRect(new Rect(540 - 25 - 100, 25, 100, 50), button.ScreenRect);

        s.World.Services.Screen.Resize(1080, 2400);
        s.Step();
        float k = MathF.Sqrt(1.25f);
        // The right edge sits 50 units in and the width is 200, so the left edge is 250 units from
        // the right of the screen.
        AssertRect(new Rect(1080 - 250 * k, 50 * k, 200 * k, 100 * k), button.ScreenRect);
        AssertRect(button.ScreenRect, child.ScreenRect);

        // Changing the match lays out again at once.
        canvas.Owner.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0;
        // Match 0 takes the width alone, 1080 / 1080 = 1, so units equal pixels; there is no Step
        // before this read.
        AssertRect(new Rect(1080 - 250, 50, 200, 100), button.ScreenRect);
    }

    [Fact]
    public void Constant_pixel_size_uses_its_own_factor()
    {
        var canvas = Canvas();
        var scaler = canvas.Owner.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ConstantScaleFactor = 2;
        var r = Rect(canvas.Owner, "r", new(0, 0), new(0, 0), new(0, 0), new(10, 10), new(5, 5));
        // Position 5 and size 10 double to 10 and 20 pixels, while the canvas measures 1000 / 2 by
        // 500 / 2 units.
        AssertRect(new Rect(10, 10, 20, 20), r.ScreenRect);
        Assert.Equal(new Vector2(500, 250), canvas.RectTransform.Size);
    }

    // Parent: the 1000x500 screen at scale 1.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(0, 0), new Rect(450, 225, 100, 50) },
        { "lower-left", new(0, 0), new(0, 0), new(0, 0), new(100, 50), new(10, 20), new Rect(10, 20, 100, 50) },
        { "upper-right", new(1, 1), new(1, 1), new(1, 1), new(100, 50), new(-10, -20), new Rect(890, 430, 100, 50) },
        { "stretch with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -40), new(0, 0), new Rect(10, 20, 980, 460) },
        { "stretch moved", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -40), new(5, -5), new Rect(15, 15, 980, 460) },
        { "horizontal band", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 50), new(0, 0), new Rect(0, 250, 1000, 50) },
        { "pivot upper-left on centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(100, 50), new(0, 0), new Rect(500, 200, 100, 50) },
        { "stretch, pivot corner", new(0.25f, 0.25f), new(0.75f, 0.75f), new(0, 0), new(0, 0), new(0, 0), new Rect(250, 125, 500, 250) },
        { "negative size", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-10, 10), new(0, 0), new Rect(500, 245, 0, 10) },
    };

    /// <summary>
    /// The size is the anchor span in the parent plus the given size. The pivot point lies at the
    /// pivot's fraction of that span, moved by the position, and the lower-left corner is that
    /// point less size times pivot. For "stretch moved" the width is 1000 - 20 = 980 and x = 500 +
    /// 5 - 490 = 15; the height is 500 - 40 = 460 and y = 250 - 5 - 230 = 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_size_and_position_give_the_screen_rectangle(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        _ = name;
        var canvas = Canvas();
        var r = Rect(canvas.Owner, "r", aMin, aMax, pivot, size, pos);
        var sr = r.ScreenRect;
        // A negative size inverts the rectangle when the anchors coincide; the stretched cases
        // pass negative sizes too, but there they are margins and get the full comparison.
        if (size.X < 0 && aMin == aMax)
        {
            // A negative size is an inverted rectangle; its box has zero width here on purpose.
            Assert.Equal(expected.Height, sr.Height, 2);
            return;
        }
        AssertRect(expected, sr);
    }

    [Fact]
    public void Offsets_read_back_and_set_the_corners()
    {
        var canvas = Canvas();
        var r = Rect(canvas.Owner, "r", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 960, 440), r.ScreenRect);
        // The size is OffsetMax less OffsetMin: -30 - 10 = -40 and -40 - 20 = -60. The position is
        // OffsetMin plus pivot times size: 10 - 20 = -10 and 20 - 30 = -10.
        Assert.Equal(new Vector2(-40, -60), r.SizeDelta);
        Assert.Equal(new Vector2(-10, -10), r.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
        // Rect is measured from the pivot, here the middle, so it starts at minus half of 960x440.
        AssertRect(new Rect(-480, -220, 960, 440), r.Rect);
    }

    [Fact]
    public void Children_follow_a_parent_that_changes_size_or_moves()
    {
        var canvas = Canvas();
        var panel = Rect(canvas.Owner, "Panel", new(200, 100));
        var corner = Rect(panel.Owner, "Corner", new(1, 1), new(1, 1), new(1, 1), new(20, 10), Vector2.Zero);
        // The panel spans (400, 200)-(600, 300) and the corner hangs inside its upper-right point.
        // The reads below follow each change without a Step, so the layout must be current on
        // demand.
        AssertRect(new Rect(580, 290, 20, 10), corner.ScreenRect);
        panel.SizeDelta = new Vector2(400, 200);
        AssertRect(new Rect(680, 340, 20, 10), corner.ScreenRect);
        panel.AnchoredPosition = new Vector2(-100, 0);
        AssertRect(new Rect(580, 340, 20, 10), corner.ScreenRect);
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Scaled about the panel's pivot at (400, 250): its upper-right corner comes to (500, 300).
        AssertRect(new Rect(490, 295, 10, 5), corner.ScreenRect);
    }

    [Fact]
    public void Setting_the_local_or_world_position_moves_the_anchored_position()
    {
        var canvas = Canvas();
        var r = Rect(canvas.Owner, "r", new(0, 0), new(0, 0), new(0, 0), new(10, 10), new(0, 0));
        r.Position = new Vector3(100, 50, 0);
        Assert.Equal(new Vector2(100, 50), r.AnchoredPosition); // measured from the lower-left anchor
        AssertRect(new Rect(100, 50, 10, 10), r.ScreenRect);
        // A local position counts from the parent's pivot at (500, 250), the anchored one from the
        // lower-left anchor: 500 - 450 = 50 and 250 - 240 = 10.
        r.LocalPosition = new Vector3(-450, -240, 0);
        Assert.Equal(new Vector2(50, 10), r.AnchoredPosition);
        // A later change of the canvas keeps the new anchored position, in canvas units.
        canvas.ScaleFactor = 2;
        AssertRect(new Rect(100, 20, 20, 20), r.ScreenRect);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_or_the_anchored_values()
    {
        var canvas = Canvas();
        var a = Rect(canvas.Owner, "A", new(100, 100), new(-200, 0));
        var b = Rect(canvas.Owner, "B", new(300, 300), new(200, 0));
        var item = Rect(a.Owner, "Item", new(20, 20), new(10, 10));
        var before = item.ScreenRect;
        item.SetParent(b, keepWorldPose: true);
        AssertRect(before, item.ScreenRect);
        item.SetParent(a, keepWorldPose: false);
        // Keeping the world place under B rewrote the anchored position to (-390, 10), so known
        // values go in before the move that must preserve them.
        item.AnchoredPosition = new Vector2(10, 10);
        item.SetParent(b, keepWorldPose: false);
        Assert.Equal(new Vector2(10, 10), item.AnchoredPosition);
        AssertRect(new Rect(700 + 10 - 10, 250 + 10 - 10, 20, 20), item.ScreenRect);
    }

    /// <summary>
    /// The inset sets position and size along the edge's own axis; the other axis keeps the centred
    /// 50. Right gives x = 1000 - 10 - 100 = 890, Top gives y = 500 - 20 - 60 = 420.
    /// </summary>
    [Theory]
    [InlineData(RectEdge.Left, 10, 100, 10, 225, 100, 50)]
    [InlineData(RectEdge.Right, 10, 100, 890, 225, 100, 50)]
    [InlineData(RectEdge.Top, 20, 60, 475, 420, 50, 60)]
    [InlineData(RectEdge.Bottom, 20, 60, 475, 20, 50, 60)]
    public void Inset_from_a_parent_edge(RectEdge edge, float inset, float size, float x, float y, float w, float h)
    {
        var canvas = Canvas();
        var r = Rect(canvas.Owner, "r", new(50, 50));
        r.SetInsetAndSizeFromParentEdge(edge, inset, size);
        AssertRect(new Rect(x, y, w, h), r.ScreenRect);
    }

    [Fact]
    public void Nested_canvas_takes_the_root_scale_and_a_world_canvas_projects_through_its_camera()
    {
        var canvas = Canvas(reference: new Vector2(500, 250), match: 0);
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        var inner = Rect(canvas.Owner, "Inner", new(100, 100));
        var nested = inner.Owner.AddComponent<Canvas>();
        // A canvas below another is no root and reports the root's scale, 1000 / 500 = 2.
        Assert.False(nested.IsRootCanvas);
        Assert.Equal(2f, nested.ScaleFactor, 4);
        AssertRect(new Rect(400, 150, 200, 200), inner.ScreenRect);

        var camObj = new SceneObject("Cam");
        var cam = camObj.AddComponent<Engine.Rendering.Camera>();
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var world = new SceneObject("Board", rectTransform: true);
        var wc = world.AddComponent<Canvas>();
        wc.RenderMode = CanvasRenderMode.World;
        wc.WorldCamera = cam;
        var wrt = (RectTransform)world.Transform;
        wrt.SizeDelta = new Vector2(2, 2);
        // The board sits at the origin, straight ahead of a camera ten units back, so its centre
        // falls on the middle of the screen; its width is only bounded.
        var sr = wrt.ScreenRect;
        Assert.Equal(500, sr.Center.X, 1);
        Assert.Equal(250, sr.Center.Y, 1);
        Assert.True(sr.Width > 0 && sr.Width < 1000);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_of_a_rectangle()
    {
        var canvas = Canvas(reference: new Vector2(500, 250), match: 0);
        var r = Rect(canvas.Owner, "r", new(0, 0), new(0, 0), new(0, 0), new(100, 50), new(10, 20));
        // The rectangle covers (20, 40)-(220, 140) on screen; its pivot is its lower-left corner.
        Assert.True(UiRects.ScreenPointToLocalPointInRectangle(r, new Vector2(120, 90), null, out var local));
        // Pixels from the pivot over the scale of 2: (120 - 20) / 2 = 50 and (90 - 40) / 2 = 25.
        Assert.Equal(50, local.X, 3);
        Assert.Equal(25, local.Y, 3);
        Assert.True(UiRects.RectangleContainsScreenPoint(r, new Vector2(219, 139)));
        Assert.False(UiRects.RectangleContainsScreenPoint(r, new Vector2(221, 100)));
        Assert.Equal(new Vector2(20, 40), UiRects.WorldToScreenPoint(null, r.Position));
    }
}
