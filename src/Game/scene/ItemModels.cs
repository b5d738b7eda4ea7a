/*
 * Defines the collectable props as code, each a handful of coloured primitives. The four public
 * methods each return one group as an array of templates, and each entry goes through T, which
 * also registers the template in the resource library. The lambdas only describe the models; their
 * shapes are made when a template is built. Calling a group method again makes new templates under
 * the same paths, so callers should keep the returned array.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The little models on the track: make-up, gym gear, fruit and fast food.</summary>
internal static class ItemModels
{
    /// <summary>
    /// Wraps a build action into a template, registers it and returns it, so a prop can be reached
    /// both by path and through its group's array. The build action receives an empty node and adds
    /// the shapes to it.
    /// </summary>
    private static ObjectTemplate T(ResourceLibrary res, string path, Action<SceneObject> build)
    {
        // Names the node after the last part of the path, so "Items/Sexy0" gives "Sexy0". Without
        // a slash LastIndexOf returns -1, the substring starts at 0 and the whole path becomes the
        // name.
        var t = new ObjectTemplate(path, w => { var o = Node(path.Substring(path.LastIndexOf('/') + 1)); build(o); return o; });
        res.RegisterTemplate(t);
        return t;
    }

    private static readonly Colour Gold = new(1f, 0.78f, 0.25f), Pink = new(1f, 0.4f, 0.7f), Red = new(0.9f, 0.1f, 0.2f);

    /// <summary>
    /// The index in the array matches the digit in the path, so keep the entries in order. The
    /// mirror in the fourth entry is two flat cylinders turned 90 degrees about x to stand upright;
    /// its glass is smaller and shifted to negative z, so it shows in front of the gold frame.
    /// </summary>
    public static ObjectTemplate[] MakeUp(ResourceLibrary res) => new[]
    {
        T(res, "Items/Sexy0", o => { Shape(o, "Base", PrimitiveShape.Cylinder, Gold, new(0, 0.35f, 0), new(0.4f, 0.35f, 0.4f)); Shape(o, "Stick", PrimitiveShape.Cylinder, Red, new(0, 0.95f, 0), new(0.3f, 0.3f, 0.3f)); }),
        T(res, "Items/Sexy1", o => { Shape(o, "Bottle", PrimitiveShape.Cube, Pink, new(0, 0.45f, 0), new(0.6f, 0.8f, 0.35f)); Shape(o, "Cap", PrimitiveShape.Sphere, Gold, new(0, 1.0f, 0), new(0.3f, 0.3f, 0.3f)); }),
        T(res, "Items/Sexy2", o => { Shape(o, "Polish", PrimitiveShape.Cylinder, Red, new(0, 0.3f, 0), new(0.45f, 0.3f, 0.45f)); Shape(o, "Brush", PrimitiveShape.Cube, Colour.Black, new(0, 0.85f, 0), new(0.2f, 0.5f, 0.2f)); }),
        T(res, "Items/Sexy3", o => { Shape(o, "Mirror", PrimitiveShape.Cylinder, Gold, new(0, 0.7f, 0), new(0.9f, 0.05f, 0.9f)).Transform.LocalEulerAngles = new(90, 0, 0); Shape(o, "Glass", PrimitiveShape.Cylinder, new Colour(0.8f, 0.95f, 1f), new(0, 0.7f, -0.04f), new(0.75f, 0.03f, 0.75f)).Transform.LocalEulerAngles = new(90, 0, 0); }),
        T(res, "Items/Sexy4", o => { Shape(o, "Bag", PrimitiveShape.Cube, Pink, new(0, 0.45f, 0), new(0.9f, 0.7f, 0.35f)); Shape(o, "Handle", PrimitiveShape.Cube, Gold, new(0, 0.95f, 0), new(0.6f, 0.1f, 0.1f)); }),
    };

    /// <summary>
    /// Cylinders stand along y, so the bar and the plates of the first entry are turned 90 degrees
    /// about z to lie along x, with a plate at each end of the bar. The last entry's handles keep
    /// standing and are joined by a thin rope at their lower part.
    /// </summary>
    public static ObjectTemplate[] Gym(ResourceLibrary res) => new[]
    {
        T(res, "Items/Gym0", o => { Shape(o, "Bar", PrimitiveShape.Cylinder, new Colour(0.7f, 0.7f, 0.75f), new(0, 0.5f, 0), new(0.15f, 0.55f, 0.15f)).Transform.LocalEulerAngles = new(0, 0, 90); foreach (float s in new[] { -0.5f, 0.5f }) Shape(o, "Plate", PrimitiveShape.Cylinder, new Colour(0.15f, 0.15f, 0.2f), new(s, 0.5f, 0), new(0.6f, 0.1f, 0.6f)).Transform.LocalEulerAngles = new(0, 0, 90); }),
        T(res, "Items/Gym1", o => { Shape(o, "Bell", PrimitiveShape.Sphere, new Colour(0.1f, 0.6f, 0.9f), new(0, 0.4f, 0), new(0.7f, 0.7f, 0.7f)); Shape(o, "Grip", PrimitiveShape.Cube, new Colour(0.2f, 0.2f, 0.25f), new(0, 0.85f, 0), new(0.5f, 0.12f, 0.12f)); }),
        T(res, "Items/Gym2", o => { Shape(o, "Bottle", PrimitiveShape.Cylinder, new Colour(0.2f, 0.8f, 1f), new(0, 0.45f, 0), new(0.35f, 0.45f, 0.35f)); Shape(o, "Cap", PrimitiveShape.Cylinder, Colour.White, new(0, 0.98f, 0), new(0.25f, 0.08f, 0.25f)); }),
        T(res, "Items/Gym3", o => { Shape(o, "Shoe", PrimitiveShape.Cube, new Colour(0.3f, 0.9f, 0.4f), new(0, 0.2f, 0), new(0.45f, 0.35f, 0.9f)); Shape(o, "Sole", PrimitiveShape.Cube, Colour.White, new(0, 0.02f, 0), new(0.5f, 0.1f, 0.95f)); }),
        T(res, "Items/Gym4", o => { foreach (float s in new[] { -0.35f, 0.35f }) Shape(o, "Handle", PrimitiveShape.Cylinder, new Colour(1f, 0.5f, 0.1f), new(s, 0.5f, 0), new(0.15f, 0.25f, 0.15f)); Shape(o, "Rope", PrimitiveShape.Cube, new Colour(0.2f, 0.2f, 0.25f), new(0, 0.25f, 0), new(0.7f, 0.05f, 0.05f)); }),
    };

    /// <summary>
    /// Single-shape fruits can use an expression lambda, since the build action ignores the value
    /// that Shape returns. The banana is a capsule tipped 70 degrees about z so that it lies almost
    /// flat.
    /// </summary>
    public static ObjectTemplate[] Fruit(ResourceLibrary res) => new[]
    {
        T(res, "Food/Fruit0", o => { Shape(o, "Apple", PrimitiveShape.Sphere, new Colour(0.4f, 0.85f, 0.2f), new(0, 0.45f, 0), new(0.8f, 0.75f, 0.8f)); Shape(o, "Leaf", PrimitiveShape.Cube, new Colour(0.2f, 0.6f, 0.1f), new(0.1f, 0.9f, 0), new(0.25f, 0.05f, 0.12f)); }),
        T(res, "Food/Fruit1", o => Shape(o, "Orange", PrimitiveShape.Sphere, new Colour(1f, 0.6f, 0.1f), new(0, 0.45f, 0), new(0.8f, 0.8f, 0.8f))),
        T(res, "Food/Fruit2", o => Shape(o, "Banana", PrimitiveShape.Capsule, new Colour(1f, 0.9f, 0.2f), new(0, 0.35f, 0), new(0.3f, 0.45f, 0.3f)).Transform.LocalEulerAngles = new(0, 0, 70)),
    };

    public static ObjectTemplate[] FastFood(ResourceLibrary res) => new[]
    {
        T(res, "Food/Fast0", o =>
        {
            // The layers are placed by height alone: bottom at 0.3, patty at 0.45, lettuce at 0.55
            // and bun at 0.75. The lettuce is the widest layer, so its rim shows between the
            // others.
            Shape(o, "Bun", PrimitiveShape.Sphere, new Colour(0.9f, 0.6f, 0.25f), new(0, 0.75f, 0), new(0.9f, 0.4f, 0.9f));
            Shape(o, "Lettuce", PrimitiveShape.Cylinder, new Colour(0.3f, 0.8f, 0.2f), new(0, 0.55f, 0), new(0.95f, 0.04f, 0.95f));
            Shape(o, "Patty", PrimitiveShape.Cylinder, new Colour(0.4f, 0.2f, 0.1f), new(0, 0.45f, 0), new(0.9f, 0.08f, 0.9f));
            Shape(o, "Bottom", PrimitiveShape.Cylinder, new Colour(0.9f, 0.6f, 0.25f), new(0, 0.3f, 0), new(0.85f, 0.08f, 0.85f));
        }),
        T(res, "Food/Fast1", o =>
        {
            Shape(o, "Box", PrimitiveShape.Cube, Red, new(0, 0.35f, 0), new(0.6f, 0.6f, 0.35f));
            // Four fries stand at x -0.2, -0.07, 0.06 and 0.19, each 0.08 wide, so all fit within
            // the box's half width of 0.3. They start at y 0.55, below the box top at 0.65, and so
            // seem to stick out of it.
            for (int i = 0; i < 4; i++) Shape(o, "Fry", PrimitiveShape.Cube, new Colour(1f, 0.85f, 0.2f), new(-0.2f + i * 0.13f, 0.8f, 0), new(0.08f, 0.5f, 0.08f));
        }),
        T(res, "Food/Fast2", o =>
        {
            Shape(o, "Donut", PrimitiveShape.Cylinder, new Colour(0.85f, 0.55f, 0.3f), new(0, 0.4f, 0), new(0.9f, 0.15f, 0.9f));
            // The icing is narrower than the donut and sits higher, which leaves a rim of dough
            // visible around it.
            Shape(o, "Icing", PrimitiveShape.Cylinder, Pink, new(0, 0.52f, 0), new(0.8f, 0.05f, 0.8f));
        }),
    };
}
