using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The hair styles the menu games' girls cycle through, one template each under the game's path.</summary>
internal static class MiniGameHair
{
    /// <summary>The first <paramref name="count"/> styles (at most four), registered under <paramref name="path"/>.</summary>
    public static ObjectTemplate[] Templates(string path, int count)
    {
        var all = new[]
        {
            new ObjectTemplate(path + "/HairBun", _ => Hair(new Vector3(0, 0.15f, -0.1f), new Vector3(0.25f), new Colour(0.3f, 0.15f, 0.08f))),
            new ObjectTemplate(path + "/HairBlonde", _ => Hair(new Vector3(0, 0.05f, -0.2f), new Vector3(0.3f, 0.5f, 0.2f), new Colour(1f, 0.85f, 0.4f))),
            new ObjectTemplate(path + "/HairPink", _ => Hair(new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.2f, 0.5f), UiParts.Pink)),
            new ObjectTemplate(path + "/HairRed", _ => Hair(new Vector3(0, 0.1f, 0), new Vector3(0.45f, 0.3f, 0.45f), new Colour(0.8f, 0.2f, 0.15f))),
        };
        return all[..Math.Min(count, all.Length)];
    }

    private static SceneObject Hair(Vector3 at, Vector3 size, Colour c)
    {
        var h = Node("Hair");
        Shape(h, "Lock", PrimitiveShape.Sphere, c, at, size);
        return h;
    }
}
