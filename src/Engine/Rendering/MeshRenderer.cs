using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws one built-in shape with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    private PrimitiveShape shape = PrimitiveShape.Cube;
    private bool isStatic;

    public PrimitiveShape Shape { get => shape; set { shape = value; Changed(); } }

    /// <summary>Never moves relative to its parent: the host may merge it with its static siblings.</summary>
    public bool Static { get => isStatic; set { isStatic = value; Changed(); } }

    public override Bounds LocalBounds => PrimitiveShapes.LocalBounds(shape);

    internal override bool Mergeable => isStatic && !Billboard;

    /// <summary>Builds an object with this renderer; a new material of the colour when none is given.</summary>
    public static MeshRenderer Create(string name, PrimitiveShape shape, Colour colour, Core.SceneObject? parent = null, Material? material = null)
    {
        var o = new Core.SceneObject(name, parent: parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material ?? new Material(colour, name);
        return r;
    }
}
