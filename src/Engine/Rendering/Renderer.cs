using Engine.Maths;
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Something drawn in the 3D world: a material, a box for culling, visibility to cameras.</summary>
public abstract class Renderer : Component
{
    private Material? material;
    private bool billboard;
    private int boundsPose = -1, boundsShape = -1;
    private Bounds worldBounds;
    internal int SystemIndex = -1;

    /// <summary>The shared material; null draws plain white.</summary>
    public Material? Material { get => material; set { material = value; Changed(); } }

    /// <summary>Turned to face the camera when drawn, keeping position and scale.</summary>
    public bool Billboard { get => billboard; set { billboard = value; Changed(); } }

    /// <summary>True while some enabled camera's view holds this renderer's box (updated every frame).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Bumped on every change of what or how it draws (not its pose).</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>The box at the object's own scale and pose, before its transform.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world box, recomputed only when the pose or the shape moved.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            if (boundsPose != t.Version || boundsShape != ShapeVersion)
            {
                worldBounds = LocalBounds.Transformed(t.LocalToWorld);
                boundsPose = t.Version;
                boundsShape = ShapeVersion;
            }
            return worldBounds;
        }
    }

    /// <summary>Merged with its static siblings when it and its parent never move relative to each other.</summary>
    internal virtual bool Mergeable => false;

    protected void Changed()
    {
        ShapeVersion++;
        if (SystemIndex >= 0 && World.CurrentOrNull is not null) World.Services.Rendering.StructureChanged();
    }

    protected sealed override void OnEnable() => World.Services.Rendering.Add(this);
    protected sealed override void OnDisable() => World.Services.Rendering.Remove(this);

    /// <summary>The matrix the host draws with for this camera: the transform, or a billboard turned to face it.</summary>
    public Matrix4x4 DrawMatrix(Camera? camera)
    {
        var m = Transform.LocalToWorld;
        if (!billboard || camera is null) return m;
        var s = Transform.LossyScale;
        return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
    }
}
