/*
 * Supplies the wearable head items in two forms, a model built from simple shapes and a small icon
 * painted by formula. Register walks the Items table and files both under the same name, "head"
 * plus the index, so a picture and its model always match by number. The icon is painted at once,
 * while the model is only built when its template is used. Model and PixelAt each switch on the
 * style separately, so a new style needs a case in both or it falls into their default branches.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The head items (hair styles and hats) by number: their templates under "Skin1/" and
/// their pictures under "Sprites/".</summary>
internal static class HeadItems
{
    public enum Style { Ponytail, Bun, Long, Bob, Pigtails, Crown, Cap, Afro, SideTail, Beanie, Tiara, Mohawk }

    public readonly record struct Item(Style Style, Colour Hair, Colour Accent);

    private static readonly Colour Brown = new(0.45f, 0.25f, 0.12f), Blonde = new(0.98f, 0.82f, 0.4f), Black = new(0.12f, 0.1f, 0.12f),
        Red = new(0.8f, 0.25f, 0.12f), Pink = new(1f, 0.45f, 0.7f), Violet = new(0.6f, 0.35f, 0.95f), Gold = new(1f, 0.8f, 0.2f),
        White = new(0.95f, 0.95f, 0.97f), Teal = new(0.2f, 0.8f, 0.8f);

    /// <summary>
    /// The position in this table is the item's number and goes into its resource names. Moving or
    /// removing an entry renumbers the ones after it, so new items belong at the end.
    /// </summary>
    public static readonly Item[] Items =
    {
        new(Style.Ponytail, Brown, Pink),
        new(Style.Bun, Blonde, Pink),
        new(Style.Long, Black, Violet),
        new(Style.Bob, Red, White),
        new(Style.Pigtails, Pink, Gold),
        new(Style.Crown, Blonde, Gold),
        new(Style.Cap, Brown, Teal),
        new(Style.Afro, Black, Pink),
        new(Style.SideTail, Violet, White),
        new(Style.Beanie, Blonde, Red),
        new(Style.Tiara, Brown, White),
        new(Style.Mohawk, Teal, Pink),
    };

    public static void Register(ResourceLibrary res)
    {
        for (int i = 0; i < Items.Length; i++)
        {
            // Item and name are declared inside the loop so that each template's lambda keeps its
            // own pair. The lambda runs later, long after the loop has moved on.
            var item = Items[i];
            string name = "head" + i;
            res.RegisterAsset("Sprites/" + name, Picture(name, item));
            res.RegisterTemplate(HeadEquip.Folder + name, w => Model(w, name, item));
        }
    }

    /// <summary>
    /// Makes one part of a model. A part with no colour is left to the body's hair material, and
    /// widen 0 is used for pieces such as tails and bows that should keep their width. The rotation
    /// is nullable because Quaternion.Identity cannot be a default argument, and a default
    /// Quaternion is all zeros, which is no valid rotation.
    /// </summary>
    private static BodyPart P(string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, float widen = 0.3f, Colour? colour = null, Quaternion? rot = null)
        => new() { Name = name, Shape = shape, LocalPosition = pos, LocalScale = scale, Widen = widen, Colour = colour, LocalRotation = rot ?? Quaternion.Identity };

    /// <summary>The item as worn: parts placed round her head (centre y 1.86, about 0.2 across),
    /// widening with her body as her head does.</summary>
    private static SceneObject Model(World world, string name, Item item)
    {
        var o = new SceneObject(name, world);
        var b = o.AddComponent<SkinnedBody>();
        b.Material = new Material(item.Hair, "Hair " + name);
        var a = item.Accent;
        // The close-fitting layer of hair that many styles start from. Bob, Cap, Afro and the last
        // case leave it out and bring a dome of their own.
        var cap = P("hair", PrimitiveShape.Sphere, new Vector3(0, 1.93f, -0.03f), new Vector3(0.44f, 0.4f, 0.44f));
        // Each style lists its parts, with trimmings usually taking the accent colour a. The last
        // case draws the Mohawk and would also catch any style added without a case here.
        var parts = item.Style switch
        {
            Style.Ponytail => new[] { cap,
                P("tail", PrimitiveShape.Capsule, new Vector3(0, 1.62f, -0.27f), new Vector3(0.16f, 0.26f, 0.16f), 0, rot: MathX.Euler(25, 0, 0)),
                P("bow", PrimitiveShape.Cube, new Vector3(0, 1.92f, -0.25f), new Vector3(0.28f, 0.1f, 0.08f), 0, a) },
            Style.Bun => new[] { cap, P("bun", PrimitiveShape.Sphere, new Vector3(0, 2.13f, -0.12f), new Vector3(0.22f, 0.2f, 0.22f), 0.2f),
                P("pin", PrimitiveShape.Cube, new Vector3(0, 2.14f, -0.12f), new Vector3(0.3f, 0.04f, 0.04f), 0, a) },
            Style.Long => new[] { cap, P("back", PrimitiveShape.Cube, new Vector3(0, 1.58f, -0.17f), new Vector3(0.42f, 0.62f, 0.14f)),
                P("band", PrimitiveShape.Cube, new Vector3(0, 2.08f, 0.02f), new Vector3(0.42f, 0.05f, 0.3f), 0.3f, a) },
            Style.Bob => new[] { P("hair", PrimitiveShape.Sphere, new Vector3(0, 1.9f, -0.03f), new Vector3(0.5f, 0.42f, 0.5f)),
                P("clip", PrimitiveShape.Cube, new Vector3(0.2f, 2f, 0.12f), new Vector3(0.1f, 0.05f, 0.05f), 0, a) },
            Style.Pigtails => new[] { cap,
                P("tailL", PrimitiveShape.Capsule, new Vector3(-0.27f, 1.72f, -0.06f), new Vector3(0.14f, 0.24f, 0.14f), 0, rot: MathX.Euler(0, 0, -20)),
                P("tailR", PrimitiveShape.Capsule, new Vector3(0.27f, 1.72f, -0.06f), new Vector3(0.14f, 0.24f, 0.14f), 0, rot: MathX.Euler(0, 0, 20)),
                P("tieL", PrimitiveShape.Sphere, new Vector3(-0.24f, 1.88f, -0.06f), new Vector3(0.08f, 0.08f, 0.08f), 0, a),
                P("tieR", PrimitiveShape.Sphere, new Vector3(0.24f, 1.88f, -0.06f), new Vector3(0.08f, 0.08f, 0.08f), 0, a) },
            Style.Crown => new[] { cap, P("crown", PrimitiveShape.Cylinder, new Vector3(0, 2.14f, 0), new Vector3(0.26f, 0.08f, 0.26f), 0.2f, a),
                P("gem", PrimitiveShape.Sphere, new Vector3(0, 2.22f, 0.1f), new Vector3(0.07f, 0.07f, 0.07f), 0, Pink) },
            Style.Cap => new[] { P("cap", PrimitiveShape.Sphere, new Vector3(0, 1.97f, -0.02f), new Vector3(0.45f, 0.34f, 0.45f), 0.3f, a),
                P("visor", PrimitiveShape.Cube, new Vector3(0, 1.98f, 0.24f), new Vector3(0.3f, 0.03f, 0.2f), 0.2f, a),
                P("tail", PrimitiveShape.Capsule, new Vector3(0, 1.68f, -0.24f), new Vector3(0.13f, 0.22f, 0.13f), 0, rot: MathX.Euler(20, 0, 0)) },
            Style.Afro => new[] { P("afro", PrimitiveShape.Sphere, new Vector3(0, 1.98f, -0.04f), new Vector3(0.64f, 0.58f, 0.62f), 0.25f),
                P("band", PrimitiveShape.Cube, new Vector3(0, 1.98f, 0.1f), new Vector3(0.5f, 0.06f, 0.4f), 0.25f, a) },
            Style.SideTail => new[] { cap,
                P("tail", PrimitiveShape.Capsule, new Vector3(0.28f, 1.66f, -0.08f), new Vector3(0.15f, 0.3f, 0.15f), 0, rot: MathX.Euler(0, 0, 15)),
                P("tie", PrimitiveShape.Sphere, new Vector3(0.25f, 1.86f, -0.08f), new Vector3(0.09f, 0.09f, 0.09f), 0, a) },
            Style.Beanie => new[] { cap, P("beanie", PrimitiveShape.Sphere, new Vector3(0, 2.0f, -0.02f), new Vector3(0.46f, 0.34f, 0.46f), 0.3f, a),
                P("pom", PrimitiveShape.Sphere, new Vector3(0, 2.2f, -0.02f), new Vector3(0.12f, 0.12f, 0.12f), 0, White) },
            Style.Tiara => new[] { cap, P("tiara", PrimitiveShape.Cube, new Vector3(0, 2.1f, 0.08f), new Vector3(0.3f, 0.07f, 0.05f), 0.2f, a),
                P("gem", PrimitiveShape.Sphere, new Vector3(0, 2.15f, 0.11f), new Vector3(0.06f, 0.06f, 0.06f), 0, Teal) },
            _ => new[] { P("base", PrimitiveShape.Sphere, new Vector3(0, 1.95f, -0.03f), new Vector3(0.42f, 0.3f, 0.42f), 0.3f, Black),
                P("crest", PrimitiveShape.Cube, new Vector3(0, 2.12f, -0.03f), new Vector3(0.08f, 0.16f, 0.44f), 0) },
        };
        foreach (var p in parts) b.AddPart(p);
        return o;
    }

    private static readonly Colour SkinTone = new(1f, 0.8f, 0.68f);

    /// <summary>A face with the item over it, drawn per pixel.</summary>
    private static Sprite Picture(string name, Item item)
    {
        // Pixel centres are mapped to a square from -1 to 1 with v pointing up, while y counts
        // down from the top row. Pixel x = 0 gives u = 0.5 / 64 * 2 - 1, about -0.984, and y = 0
        // gives v of about 0.984, so the icon is symmetric about the middle.
        const int size = 64;
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = 1 - (y + 0.5f) / size * 2;
                t.SetPixel(x, y, PixelAt(item, u, v));
            }
        return new Sprite(t, name: name);
    }

    /// <summary>
    /// True inside or on the circle round (cu, cv); comparing squares avoids a square root for each
    /// pixel.
    /// </summary>
    private static bool Disc(float u, float v, float cu, float cv, float r) => (u - cu) * (u - cu) + (v - cv) * (v - cv) <= r * r;

    /// <summary>
    /// Decides one pixel by layers, front to back: accent, then hair, then face, and clear where
    /// nothing is hit. The first hit wins, so the order of the tests is what puts a bow over the
    /// hair and the hair over the face.
    /// </summary>
    private static Colour PixelAt(Item item, float u, float v)
    {
        var clear = new Colour(0, 0, 0, 0);
        // The crown and tiara are a solid band from v 0.55 to 0.7 with teeth above it. (u + 0.4) *
        // 5 runs from 0 to 4 across the band, and the remainder by 2 repeats it twice, which
        // leaves teeth at u -0.3 to -0.1 and 0.1 to 0.3. Long, Bob and Afro fall to the last case,
        // a plain hair band.
        bool accent = item.Style switch
        {
            Style.Ponytail or Style.SideTail => Disc(u, v, item.Style == Style.Ponytail ? 0 : 0.55f, 0.62f, 0.14f),
            Style.Bun => Disc(u, v, 0, 0.82f, 0.12f),
            Style.Pigtails => Disc(u, v, -0.62f, 0.1f, 0.12f) || Disc(u, v, 0.62f, 0.1f, 0.12f),
            Style.Crown or Style.Tiara => v > 0.55f && v < 0.85f && MathF.Abs(u) < 0.4f && (v < 0.7f || MathF.Abs(((u + 0.4f) * 5 % 2) - 1) < 0.5f),
            Style.Cap => v > 0.25f && v < 0.4f && u > -0.55f && u < 0.85f,
            Style.Beanie => v > 0.82f && Disc(u, v, 0, 0.9f, 0.12f),
            Style.Mohawk => MathF.Abs(u) < 0.12f && v > 0.5f && v < 0.95f,
            _ => v > 0.3f && v < 0.42f && MathF.Abs(u) < 0.55f,
        };
        if (accent) return item.Accent;
        // Hair is a disc with an opening for the face: below a set height only the outer sides
        // count. For Long, the point (0, 0) is too low and too central, so it goes on to the face,
        // while (0.5, 0) is a side strand. Mohawk has no hair here, as its crest was already drawn
        // as accent.
        bool hair = item.Style switch
        {
            Style.Long => Disc(u, v, 0, 0.15f, 0.62f) && (v > 0.05f || MathF.Abs(u) > 0.4f) && v > -0.85f,
            Style.Afro => Disc(u, v, 0, 0.3f, 0.75f) && (v > 0.1f || MathF.Abs(u) > 0.45f),
            Style.Bob => Disc(u, v, 0, 0.12f, 0.6f) && (v > 0.1f || MathF.Abs(u) > 0.42f) && v > -0.4f,
            Style.Cap or Style.Beanie => Disc(u, v, 0, 0.15f, 0.56f) && v > 0.32f,
            Style.Mohawk => false,
            _ => Disc(u, v, 0, 0.12f, 0.56f) && v > 0.12f,
        };
        // For the cap and beanie this area is the hat itself, so it takes the accent at 80 percent
        // brightness, which lets the full-strength visor or pom stand out against it.
        if (hair) return item.Style is Style.Cap or Style.Beanie ? item.Accent * new Colour(0.8f, 0.8f, 0.8f, 1) : item.Hair;
        return Disc(u, v, 0, -0.05f, 0.45f) ? SkinTone : clear;
    }
}
