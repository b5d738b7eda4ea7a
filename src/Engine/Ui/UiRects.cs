using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Conversions between screen points and interface rectangles.</summary>
/// <remarks>Screen canvases (overlay and screen-camera alike) have screen pixels as their world space,
/// so a camera given for an element on one is not needed and is ignored. World canvases go through
/// the given camera (or the main camera).</remarks>
public static class UiRects
{
    /// <summary>A canvas-space (world) point to screen pixels.</summary>
    public static Vector2 CanvasToScreen(Canvas? root, Vector3 world)
    {
        if (root is null || root.RenderMode != CanvasRenderMode.World) return new Vector2(world.X, world.Y);
        var cam = root.WorldCamera ?? Camera.Main;
        if (cam is null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A world point to screen pixels: through the camera when one is given and it does not
    /// belong to a screen canvas, else the point itself (interface space is pixels).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 world)
    {
        if (cam is null || World.Current.Services.Ui.IsScreenCanvasCamera(cam)) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The point in the rectangle's local space (pivot at the origin) under a screen point;
    /// false when the point cannot reach the rectangle's plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? cam, out Vector2 local)
    {
        local = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screen, cam, out var world)) return false;
        var p = rect.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The world point on the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? cam, out Vector3 world)
    {
        world = Vector3.Zero;
        var root = rect.RootCanvas;
        var m = rect.LocalToWorld;
        var origin = Vector3.Transform(Vector3.Zero, m);
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        if (normal.LengthSquared() < 1e-12f) return false;
        normal = Vector3.Normalize(normal);
        Vector3 ro, rd;
        if (root is null || root.RenderMode != CanvasRenderMode.World)
        {
            // Screen space: looking straight down +z at the pixel.
            ro = new Vector3(screen, -1e4f); rd = Vector3.UnitZ;
        }
        else
        {
            cam ??= root.WorldCamera ?? Camera.Main;
            if (cam is null) return false;
            var ray = cam.ScreenPointToRay(screen);
            ro = ray.Origin; rd = ray.Direction;
        }
        float denom = Vector3.Dot(normal, rd);
        if (MathF.Abs(denom) < 1e-8f) return false;
        float t = Vector3.Dot(origin - ro, normal) / denom;
        if (root is not null && root.RenderMode == CanvasRenderMode.World && t < 0) return false;
        world = ro + rd * t;
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screen, cam, out var local)) return false;
        return rect.Rect.Contains(local);
    }

    /// <summary>Point in a convex quad given by its corners in order (either winding); edges count as inside.</summary>
    public static bool QuadContains(ReadOnlySpan<Vector2> c, Vector2 p)
    {
        bool anyPos = false, anyNeg = false;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i]; var b = c[(i + 1) & 3];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 1e-4f) anyPos = true; else if (cross < -1e-4f) anyNeg = true;
            if (anyPos && anyNeg) return false;
        }
        // A degenerate quad (zero size) contains nothing.
        return anyPos || anyNeg;
    }
}
