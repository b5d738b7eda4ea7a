/*
 * Registers the object templates of the track in a world's resources and holds the builders behind
 * them. Register first stores the world's pickup models, then registers the fixed templates and
 * one template per module. A module's template runs BuildModule, which lays ground around the gaps
 * and passes each piece to TrackPieces.Build; the pickups and gates made there read the stored
 * models back through the properties here. Ground is shared by the path, the modules and the
 * arena.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The object templates of the track: path pieces, modules built from their data, pickups,
/// gates, obstacles with their broken pieces, water, jumps, billboards and the boss arena.</summary>
internal static class TrackTemplates
{
    /// <summary>
    /// Half the width of the walkable ground: it gives a slab 14 wide, from x -7 to 7, with the
    /// side rails just outside it.
    /// </summary>
    public const float TrackHalfWidth = 7f;

    // The pickup models are templates of one world's resources.
    private sealed class Models
    {
        /// <summary>
        /// The arrays start empty and not null, so reading the models before Register gives no
        /// models instead of an exception.
        /// </summary>
        public ObjectTemplate[] MakeUp = Array.Empty<ObjectTemplate>(), Gym = Array.Empty<ObjectTemplate>();
        public ObjectTemplate[] Fruit = Array.Empty<ObjectTemplate>(), FastFood = Array.Empty<ObjectTemplate>();
    }

    /// <summary>
    /// Keeps a separate set per world, so registering a second world does not replace the arrays of
    /// the first.
    /// </summary>
    private static readonly WorldLocal<Models> models = new(() => new Models());

    public static ObjectTemplate[] MakeUpModels => models.Value.MakeUp;
    public static ObjectTemplate[] GymModels => models.Value.Gym;
    public static ObjectTemplate[] FruitModels => models.Value.Fruit;
    public static ObjectTemplate[] FastFoodModels => models.Value.FastFood;

    /// <summary>Registers every track template and answers the module list entries.</summary>
    public static void Register(World world, SceneLook look, out ObjectTemplate path, out ObjectTemplate arena,
        out ObjectTemplate key, out ObjectTemplate gift, out ObjectTemplate billboard, out ObjectTemplate waterPlane,
        out List<ItemMap> startMap, out List<ItemMap> modules)
    {
        var res = world.Services.Resources;
        var own = models.For(world);
        // The arrays are replaced as a whole, not filled in place. They come before the module
        // templates because pieces built from those read them.
        own.MakeUp = ItemModels.MakeUp(res);
        own.Gym = ItemModels.Gym(res);
        own.Fruit = ItemModels.Fruit(res);
        own.FastFood = ItemModels.FastFood(res);
        WingModels.Register(res);
        Reg(res, Girl.WaterSplash, w =>
        {
            var o = Node("ImpactWater");
            // PlayOnAwake makes the splash start by itself, so whoever creates the template's
            // object need not trigger it.
            Burst(o, "Splash", new Vector3(0, 0.2f, 0), new Colour(0.75f, 0.92f, 1f), 30, 7f, 0.3f).GetComponent<Engine.Particles.ParticleEmitter>()!.PlayOnAwake = true;
            return o;
        });

        path = Reg(res, "Track/Path", w => { var o = Node("Path"); Ground(o, look, 0, 10); return o; });
        arena = Reg(res, "Track/EndgameBattle", w => EndgameScene.Arena(look, Arena(look)));
        key = Reg(res, "Track/Key", w => Pickup("Key", ItemType.KEY, new Colour(1f, 0.8f, 0.1f)));
        gift = Reg(res, "Track/Gift", w => Pickup("Gift", ItemType.GIFT, new Colour(0.9f, 0.2f, 0.5f)));
        billboard = Reg(res, "Track/Billboard", w => Billboard(look));
        waterPlane = Reg(res, "Track/Water", w =>
        {
            var o = Node("WaterPlane");
            // Tiles rather than one slab: fog is shaded per corner, and far corners would fog the whole sea.
            for (int ix = -3; ix < 3; ix++)
                for (int iz = 0; iz < 5; iz++)
                    Shape(o, "Surface", PrimitiveShape.Cube, Colour.White, new Vector3(ix * 30 + 15, -0.1f, -117.5f + 23.5f + iz * 47), new Vector3(30, 0.2f, 47), look.Sea, true);
            return o;
        });

        // Both lists keep the order of LevelModules, and each entry registers its module's
        // template as it is made.
        startMap = new List<ItemMap>();
        foreach (var m in LevelModules.StartLevels) startMap.Add(ModuleEntry(res, look, m));
        modules = new List<ItemMap>();
        foreach (var m in LevelModules.RandomModules) modules.Add(ModuleEntry(res, look, m));
    }

    /// <summary>
    /// The template is both registered under its path and returned, so callers can keep a direct
    /// reference instead of looking it up.
    /// </summary>
    private static ObjectTemplate Reg(ResourceLibrary res, string p, Func<World, SceneObject> build)
    {
        var t = new ObjectTemplate(p, build);
        res.RegisterTemplate(t);
        return t;
    }

    /// <summary>The list entry of a module: its template and the values the level builder reads.</summary>
    public static ItemMap ModuleEntry(ResourceLibrary res, SceneLook look, ModuleData data)
    {
        // The module's name becomes part of the resource path, so names should differ across the
        // start and random lists. The entry describes the module without building it, which is why
        // it has HasAnchor but no anchorItem. BuildModule sets the same values on the built root;
        // keep the two in step.
        var template = Reg(res, "Maps/" + data.Name, w => BuildModule(look, data));
        return new ItemMap
        {
            length = data.Length, hardLevel = data.HardLevel, lastYPos = data.LastYPos,
            HasAnchor = data.Anchor is not null, Template = template, ModuleName = data.Name,
        };
    }

    public static SceneObject BuildModule(SceneLook look, ModuleData data)
    {
        var root = Node("Module_" + data.Name);
        var map = root.AddComponent<ItemMap>();
        map.length = data.Length;
        map.hardLevel = data.HardLevel;
        map.lastYPos = data.LastYPos;
        map.ModuleName = data.Name;
        map.HasAnchor = data.Anchor is not null;
        // The anchor is a plain node at the given local position, made just for modules whose data
        // has one.
        if (data.Anchor is { } a) map.anchorItem = Node("Anchor", root, a).Transform;

        // The ground runs the whole length except where pools and jump gaps cut it.
        var gaps = new List<(float From, float To)>();
        foreach (var p in data.Pieces)
            if (PieceGaps.Of(p) is { } gap) gaps.Add(gap);
        // Tuples sort by From, then To. The walk below relies on this order, since it moves
        // forward through the module once.
        gaps.Sort();
        float at = 0;
        foreach (var (from, to) in gaps)
        {
            if (from > at) Ground(root, look, at, from);
            // The maximum copes with overlapping gaps. In a module of length 60 with gaps 10-20,
            // 15-18 and 30-40, ground is laid at 0-10, 20-30 and 40-60; taking the latest end
            // instead would step back to 18 and put ground inside the first gap.
            at = Math.Max(at, to);
        }
        if (at < data.Length) Ground(root, look, at, data.Length);

        // Pieces place themselves by their own data, so a pool or jump lines up with its gap only
        // as long as PieceGaps and the piece builders read that data alike.
        foreach (var p in data.Pieces) TrackPieces.Build(root, look, p);
        return root;
    }

    /// <summary>A stretch of track from z0 to z1 (local), with its sides and lane lines.</summary>
    public static void Ground(SceneObject parent, SceneLook look, float z0, float z1)
    {
        if (z1 - z0 <= 0) return;
        // Short stretches, so that fog (shaded per corner) stays even along the track.
        for (float a = z0; a < z1 - 0.001f; a += 20) GroundPiece(parent, look, a, MathF.Min(z1, a + 20));
    }

    /// <summary>
    /// The ground's top lies at height 0, the level the pieces are placed on. The lane lines at x
    /// -2.3 and 2.3 rise 0.02 above it to stay visible, and split the width of 14 into three nearly
    /// equal lanes.
    /// </summary>
    private static void GroundPiece(SceneObject parent, SceneLook look, float z0, float z1)
    {
        float len = z1 - z0, mid = (z0 + z1) / 2;
        Shape(parent, "Ground", PrimitiveShape.Cube, Colour.White, new Vector3(0, -0.5f, mid), new Vector3(TrackHalfWidth * 2, 1, len), look.Ground, true);
        Shape(parent, "Base", PrimitiveShape.Cube, Colour.White, new Vector3(0, -2f, mid), new Vector3(TrackHalfWidth * 2 - 1, 2, len), look.GroundSide, true);
        foreach (float s in new[] { -1f, 1f })
        {
            Shape(parent, "Side", PrimitiveShape.Cube, Colour.White, new Vector3(s * (TrackHalfWidth + 0.2f), 0.1f, mid), new Vector3(0.4f, 0.4f, len), look.GroundSide, true);
            Shape(parent, "Lane", PrimitiveShape.Cube, Colour.White, new Vector3(s * 2.3f, 0.01f, mid), new Vector3(0.15f, 0.02f, len), look.Line, true);
        }
    }

    /// <summary>
    /// KEY gets the key shape and any other type the gift box. The mesh is a separate node so that
    /// it spins while the glow and the trigger stay still; PickUpItem is given both visible parts.
    /// </summary>
    private static SceneObject Pickup(string name, ItemType type, Colour colour)
    {
        var o = Node(name);
        var mesh = Node("Mesh", o, new Vector3(0, 1.2f, 0));
        if (type == ItemType.KEY)
        {
            Shape(mesh, "Ring", PrimitiveShape.Cylinder, colour, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.06f, 0.6f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Shape(mesh, "Shaft", PrimitiveShape.Cube, colour, new Vector3(0, -0.2f, 0), new Vector3(0.14f, 0.9f, 0.14f));
            Shape(mesh, "Bit", PrimitiveShape.Cube, colour, new Vector3(0.15f, -0.55f, 0), new Vector3(0.3f, 0.14f, 0.14f));
        }
        else
        {
            Shape(mesh, "Box", PrimitiveShape.Cube, colour, Vector3.Zero, new Vector3(1, 1, 1));
            // The ribbons are 1.05 long against the box's 1, so they show 0.025 beyond its faces.
            Shape(mesh, "RibbonA", PrimitiveShape.Cube, new Colour(1, 0.9f, 0.3f), Vector3.Zero, new Vector3(1.05f, 1.05f, 0.2f));
            Shape(mesh, "RibbonB", PrimitiveShape.Cube, new Colour(1, 0.9f, 0.3f), Vector3.Zero, new Vector3(0.2f, 1.05f, 1.05f));
        }
        mesh.AddComponent<ItemSpin>();
        var glow = Shape(o, "Glow", PrimitiveShape.Cylinder, colour.WithAlpha(0.5f), new Vector3(0, 0.02f, 0), new Vector3(1.8f, 0.02f, 1.8f));
        var pick = o.AddComponent<PickUpItem>();
        pick.itemType = type;
        pick.mesh = mesh;
        pick.glowFx = glow.Owner;
        Trigger(o, new Vector3(2, 3, 2), new Vector3(0, 1.5f, 0));
        return o;
    }

    private static SceneObject Billboard(SceneLook look)
    {
        var o = Node("Billboard");
        foreach (float s in new[] { -1.8f, 1.8f })
            Shape(o, "Leg", PrimitiveShape.Cylinder, Colour.White, new Vector3(s, 2, 0), new Vector3(0.25f, 2, 0.25f), look.Metal);
        Shape(o, "Frame", PrimitiveShape.Cube, Colour.White, new Vector3(0, 6, 0), new Vector3(6.4f, 5.4f, 0.3f), look.GroundSide);
        // The board lies on the frame's +z face and is 0.2 smaller on each side, which leaves the
        // frame visible as a rim.
        Shape(o, "Board", PrimitiveShape.Cube, Colour.White, new Vector3(0, 6, 0.2f), new Vector3(6, 5, 0.1f), look.Board);
        return o;
    }

    private static SceneObject Arena(SceneLook look)
    {
        var o = Node("EndgameBattle");
        Shape(o, "Floor", PrimitiveShape.Cube, new Colour(0.25f, 0.35f, 0.85f), new Vector3(0, 0.25f, 8), new Vector3(16, 1.5f, 16));
        Shape(o, "Canvas", PrimitiveShape.Cube, new Colour(0.95f, 0.95f, 1f), new Vector3(0, 1.02f, 8), new Vector3(14, 0.05f, 14));
        var red = new Colour(0.95f, 0.15f, 0.2f);
        // The posts stand on the corners of the 14 by 14 canvas, red at negative x and blue at
        // positive x.
        foreach (var (x, z) in new[] { (-7f, 1f), (7f, 1f), (-7f, 15f), (7f, 15f) })
            Shape(o, "Post", PrimitiveShape.Cylinder, x < 0 ? red : new Colour(0.2f, 0.4f, 1f), new Vector3(x, 2.5f, z), new Vector3(0.5f, 1.5f, 0.5f));
        // Ropes run along both sides and the back at z 15. The front at z 1 has none, which leaves
        // the ring open towards the approach.
        foreach (float h in new[] { 2.2f, 3.1f, 3.9f })
        {
            Shape(o, "Rope", PrimitiveShape.Cube, red, new Vector3(-7, h, 8), new Vector3(0.12f, 0.12f, 14));
            Shape(o, "Rope", PrimitiveShape.Cube, red, new Vector3(7, h, 8), new Vector3(0.12f, 0.12f, 14));
            Shape(o, "Rope", PrimitiveShape.Cube, red, new Vector3(0, h, 15), new Vector3(14, 0.12f, 0.12f));
        }
        // The approach runs from -30 to 1 and ends one unit under the floor, which starts at z 0,
        // so no gap shows at the joint.
        TrackTemplates.Ground(o, look, -30, 1);
        return o;
    }
}
