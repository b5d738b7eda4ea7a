/*
 * Checks that a camera's conversions between world and screen agree, in perspective and
 * orthographic mode and for full and partial viewports. Make builds a turned, off-centre camera,
 * and Views feeds the same four setups to both tests. One test compares projected points with
 * places worked out by hand, and the other goes to the screen and back again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using TestKit;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly Scenario s = new(width: 540, height: 960);
    public void Dispose() => s.Dispose();

    /// <summary>
    /// Position and rotation are both non-zero, so code that mixes up world and camera axes cannot
    /// pass by luck.
    /// </summary>
    private Camera Make(bool ortho, Rect viewport)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1, 2, -10);
        cam.Transform.Rotation = MathX.Euler(10, 20, 0);
        cam.Orthographic = ortho;
        cam.OrthographicSize = 4;
        cam.FieldOfView = 60;
        cam.Viewport = viewport;
        return cam;
    }

    public static TheoryData<bool, Rect> Views => new()
    {
        { false, new Rect(0, 0, 1, 1) },
        { false, new Rect(0.5f, 0.25f, 0.5f, 0.5f) },
        { true, new Rect(0, 0, 1, 1) },
        { true, new Rect(0, 0.5f, 1, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_ahead_lands_mid_viewport_and_the_top_of_the_view_on_its_top_edge(bool ortho, Rect viewport)
    {
        var cam = Make(ortho, viewport);
        var px = cam.PixelRect;
        var t = cam.Transform;
        var ahead = cam.WorldToScreenPoint(t.Position + t.Forward * 7);
        Assert.Equal(px.Center.X, ahead.X, 2);
        Assert.Equal(px.Center.Y, ahead.Y, 2);
        Assert.Equal(7f, ahead.Z, 3);

        // The field of view is vertical, so half of 60 degrees gives 7 * tan 30 = 4.04 units at
        // depth 7. An orthographic view is 4 at any depth.
        float halfHeight = ortho ? cam.OrthographicSize : 7 * MathF.Tan(30 * MathX.Deg2Rad);
        var top = cam.WorldToScreenPoint(t.Position + t.Forward * 7 + t.Up * halfHeight);
        Assert.Equal(px.YMax, top.Y, 2);
        Assert.Equal(px.Center.X, top.X, 2);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ray_through_a_points_screen_place_passes_through_the_point(bool ortho, Rect viewport)
    {
        var cam = Make(ortho, viewport);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3, -1, 5), new Vector3(-2, 4, 20) })
        {
            var screen = cam.WorldToScreenPoint(p);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // The dot product is a distance along the ray only because the direction has length 1,
            // as checked just above.
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0, "the point lies behind the ray's origin");
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f, $"ray misses {p} by {Vector3.Distance(ray.GetPoint(along), p)}");
            Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), p) < 1e-3f);
        }
    }
}
