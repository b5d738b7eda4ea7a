using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A view of the world. Screen points are pixels, origin bottom-left, y up; z is the
/// distance in front of the camera.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Colour ClearColour { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Clear to the sky colour of the render settings rather than the clear colour.</summary>
    public bool ClearToSky { get; set; }
    /// <summary>Only depth is cleared: this camera draws over the ones before it.</summary>
    public bool ClearDepthOnly { get; set; }
    /// <summary>Normalised viewport, 0..1 of the screen.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.All;

    protected override void OnEnable() => World.Services.Rendering.AddCamera(this);
    protected override void OnDisable() => World.Services.Rendering.RemoveCamera(this);

    /// <summary>The enabled camera tagged "MainCamera", or the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var w = World.Current;
            var tagged = w.FindAllWithTag("MainCamera");
            foreach (var o in tagged) { var c = o.GetComponent<Camera>(); if (c is not null && c.IsActiveAndEnabled) return c; }
            foreach (var c in w.FindAll<Camera>()) if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    public Rect PixelRect
    {
        get
        {
            var s = World.Services.Screen;
            return new Rect(Viewport.X * s.Width, Viewport.Y * s.Height, Viewport.Width * s.Width, Viewport.Height * s.Height);
        }
    }

    public float Aspect { get { var r = PixelRect; return r.Height <= 0 ? 1 : r.Width / r.Height; } }

    /// <summary>World to view space: x right, y up, z forward from the camera.</summary>
    public Vector3 WorldToView(Vector3 world)
    {
        var inv = Quaternion.Inverse(Transform.Rotation);
        return Vector3.Transform(world - Transform.Position, inv);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToView(world);
        var r = PixelRect;
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
            float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            nx = v.X / (z * t * Aspect);
            ny = v.Y / (z * t);
        }
        return new Vector3(r.X + (nx * 0.5f + 0.5f) * r.Width, r.Y + (ny * 0.5f + 0.5f) * r.Height, v.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        float nx = (screen.X - r.X) / r.Width * 2f - 1f;
        float ny = (screen.Y - r.Y) / r.Height * 2f - 1f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0);
            return new Ray(Transform.Position + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float t = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1f));
        return new Ray(Transform.Position, Vector3.Transform(dir, rot));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (Orthographic) return ray.Origin + ray.Direction * screen.Z;
        var fwd = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        float cos = Vector3.Dot(ray.Direction, fwd);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }
}
