/*
 * Holds the colour tables for five looks and builds their scenery from plain shapes. Backgrounds
 * registers one template per id, and each template's lambda runs Build for that id to make a fresh
 * backdrop. SideDecor is separate and adds islands straight under a parent the caller gives. Both
 * draw from a random generator with a fixed seed, so the same input gives the same layout, and the
 * order of the draws is part of the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The five background sets with their skies, fog, obstacle colours and water.</summary>
internal static class Scenery
{
    /// <summary>
    /// This table and the three below have five entries each, matching the ids 0 to 4; a sixth look
    /// needs an entry in each of them and a higher count in Backgrounds.
    /// </summary>
    public static readonly SkyLook[] Skies =
    {
        new(new Colour(0.35f, 0.6f, 0.95f), new Colour(0.85f, 0.92f, 1f)),
        new(new Colour(0.98f, 0.55f, 0.75f), new Colour(1f, 0.86f, 0.8f)),
        new(new Colour(0.25f, 0.2f, 0.55f), new Colour(0.95f, 0.55f, 0.5f)),
        new(new Colour(0.3f, 0.75f, 0.95f), new Colour(0.9f, 1f, 0.95f)),
        new(new Colour(0.55f, 0.4f, 0.9f), new Colour(0.98f, 0.8f, 0.95f)),
    };

    public static readonly Colour[] Fog =
    {
        new(0.8f, 0.9f, 1f), new(1f, 0.85f, 0.85f), new(0.9f, 0.6f, 0.6f), new(0.85f, 0.97f, 0.95f), new(0.95f, 0.82f, 0.95f),
    };

    /// <summary>The walls that kill, per level: deep purples, a hue none of her pickups wears, and dark
    /// enough to stand out on the pink track.</summary>
    public static readonly Colour[] ObstacleColours =
    {
        new(0.35f, 0.1f, 0.45f), new(0.3f, 0.08f, 0.5f), new(0.4f, 0.1f, 0.42f), new(0.32f, 0.12f, 0.52f), new(0.38f, 0.08f, 0.48f),
    };

    public static readonly Colour[] ObstacleColours1 =
    {
        new(0.3f, 0.3f, 0.42f), new(0.45f, 0.2f, 0.45f), new(0.25f, 0.2f, 0.35f), new(0.2f, 0.4f, 0.45f), new(0.35f, 0.25f, 0.5f),
    };

    /// <summary>
    /// Returns the templates in id order and also registers them as "Background/0" to
    /// "Background/4".
    /// </summary>
    public static ObjectTemplate[] Backgrounds(ResourceLibrary res)
    {
        var list = new ObjectTemplate[5];
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one variable for all its passes, so lambdas holding i itself would
            // later see 5, and every template would build the default islands.
            int id = i;
            list[i] = new ObjectTemplate("Background/" + i, w => Build(id));
            res.RegisterTemplate(list[i]);
        }
        return list;
    }

    /// <summary>A backdrop beyond the arena and islands along both sides of the track.</summary>
    private static SceneObject Build(int id)
    {
        var root = Node("Background" + id);
        // The seed depends on the id alone, so a background looks the same each time it is built.
        // An extra draw shifts all the values drawn after it.
        var rnd = new Random(1000 + id);
        Colour Pick(params Colour[] cs) => cs[rnd.Next(cs.Length)];
        switch (id)
        {
            case 0: // city towers
            case 2: // sunset city
                for (int i = 0; i < 14; i++)
                {
                    // Heights run from 15 to 49. The centre at h / 2 - 3 puts every base at y =
                    // -3: a height of 15 is centred at 4.5.
                    float h = 15 + rnd.Next(35);
                    var c = id == 0 ? Pick(new(0.6f, 0.7f, 0.9f), new(0.75f, 0.8f, 0.95f), new(0.5f, 0.6f, 0.85f)) : Pick(new(0.45f, 0.3f, 0.55f), new(0.6f, 0.35f, 0.5f), new(0.35f, 0.25f, 0.45f));
                    Shape(root, "Tower", PrimitiveShape.Cube, c, new Vector3(-70 + i * 10.5f, h / 2 - 3, 60 + rnd.Next(30)), new Vector3(8, h, 8), isStatic: true);
                }
                break;
            case 1: // candy hills
            case 4: // dream garden
                for (int i = 0; i < 10; i++)
                {
                    var c = id == 1 ? Pick(new(1f, 0.7f, 0.85f), new(0.75f, 0.9f, 0.6f), new(1f, 0.9f, 0.6f)) : Pick(new(0.75f, 0.6f, 0.95f), new(0.6f, 0.85f, 0.9f), new(0.95f, 0.7f, 0.9f));
                    // Sizes run from 20 to 39, and the centre at y = -4 leaves only the upper part
                    // of each sphere showing as a hill.
                    float r = 20 + rnd.Next(20);
                    Shape(root, "Hill", PrimitiveShape.Sphere, c, new Vector3(-80 + i * 18, -4, 70 + rnd.Next(30)), new Vector3(r * 1.6f, r, r), isStatic: true);
                }
                break;
            // Takes id 3 and any number without a case. It draws nothing at random: six islands
            // stand 24 apart from x = -60 to 60.
            default: // palm islands
                for (int i = 0; i < 6; i++)
                {
                    float x = -60 + i * 24;
                    Shape(root, "Sand", PrimitiveShape.Sphere, new Colour(1f, 0.88f, 0.6f), new Vector3(x, -3, 70), new Vector3(22, 6, 16), isStatic: true);
                    Shape(root, "Trunk", PrimitiveShape.Cylinder, new Colour(0.6f, 0.4f, 0.2f), new Vector3(x, 4, 70), new Vector3(1, 6, 1), isStatic: true);
                    Shape(root, "Leaves", PrimitiveShape.Sphere, new Colour(0.2f, 0.75f, 0.3f), new Vector3(x, 10.5f, 70), new Vector3(9, 3, 9), isStatic: true);
                }
                break;
        }
        return root;
    }

    /// <summary>Islands that line the sea on both sides of the track, spread over its whole length.</summary>
    public static void SideDecor(SceneObject parent, int length)
    {
        // Draws are made row by row, so a longer track keeps the islands of a shorter one and adds
        // more at the end.
        var rnd = new Random(77);
        // Rows start behind the origin and run past the end of the track: a length of 100 gives 8
        // rows, from z = -10 to 144, with an island on each side.
        for (float z = -10; z < length + 60; z += 22)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The distance from the centre line is 22 to 35, which keeps the middle free for
                // the track.
                float x = side * (22 + rnd.Next(14));
                float s = 4 + rnd.Next(5);
                var c = rnd.Next(3) switch { 0 => new Colour(1f, 0.85f, 0.55f), 1 => new Colour(0.55f, 0.85f, 0.45f), _ => new Colour(0.95f, 0.7f, 0.85f) };
                Shape(parent, "Isle", PrimitiveShape.Sphere, c, new Vector3(x, -2.6f, z + rnd.Next(10)), new Vector3(s * 2, s * 0.5f, s * 1.6f), isStatic: true);
                if (rnd.Next(2) == 0)
                    Shape(parent, "Tree", PrimitiveShape.Sphere, new Colour(0.25f, 0.7f, 0.35f), new Vector3(x, 0.5f, z + 3), new Vector3(1.5f, 2.5f, 1.5f), isStatic: true);
            }
        }
    }
}
