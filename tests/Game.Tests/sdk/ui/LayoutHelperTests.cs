/*
 * Checks layout helpers against a simulated screen. Each test builds a Scenario of a chosen size
 * or time step, attaches the component under test to a scene object, drives it by stepping the
 * world or by a direct call, and reads back an anchor, a viewport or a text. The safe area is set
 * before the component runs, since the results derive from it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.ui;

/// <summary>The kit's layout helpers: the safe canvas, the safe camera viewport and the frame counter.</summary>
public class LayoutHelperTests
{
    /// <summary>
    /// The top anchor is the safe height over the screen height: 2310 / 2400 = 0.9625, and 960 /
    /// 960 = 1 when nothing is cut off.
    /// </summary>
    [Theory]
    [InlineData(960, 960, 1f)]
    [InlineData(2400, 2310, 0.9625f)]
    public void The_safe_canvas_stops_at_the_top_of_the_safe_area(int height, int safeTop, float anchor)
    {
        using var s = new Scenario(width: 1080, height: height);
        s.World.Services.Screen.SafeArea = new Rect(0, 0, 1080, safeTop);
        var root = new SceneObject("Canvas", s.World, rectTransform: true);
        root.AddComponent<Canvas>();
        var panel = new SceneObject("Safe", rectTransform: true, parent: root);
        var rt = (RectTransform)panel.Transform;
        rt.Stretch();
        panel.AddComponent<CanvasPropertyOverrider>();
        s.Step();
        Assert.Equal(anchor, rt.AnchorMax.Y, 4);
        Assert.Equal(new Vector2(0, 0), rt.AnchorMin);
    }

    /// <summary>The safe area (here the screen less 100 px at the top and 50 at the bottom of 1000) inside the base rectangle.</summary>
    [Theory]
    [InlineData(true, 0f, 0f, 1f, 1f, 0f, 0.05f, 1f, 0.85f)]
    [InlineData(false, 0.5f, 0f, 0.5f, 1f, 0.5f, 0.05f, 0.5f, 0.85f)]
    [InlineData(false, 0f, 0.5f, 1f, 0.5f, 0f, 0.525f, 1f, 0.425f)]
    public void The_safe_camera_puts_the_safe_area_inside_its_base_rectangle(bool full, float bx, float by, float bw, float bh, float x, float y, float w, float h)
    {
        using var s = new Scenario(width: 500, height: 1000);
        s.World.Services.Screen.SafeArea = new Rect(0, 50, 500, 850);
        var o = new SceneObject("Camera", s.World);
        var cam = o.AddComponent<Camera>();
        cam.Viewport = new Rect(bx, by, bw, bh);
        var c = o.AddComponent<CameraPropertyOverrider>();
        c.isSafeAreaCamera = true;
        c.useFullSize = full;
        // The safe area is 0.05 to 0.9 of the height. In the base rectangle from 0.5, 0.5 high,
        // that gives y = 0.5 + 0.05 * 0.5 = 0.525 and height 0.85 * 0.5 = 0.425.
        c.UpdateCameraProperty(default);
        var v = cam.Viewport;
        Assert.Equal((x, y, w, h), (MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Width, 4), MathF.Round(v.Height, 4)));
    }

    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.05f, "50.0 ms (20 fps)")]
    public void The_frame_counter_settles_on_the_frame_time(float dt, string shown)
    {
        using var s = new Scenario(dt: dt);
        var fps = new SceneObject("Fps", s.World).AddComponent<FPSController>();
        // Many equal frames let the shown time settle; 1/60 s then reads 16.7 ms.
        s.Step(200);
        Assert.Equal(shown, FPSController.Text(fps.deltaTime));
    }
}
