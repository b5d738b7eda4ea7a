using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A body built from primitives whose girth follows its blend-shape weights (0..100).
/// Weight 0 drives the whole body's girth; the others are kept for game code that reads them back.</summary>
public sealed class SkinnedBody : Renderer
{
    public const float MaxWeight = 100f;

    private readonly List<BodyPart> parts = new();
    private float[] weights = new float[1];

    public IReadOnlyList<BodyPart> Parts => parts;

    public int BlendShapeCount
    {
        get => weights.Length;
        set { if (value >= 1 && value != weights.Length) Array.Resize(ref weights, value); }
    }

    public BodyPart AddPart(BodyPart part) { parts.Add(part); Changed(); return part; }

    public void ClearParts() { parts.Clear(); Changed(); }

    /// <summary>The weight of a blend shape; 0 for an index the body doesn't have.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)weights.Length ? weights[index] : 0f;

    /// <summary>Sets a weight, held to 0..100; an index past the end is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)weights.Length || float.IsNaN(weight)) return;
        weights[index] = Math.Clamp(weight, 0f, MaxWeight);
    }

    /// <summary>0..1: how far the body is toward its widest.</summary>
    public float Fullness => weights[0] / MaxWeight;

    /// <summary>The part's matrix relative to the body's object, widened by the current weight.</summary>
    public Matrix4x4 PartLocalMatrix(int index)
    {
        var p = parts[index];
        float f = Fullness;
        float widen = 1 + p.Widen * f, spread = 1 + p.Spread * f;
        var scale = new Vector3(p.LocalScale.X * widen, p.LocalScale.Y, p.LocalScale.Z * widen);
        var pos = new Vector3(p.LocalPosition.X * spread, p.LocalPosition.Y, p.LocalPosition.Z * spread);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(pos);
    }

    /// <summary>The box of the widest pose, so culling never clips a body that fills out.</summary>
    public override Bounds LocalBounds
    {
        get
        {
            if (parts.Count == 0) return new Bounds(Vector3.Zero, new Vector3(0.5f));
            Bounds? all = null;
            for (int i = 0; i < parts.Count; i++)
            {
                var p = parts[i];
                var full = Matrix4x4.CreateScale(new Vector3(p.LocalScale.X * (1 + p.Widen), p.LocalScale.Y, p.LocalScale.Z * (1 + p.Widen)))
                    * Matrix4x4.CreateFromQuaternion(p.LocalRotation)
                    * Matrix4x4.CreateTranslation(new Vector3(p.LocalPosition.X * (1 + p.Spread), p.LocalPosition.Y, p.LocalPosition.Z * (1 + p.Spread)));
                var b = PrimitiveShapes.LocalBounds(p.Shape).Transformed(full);
                all = all is null ? b : all.Value.Encapsulate(b);
            }
            return all!.Value;
        }
    }
}
