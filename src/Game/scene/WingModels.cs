using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The wings she can wear ("Wings/Wing0" is her own pair) and their colours on the pickups.</summary>
internal static class WingModels
{
    public static readonly Colour[] Colours = { new(1f, 1f, 1f), new(1f, 0.45f, 0.75f), new(1f, 0.8f, 0.2f) };

    public static void Register(ResourceLibrary res)
    {
        for (int i = 0; i < Colours.Length; i++)
        {
            // One set of materials per pair: every copy she puts on shares them.
            var (feathers, tips) = Materials(Colours[i]);
            res.RegisterTemplate(new ObjectTemplate(Wings.Folder + "Wing" + i, w => Pair(feathers, tips)));
        }
    }

    public static (Material Feathers, Material Tips) Materials(Colour colour)
        => (new Material(colour, "Wing"), new Material(new Colour(colour.R * 0.85f, colour.G * 0.85f, colour.B * 0.9f), "WingTip"));

    /// <summary>A pair of feathered wings whose roots meet at the object's origin.</summary>
    public static SceneObject Pair(Material feathers, Material tips)
    {
        var o = Node("Wings");
        var flap = o.AddComponent<WingFlap>();
        Transform Side(string name, float s)
        {
            var root = Node(name, o);
            Shape(root, "Feathers", PrimitiveShape.Sphere, Colour.White, new Vector3(s * 0.55f, 0.1f, 0), new Vector3(1.1f, 0.45f, 0.08f), feathers);
            Shape(root, "Tip", PrimitiveShape.Sphere, Colour.White, new Vector3(s * 0.95f, 0.25f, 0), new Vector3(0.5f, 0.3f, 0.07f), tips);
            return root.Transform;
        }
        flap.left = Side("Left", -1);
        flap.right = Side("Right", 1);
        return o;
    }
}
