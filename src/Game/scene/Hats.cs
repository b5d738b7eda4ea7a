/*
 * Turns a hat number into a style and two colours, then makes both a 3D model and a 64 by 64
 * picture from the same Piece list. Register is the way in: it draws each picture at once, but
 * registers the models as factories that call Model. Picture frames the pieces, then asks PixelAt
 * for each pixel, which tests the point against each piece through Inside. The tables are only
 * read, so calls share no changing state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;

/// <summary>The hats by number: their models under "Hats/" and their pictures under "Sprites/". Hat 0 is
/// none; the models are made from one list of pieces, so a hat's picture matches its model.</summary>
internal static class Hats
{
    /// <summary>
    /// The order is load-bearing: StyleOf casts a number to this enum, and Colours holds its rows
    /// in the same order without None. Move a style and its colour row together.
    /// </summary>
    public enum Style { None, BunnyEars, Propeller, Witch, TopHat, Beret, Cowboy, Chef, PartyCone, Fedora, SunHat, Bucket }

    /// <summary>The styles the shop sells, one per hat number 1 to 11; higher numbers repeat them in other colours.</summary>
    public const int Styles = 11;

    /// <summary>One primitive of a hat, placed from the middle of the hat's base (on top of her head); y up, +z her front.</summary>
    private readonly record struct Piece(PrimitiveShape Shape, Vector3 Pos, Vector3 Scale, bool Accent = false, float Roll = 0, Colour? Own = null);

    private static readonly Colour White = new(0.97f, 0.97f, 0.98f), Pink = new(1f, 0.45f, 0.7f), Black = new(0.14f, 0.12f, 0.16f);

    /// <summary>
    /// Row 0 belongs to hat 1. ColoursOf indexes by remainder of Styles, so there must be at least
    /// that many rows.
    /// </summary>
    private static readonly (Colour Main, Colour Accent)[] Colours =
    {
        (White, Pink), (new(0.9f, 0.2f, 0.25f), new(1f, 0.85f, 0.2f)), (new(0.3f, 0.14f, 0.42f), new(0.75f, 0.45f, 1f)),
        (Black, Pink), (new(0.88f, 0.2f, 0.32f), Black), (new(0.6f, 0.38f, 0.2f), new(0.3f, 0.18f, 0.1f)),
        (White, new(0.55f, 0.6f, 0.75f)), (Pink, new(1f, 0.85f, 0.2f)), (new(0.38f, 0.38f, 0.44f), Black),
        (new(0.96f, 0.86f, 0.56f), Pink), (new(0.2f, 0.75f, 0.75f), White),
    };

    /// <summary>
    /// Main colours for the repeated styles: hats 12 to 22 take the first, 23 to 33 the second, 34
    /// to 44 the third, and then they come round again.
    /// </summary>
    private static readonly Colour[] Variants = { new(1f, 0.78f, 0.2f), new(0.6f, 0.35f, 0.95f), new(0.3f, 0.8f, 0.45f) };

    /// <summary>
    /// Zero and negative numbers give None. The shift by one keeps the cycle on 1 to 11: hat 11
    /// gives 11, and hat 12 gives 1 again.
    /// </summary>
    public static Style StyleOf(int hat) => hat <= 0 ? Style.None : (Style)((hat - 1) % Styles + 1);

    /// <summary>
    /// Needs a hat of 1 or more, as 0 would index row -1. Hat 14 gives row 2, the Witch's, and
    /// variant 1, so it gets the first variant as main and the Witch's own main colour as accent.
    /// </summary>
    private static (Colour Main, Colour Accent) ColoursOf(int hat)
    {
        var c = Colours[(hat - 1) % Styles];
        int variant = (hat - 1) / Styles;
        return variant == 0 ? c : (Variants[(variant - 1) % Variants.Length], c.Main);
    }

    public static void Register(ResourceLibrary res)
    {
        // Hat 0 gets a picture for its shop cell but no model template.
        res.RegisterAsset("Sprites/" + HatsController.Prefix + 0, Picture(0));
        for (int i = 1; i <= HatsController.LastHat; i++)
        {
            // A for loop has a single i shared by all the lambdas made in it. Without this copy,
            // each factory would read the value i had after the loop ended.
            int hat = i;
            string name = HatsController.Prefix + hat;
            res.RegisterAsset("Sprites/" + name, Picture(hat));
            res.RegisterTemplate(HatsController.Folder + name, w => Model(w, name, hat));
        }
    }

    /// <summary>
    /// A cylinder's Y scale is half its height, as HalfSize also assumes. A depth d of 0 means
    /// round, with the width used for both.
    /// </summary>
    private static Piece Cyl(float w, float halfH, float y, bool accent = false, float d = 0) => new(PrimitiveShape.Cylinder, new Vector3(0, y, 0), new Vector3(w, halfH, d > 0 ? d : w), accent);

    /// <summary>
    /// Order matters for the picture, where a later piece covers an earlier one; bands and trims
    /// therefore follow what they sit on. Cylinders and capsules give half their height in Scale.Y,
    /// cubes and spheres the full height.
    /// </summary>
    private static Piece[] Pieces(Style style) => style switch
    {
        Style.BunnyEars => new Piece[]
        {
            new(PrimitiveShape.Cube, new Vector3(0, 0.04f, 0), new Vector3(0.44f, 0.05f, 0.1f)),
            new(PrimitiveShape.Capsule, new Vector3(-0.1f, 0.2f, 0), new Vector3(0.09f, 0.13f, 0.05f), Roll: 10),
            new(PrimitiveShape.Capsule, new Vector3(0.1f, 0.2f, 0), new Vector3(0.09f, 0.13f, 0.05f), Roll: -10),
            new(PrimitiveShape.Capsule, new Vector3(-0.1f, 0.2f, 0.02f), new Vector3(0.05f, 0.1f, 0.03f), true, 10),
            new(PrimitiveShape.Capsule, new Vector3(0.1f, 0.2f, 0.02f), new Vector3(0.05f, 0.1f, 0.03f), true, -10),
        },
        Style.Propeller => new Piece[]
        {
            new(PrimitiveShape.Sphere, new Vector3(0, 0.02f, 0), new Vector3(0.44f, 0.26f, 0.44f)),
            new(PrimitiveShape.Cube, new Vector3(0, 0.01f, 0.2f), new Vector3(0.22f, 0.02f, 0.14f), true),
            Cyl(0.03f, 0.03f, 0.17f),
            new(PrimitiveShape.Cube, new Vector3(0, 0.21f, 0), new Vector3(0.46f, 0.015f, 0.07f), true),
        },
        Style.Witch => new Piece[]
        {
            Cyl(0.62f, 0.012f, 0.02f), Cyl(0.34f, 0.04f, 0.07f), Cyl(0.35f, 0.02f, 0.06f, true),
            Cyl(0.27f, 0.05f, 0.15f), Cyl(0.2f, 0.05f, 0.24f), Cyl(0.13f, 0.05f, 0.33f),
            new(PrimitiveShape.Sphere, new Vector3(0, 0.4f, 0), new Vector3(0.08f, 0.08f, 0.08f), true),
        },
        Style.TopHat => new[] { Cyl(0.5f, 0.012f, 0.02f), Cyl(0.32f, 0.14f, 0.16f), Cyl(0.33f, 0.03f, 0.06f, true) },
        Style.Beret => new Piece[]
        {
            new(PrimitiveShape.Sphere, new Vector3(0.03f, 0.05f, 0), new Vector3(0.5f, 0.14f, 0.48f), Roll: -10),
            new(PrimitiveShape.Sphere, new Vector3(0.02f, 0.13f, 0), new Vector3(0.06f, 0.06f, 0.06f), true),
        },
        Style.Cowboy => new Piece[]
        {
            Cyl(0.66f, 0.012f, 0.03f, d: 0.56f), Cyl(0.32f, 0.09f, 0.11f, d: 0.3f),
            new(PrimitiveShape.Sphere, new Vector3(0, 0.19f, 0), new Vector3(0.32f, 0.12f, 0.3f)), Cyl(0.33f, 0.025f, 0.05f, true, 0.31f),
        },
        Style.Chef => new Piece[]
        {
            Cyl(0.38f, 0.06f, 0.05f), Cyl(0.385f, 0.012f, 0.02f, true),
            new(PrimitiveShape.Sphere, new Vector3(0, 0.24f, 0), new Vector3(0.5f, 0.32f, 0.5f)),
        },
        Style.PartyCone => new Piece[]
        {
            Cyl(0.26f, 0.04f, 0.04f), Cyl(0.2f, 0.04f, 0.12f, true), Cyl(0.14f, 0.04f, 0.2f), Cyl(0.08f, 0.04f, 0.28f, true),
            new(PrimitiveShape.Sphere, new Vector3(0, 0.34f, 0), new Vector3(0.1f, 0.1f, 0.1f), Own: White),
        },
        Style.Fedora => new[] { Cyl(0.54f, 0.012f, 0.03f, d: 0.5f), Cyl(0.33f, 0.1f, 0.12f, d: 0.31f), Cyl(0.335f, 0.025f, 0.05f, true, 0.315f) },
        Style.SunHat => new Piece[]
        {
            Cyl(0.8f, 0.01f, 0.03f),
            new(PrimitiveShape.Sphere, new Vector3(0, 0.06f, 0), new Vector3(0.38f, 0.24f, 0.38f)), Cyl(0.385f, 0.025f, 0.05f, true),
            new(PrimitiveShape.Sphere, new Vector3(0.17f, 0.09f, 0.12f), new Vector3(0.09f, 0.09f, 0.09f), Own: White),
        },
        Style.Bucket => new[] { Cyl(0.48f, 0.03f, 0.03f), Cyl(0.38f, 0.1f, 0.11f), Cyl(0.34f, 0.012f, 0.21f, true) },
        _ => Array.Empty<Piece>(),
    };

    /// <summary>The hat as worn: its brim and crown widen with her head as her hair does.</summary>
    private static SceneObject Model(World world, string name, int hat)
    {
        var (main, accent) = ColoursOf(hat);
        var o = new SceneObject(name, world);
        var b = o.AddComponent<SkinnedBody>();
        b.Material = new Material(main, "Hat " + name);
        int n = 0;
        // A piece with neither Own nor Accent passes a null colour and so shows the material's
        // main colour, matching the choice PixelAt makes.
        foreach (var p in Pieces(StyleOf(hat)))
            b.AddPart(new BodyPart
            {
                Name = "piece" + n++, Shape = p.Shape, LocalPosition = p.Pos, LocalScale = p.Scale, Widen = 0.3f,
                LocalRotation = MathX.Euler(0, 0, p.Roll), Colour = p.Own ?? (p.Accent ? accent : null),
            });
        return o;
    }

    // ---- pictures: the pieces seen from the front ----

    private static (float X, float Y) HalfSize(Piece p) => p.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule
        ? (p.Scale.X / 2, p.Scale.Y) : (p.Scale.X / 2, p.Scale.Y / 2);

    /// <summary>How far inside the piece's outline a point is, in world units (below 0 outside); a piece
    /// thinner than the least half size is drawn that thick, so a brim still shows.</summary>
    private static float Inside(Piece p, float x, float y, float least)
    {
        // The Witch's brim has a half height of 0.012, but her picture's least is about 0.025, so
        // the brim is drawn at that size.
        var (hx, hy) = HalfSize(p);
        hx = MathF.Max(hx, least);
        hy = MathF.Max(hy, least);
        // Turns the point back by the piece's roll, so the tests below can treat the outline as
        // upright.
        float a = -p.Roll * MathX.Deg2Rad, dx = x - p.Pos.X, dy = y - p.Pos.Y;
        float lx = dx * MathF.Cos(a) - dy * MathF.Sin(a), ly = dx * MathF.Sin(a) + dy * MathF.Cos(a);
        switch (p.Shape)
        {
            case PrimitiveShape.Sphere:
                float r = MathF.Sqrt(lx * lx / (hx * hx) + ly * ly / (hy * hy));
                // Exact for a circle. For an ellipse it is only an estimate of the distance,
                // though its sign is still right.
                return (1 - r) * MathF.Min(hx, hy);
            case PrimitiveShape.Capsule:
                // Round ends of the width's radius at both ends of the height.
                float core = MathF.Max(0, hy - hx), over = MathF.Max(0, MathF.Abs(ly) - core);
                // A bunny ear has hx 0.045 and hy 0.13, so core is 0.085; at its tip over is 0.045
                // and the result is 0.
                return hx - MathF.Sqrt(lx * lx + over * over);
            default:
                // Cubes and cylinders both look like rectangles from the front, so the nearest
                // side decides.
                return MathF.Min(hx - MathF.Abs(lx), hy - MathF.Abs(ly));
        }
    }

    private static Sprite Picture(int hat)
    {
        const int size = 64;
        var t = new Texture(size, size, "hat" + hat);
        var pieces = Pieces(StyleOf(hat));
        // ColoursOf can't take hat 0, and NonePixel uses neither colour.
        var (main, accent) = hat > 0 ? ColoursOf(hat) : (White, White);
        // Starting from a box 0.2 wide keeps span above zero even when there are no pieces.
        float minX = -0.1f, maxX = 0.1f, minY = 0, maxY = 0.2f;
        foreach (var p in pieces)
        {
            var (hx, hy) = HalfSize(p);
            // The larger half size is used both ways, so a rolled capsule or sphere still fits the
            // frame.
            float r = MathF.Max(hx, hy);
            minX = MathF.Min(minX, p.Pos.X - r); maxX = MathF.Max(maxX, p.Pos.X + r);
            minY = MathF.Min(minY, p.Pos.Y - r); maxY = MathF.Max(maxY, p.Pos.Y + r);
        }
        // The longer side sets a square frame, which keeps proportions, and 1.1 leaves a margin.
        // pixel is one pixel's width in world units.
        float span = MathF.Max(maxX - minX, maxY - minY) * 1.1f, cx = (minX + maxX) / 2, cy = (minY + maxY) / 2, pixel = span / size;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                // Samples pixel centres. v is flipped because row 0 is the top: there it is about
                // 0.49, the highest y.
                float u = (px + 0.5f) / size - 0.5f, v = 0.5f - (py + 0.5f) / size;
                var c = hat == 0 ? NonePixel(u, v) : PixelAt(pieces, cx + u * span, cy + v * span, main, accent, pixel);
                t.SetPixel(px, py, c);
            }
        return new Sprite(t, name: HatsController.Prefix + hat);
    }

    private static Colour PixelAt(Piece[] pieces, float x, float y, Colour main, Colour accent, float pixel)
    {
        // Starts transparent, and stays so where no piece covers the point.
        var c = new Colour(0, 0, 0, 0);
        foreach (var p in pieces)
        {
            float d = Inside(p, x, y, pixel * 2);
            if (d < 0) continue;
            var col = p.Own ?? (p.Accent ? accent : main);
            // A dark rim keeps pale hats apart from the pale cell behind them.
            c = d < pixel * 1.2f ? col * new Colour(0.45f, 0.45f, 0.5f, 1) : col;
        }
        return c;
    }

    /// <summary>No hat: a crossed-out ring.</summary>
    private static Colour NonePixel(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        // The bar follows v = -u, from top left to bottom right. Its limit of 0.34 lies within the
        // ring's band of 0.3 to 0.38, so the two join without a gap and the bar doesn't stick out.
        bool ring = r > 0.3f && r < 0.38f, bar = MathF.Abs(u + v) < 0.05f && r < 0.34f;
        return ring || bar ? new Colour(0.6f, 0.55f, 0.65f) : new Colour(0, 0, 0, 0);
    }
}
