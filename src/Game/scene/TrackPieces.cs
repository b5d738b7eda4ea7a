/*
 * Turns one TrackPiece record into nodes, shapes, triggers and behaviour components below the
 * module node it is given. Build picks a builder by Kind: pickups, gates, water, jumps and
 * obstacles are made here, the rest by HazardPieces, RidePieces and GatePieces. Pickups and gates
 * read their model lists from TrackTemplates, so TrackTemplates.Register has to fill those before
 * such a piece is built. Obstacles take the longest path: ObstaclePiece shapes a moving node by
 * Look, gives it hit zones and prepares a hidden broken version, then AddMover attaches the
 * motion. Nothing is remembered here between calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using static SceneParts;

/// <summary>Builds each piece of a module from its data.</summary>
internal static class TrackPieces
{
    /// <summary>
    /// TrackTemplates.BuildModule calls this once per piece, after the ground is laid. A kind
    /// without a case matches nothing and adds nothing, so a new PieceKind stays invisible until it
    /// gets a line here. The booleans select between two variants that share a builder.
    /// </summary>
    public static void Build(SceneObject module, SceneLook look, TrackPiece p)
    {
        switch (p.Kind)
        {
            case PieceKind.MakeUp: MakeUpItem(module, p, true); break;
            case PieceKind.Gym: MakeUpItem(module, p, false); break;
            case PieceKind.FoodFat: Food(module, p, false); break;
            case PieceKind.FoodSlim: Food(module, p, true); break;
            case PieceKind.GateMakeUp: Gate(module, look, p, true); break;
            case PieceKind.GateSport: Gate(module, look, p, false); break;
            case PieceKind.Obstacle: ObstaclePiece(module, look, p); break;
            case PieceKind.Water: Water(module, look, p); break;
            case PieceKind.Jump: Jump(module, look, p, false); break;
            case PieceKind.JumpAbyss: Jump(module, look, p, true); break;
            case PieceKind.GlassFloor: HazardPieces.GlassFloor(module, p); break;
            case PieceKind.GlassWall: HazardPieces.GlassWall(module, p); break;
            case PieceKind.PushBox: HazardPieces.PushBox(module, look, p); break;
            case PieceKind.LockedLane: HazardPieces.LockedLane(module, look, p); break;
            case PieceKind.Zipline: RidePieces.Zipline(module, look, p); break;
            case PieceKind.ClimbPath: RidePieces.ClimbPath(module, look, p); break;
            case PieceKind.Springboard: RidePieces.Springboard(module, look, p); break;
            case PieceKind.FanDeck: RidePieces.FanDeck(module, look, p); break;
            case PieceKind.PathFork: RidePieces.Fork(module, look, p); break;
            case PieceKind.PathBridge: RidePieces.Bridge(module, look, p); break;
            case PieceKind.Swim: RidePieces.Swim(module, look, p); break;
            case PieceKind.DoorGate: GatePieces.DoorGate(module, look, p); break;
            case PieceKind.RoadAd: GatePieces.RoadAd(module, look, p); break;
        }
    }

    /// <summary>
    /// Both model arrays are handed over whichever variant is built, and SwitchItem carries the
    /// choice. The spinning holder starts out empty; the shape made here is the flat glow, pink for
    /// make-up and light blue for gym.
    /// </summary>
    private static void MakeUpItem(SceneObject module, TrackPiece p, bool sexy)
    {
        var o = Node(sexy ? "MakeUp" : "Gym", module, new Vector3(p.X, p.Y, p.Z));
        var holder = Node("Model", o, new Vector3(0, 0.6f, 0));
        holder.AddComponent<ItemSpin>();
        var item = o.AddComponent<ItemMakeUp>();
        item.SwitchItem = sexy;
        item.ItemSexy = TrackTemplates.MakeUpModels;
        item.ItemGym = TrackTemplates.GymModels;
        Shape(o, "Glow", PrimitiveShape.Cylinder, sexy ? new Colour(1, 0.4f, 0.75f, 0.45f) : new Colour(0.3f, 0.8f, 1f, 0.45f), new Vector3(0, 0.02f, 0), new Vector3(1.4f, 0.02f, 1.4f));
        // Three high and centred at 1.5, the box reaches from the item's base to 3 above it, and
        // at 1.8 wide it is a little more generous than the 1.4 glow.
        Trigger(o, new Vector3(1.8f, 3f, 1.6f), new Vector3(0, 1.5f, 0));
    }

    /// <summary>
    /// The display is a child of its own, so ItemSpin turns the model while the trigger on the
    /// outer node keeps still. FoodItem holds a reference to that display, which is why the display
    /// is made first.
    /// </summary>
    private static void Food(SceneObject module, TrackPiece p, bool slim)
    {
        var o = Node(slim ? "Fruit" : "FastFood", module, new Vector3(p.X, p.Y, p.Z));
        o.Layer = GameLayers.ItemGround;
        var display = Node("Display", o, new Vector3(0, 0.5f, 0));
        display.AddComponent<ItemSpin>();
        var spawner = display.AddComponent<Skin>();
        spawner.switchfoot = slim;
        spawner.Fruit = TrackTemplates.FruitModels;
        spawner.Fastfood = TrackTemplates.FastFoodModels;
        var food = o.AddComponent<FoodItem>();
        food.display = display;
        food.soundIndex = slim ? 1 : 0;
        var fc = o.AddComponent<FruitColision>();
        // The cast cuts off the fraction, and zero or a negative amount falls back to 10: 15.7
        // gives 15, 0 gives 10 and -5 gives 10 as well.
        fc.itemup = p.Amount > 0 ? (int)p.Amount : 10;
        fc.upBlen = !slim;
        Trigger(o, new Vector3(1.8f, 3f, 1.6f), new Vector3(0, 1.5f, 0));
    }

    /// <summary>
    /// Width is measured between the post centres. For a width of 4 the posts stand at -2 and 2,
    /// the top is 4.35 wide and so ends flush with their outer faces, and the panel is 3.8 wide, so
    /// its edges sink slightly into the posts and leave no slit.
    /// </summary>
    private static void Gate(SceneObject module, SceneLook look, TrackPiece p, bool sexy)
    {
        var o = Node(sexy ? "GateMakeUp" : "GateSport", module, new Vector3(p.X, p.Y, p.Z));
        var holder = Node("Item", o, new Vector3(0, 0.5f, -0.4f));
        holder.Transform.LocalScale = new Vector3(1.3f);
        holder.AddComponent<ItemSpin>();
        float w = p.Width;
        // Each gate takes a copy, because the same material is drawn on the panel and handed to
        // GateItem below. With the one from the look, a change made through one gate would show on
        // all gates of that variant.
        var panelMat = (sexy ? look.GateSexy : look.GateSport).Copy();
        foreach (float s in new[] { -1f, 1f })
            Shape(o, "Post", PrimitiveShape.Cube, Colour.White, new Vector3(s * w / 2, 1.7f, 0), new Vector3(0.35f, 3.4f, 0.35f), look.GatePost);
        Shape(o, "Top", PrimitiveShape.Cube, Colour.White, new Vector3(0, 3.5f, 0), new Vector3(w + 0.35f, 0.4f, 0.4f), look.GatePost);
        Shape(o, "Panel", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.65f, 0), new Vector3(w - 0.2f, 3.2f, 0.08f), panelMat);
        var sign = new SceneObject("Sign", parent: o);
        sign.Transform.LocalPosition = new Vector3(0, 2.55f, -0.1f);
        var text = sign.AddComponent<Text3D>();
        // The sign shows the size of the change without its sign, cut to a whole number, and an
        // amount of 0 reads as 20. The default is repeated for fill below, so both have to change
        // together.
        text.Text = (sexy ? "GLAM\n+" : "FIT\n+") + (int)MathF.Abs(p.Amount == 0 ? 20 : p.Amount);
        text.Size = 0.9f;
        text.Colour = Colour.White;
        text.Outline = new Colour(0.12f, 0.04f, 0.16f, 0.9f);
        o.AddComponent<SeeThrough>();
        var gate = o.AddComponent<GateItem>();
        float fill = p.Amount == 0 ? 20 : p.Amount;
        // The direction comes from the gate's variant: an amount of 15 becomes 15 on a make-up
        // gate and -15 on a sport gate, while both signs read +15.
        gate.FillChanger = sexy ? fill : -fill;
        gate.material = panelMat;
        // The list constructor copies the entries, so adding to or removing from a gate's list
        // leaves the shared array in TrackTemplates as it was.
        gate.ListItem = new List<Engine.Resources.ObjectTemplate>(sexy ? TrackTemplates.MakeUpModels : TrackTemplates.GymModels);
        Trigger(o, new Vector3(w, 3.4f, 0.8f), new Vector3(0, 1.7f, 0));
    }

    /// <summary>
    /// Z is the near edge of the pool, and the node sits at its middle: Z 20 with Length 10 gives a
    /// centre of 25 and a pool from 20 to 30. X and Y of the piece are not used, so water is
    /// centred across the track at height zero.
    /// </summary>
    private static void Water(SceneObject module, SceneLook look, TrackPiece p)
    {
        var o = Node("Water", module, new Vector3(0, 0, p.Z + p.Length / 2));
        o.Layer = GameLayers.ObstacleNuoc;
        var intact = Node("Surface", o);
        Shape(intact, "Pool", PrimitiveShape.Cube, Colour.White, new Vector3(0, -0.55f, 0), new Vector3(p.Width + 1, 0.9f, p.Length), look.Pool);
        var broken = Node("Splashed", o);
        // Six drops stand at x -5, -3, -1, 1, 3 and 5, alternately at z -1 and 1.
        for (int i = 0; i < 6; i++)
            Shape(broken, "Drop", PrimitiveShape.Sphere, new Colour(0.7f, 0.9f, 1f), new Vector3(-5 + i * 2, 0.3f, (i % 2 - 0.5f) * 2), new Vector3(0.6f));
        // The splash starts hidden. It goes to Obstacle as newMesh next to the surface as meshs,
        // the same pairing ObstaclePiece uses for its intact and broken nodes.
        broken.SetActive(false);
        var obs = o.AddComponent<Obstacle>();
        obs.obstacleType = 0;
        obs.meshs = new[] { intact };
        obs.newMesh = new[] { broken };
        // Half a unit shorter than the pool, so the trigger begins 0.25 inside the near edge and
        // ends 0.25 before the far one.
        Trigger(o, new Vector3(p.Width, 1f, p.Length - 0.5f), new Vector3(0, 0.3f, 0));
    }

    /// <summary>
    /// Z is the near edge of the marked strip; marks and trigger both cover Z to Z + 1.5. X and Y
    /// of the piece are ignored, and Jumpver2 tells the two variants apart. The gap in the ground
    /// is not cut here but in TrackTemplates.BuildModule.
    /// </summary>
    private static void Jump(SceneObject module, SceneLook look, TrackPiece p, bool abyss)
    {
        var o = Node(abyss ? "JumpAbyss" : "Jump", module, new Vector3(0, 0, p.Z));
        // Five marks at x -5, -2.5, 0, 2.5 and 5, in alternating materials that begin and end with
        // JumpMark.
        for (int i = 0; i < 5; i++)
            Shape(o, "Mark", PrimitiveShape.Cube, Colour.White, new Vector3(-5 + i * 2.5f, 0.02f, 0.75f), new Vector3(1.2f, 0.04f, 1.5f), i % 2 == 0 ? look.JumpMark : look.Obstacle1);
        var jt = o.AddComponent<JumperTrigger>();
        jt.Jumpver2 = abyss;
        Trigger(o, new Vector3(p.Width, 3f, 1.5f), new Vector3(0, 1.5f, 0.75f));
    }

    /// <summary>
    /// Builds the tree obstacle, Intact, Moving, with Broken beside Intact. Parts that should
    /// travel with the mover go under Moving, and parts that should stand still, such as the axe
    /// frame, go directly under Intact. Each look must set zone and zoneCentre, both in the local
    /// space of Moving; a zero zone means the look has placed its own triggers.
    /// </summary>
    private static void ObstaclePiece(SceneObject module, SceneLook look, TrackPiece p)
    {
        var o = Node("Obstacle_" + p.Look, module, new Vector3(p.X, p.Y, p.Z));
        o.Layer = GameLayers.Obstacle;
        var intact = Node("Intact", o);
        var moving = Node("Moving", intact);
        moving.Layer = GameLayers.Obstacle;
        // Type 0 gets the Obstacle material and any other type Obstacle1. The broken pieces and
        // the burst colour follow this choice too.
        var mat = p.ObstacleType != 0 ? look.Obstacle1 : look.Obstacle;
        float w = p.Width;
        Vector3 zone;
        Vector3 zoneCentre;
        switch (p.Look)
        {
            case ObstacleLook.Wall:
                Shape(moving, "Block", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.25f, 0), new Vector3(w, 2.5f, 1), mat);
                // The wall's front face lies at z -0.5. The stripe spans -0.545 to -0.495, so it
                // stands out just enough to avoid flickering against that face.
                Shape(moving, "Stripe", PrimitiveShape.Cube, Colour.White, new Vector3(0, 2.0f, -0.52f), new Vector3(w, 0.3f, 0.05f), look.Line);
                zone = new(w, 2.5f, 1); zoneCentre = new(0, 1.25f, 0); break;
            case ObstacleLook.LowBar:
                Shape(moving, "Bar", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.0f, 0), new Vector3(w, 0.8f, 0.8f), mat);
                foreach (float s in new[] { -1f, 1f }) Shape(moving, "Foot", PrimitiveShape.Cube, Colour.White, new Vector3(s * (w / 2 - 0.2f), 0.3f, 0), new Vector3(0.3f, 0.6f, 0.6f), look.Metal);
                // The bar itself hangs from 0.6 to 1.4, but the zone runs from 0 to 1.6, so the
                // space between the feet is closed as well.
                zone = new(w, 1.6f, 0.8f); zoneCentre = new(0, 0.8f, 0); break;
            case ObstacleLook.Saw:
                // A cylinder stands upright by default; the quarter turn about x points its axis
                // along the track, so the blade faces whoever comes towards it. The saw has fixed
                // sizes and ignores Width.
                Shape(moving, "Blade", PrimitiveShape.Cylinder, Colour.White, new Vector3(0, 1.2f, 0), new Vector3(2.4f, 0.08f, 2.4f), look.Metal).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                Shape(moving, "Hub", PrimitiveShape.Cylinder, Colour.White, new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.15f, 0.6f), mat).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                Shape(moving, "Slot", PrimitiveShape.Cube, Colour.White, new Vector3(0, 0.05f, 0), new Vector3(2.6f, 0.1f, 0.3f), look.Obstacle1);
                zone = new(2.2f, 2.4f, 0.6f); zoneCentre = new(0, 1.2f, 0); break;
            case ObstacleLook.Hammer:
                Shape(moving, "Handle", PrimitiveShape.Cylinder, Colour.White, new Vector3(0, 2.5f, 0), new Vector3(0.3f, 2.2f, 0.3f), look.Metal);
                Shape(moving, "Head", PrimitiveShape.Cube, Colour.White, new Vector3(0, 0.9f, 0), new Vector3(w, 1.4f, 1.4f), mat);
                moving.Transform.LocalPosition = new Vector3(0, 0, 0);
                // The zone covers the head alone, from 0.2 to 1.6 high. The handle above it has no
                // trigger.
                zone = new(w, 1.4f, 1.4f); zoneCentre = new(0, 0.9f, 0); break;
            case ObstacleLook.SpikeBall:
                Shape(moving, "Ball", PrimitiveShape.Sphere, Colour.White, new Vector3(0, 1.3f, 0), new Vector3(w), mat);
                for (int i = 0; i < 6; i++)
                {
                    // One spike for each direction of the three axes; the last arm takes i = 5.
                    // With a width of 2 the ball's radius is 1 and each spike is centred 1.1 from
                    // the middle, so it is half sunk or less and its tip sticks out.
                    var dir = i switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ };
                    var spike = Shape(moving, "Spike", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.3f, 0) + dir * w * 0.55f, new Vector3(0.25f), look.Metal);
                    spike.Transform.LocalEulerAngles = new Vector3(45, 45, 0);
                    spike.Owner.Layer = GameLayers.Obstacle;
                    // The unit box is in the spike's own space, so it shrinks to 0.25 and tilts
                    // with the cube it belongs to.
                    Trigger(spike.Owner, Vector3.One);
                }
                // A box round the ball would reach out at its corners where nothing is drawn.
                zone = Vector3.Zero; zoneCentre = new(0, 1.3f, 0);
                SphereZone(moving, zoneCentre, w / 2); break;
            case ObstacleLook.Spikes:
                Shape(moving, "Plate", PrimitiveShape.Cube, Colour.White, new Vector3(0, 0.1f, 0), new Vector3(w, 0.2f, 2), look.Obstacle1);
                // The four spikes are spread evenly, with the outer ones 0.5 in from the plate's
                // ends: for a width of 4 they stand at -1.5, -0.5, 0.5 and 1.5.
                for (int i = 0; i < 4; i++)
                    Shape(moving, "Spike", PrimitiveShape.Cube, Colour.White, new Vector3(-w / 2 + 0.5f + i * (w - 1) / 3f, 0.6f, 0), new Vector3(0.35f, 0.9f, 0.35f), look.Metal).Transform.LocalEulerAngles = new Vector3(0, 45, 0);
                zone = new(w, 1.2f, 2); zoneCentre = new(0, 0.6f, 0); break;
            case ObstacleLook.Pendulum:
            {
                // The two nodes are the pivots, 5 high, with the weights 4 below them, so a weight
                // hangs 1 above the base when at rest. AddMover looks the parts up by these names
                // as children of Moving; renaming or nesting them breaks the DualPendulums mover.
                var part1 = Node("Part1", moving, new Vector3(-1.5f, 5, 0));
                var part2 = Node("Part2", moving, new Vector3(1.5f, 5, 0));
                foreach (var part in new[] { part1, part2 })
                {
                    Shape(part, "Rod", PrimitiveShape.Cube, Colour.White, new Vector3(0, -2, 0), new Vector3(0.2f, 4, 0.2f), look.Metal);
                    Shape(part, "Weight", PrimitiveShape.Sphere, Colour.White, new Vector3(0, -4, 0), new Vector3(1.6f), mat);
                    // Each weight carries its own zone, so a lifted weight leaves the way free.
                    SphereZone(part, new Vector3(0, -4, 0), 0.8f);
                }
                Shape(moving, "Beam", PrimitiveShape.Cube, Colour.White, new Vector3(0, 5.2f, 0), new Vector3(6, 0.4f, 0.4f), look.Metal);
                zone = Vector3.Zero; zoneCentre = Vector3.Zero; break;
            }
            // Here Width is the reach of one arm, so the bar is twice as long. The shapes are
            // centred on the origin of Moving, and Moving itself is raised to 1.1, so that a
            // rotation turns the bar about its hub.
            case ObstacleLook.Barrier:
                Shape(moving, "Bar", PrimitiveShape.Cube, Colour.White, new Vector3(0, 0, 0), new Vector3(w * 2, 0.5f, 0.5f), mat);
                Shape(moving, "Hub", PrimitiveShape.Cylinder, Colour.White, Vector3.Zero, new Vector3(0.9f, 0.3f, 0.9f), look.Metal).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                moving.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
                zone = new(w * 2, 0.6f, 0.6f); zoneCentre = Vector3.Zero; break;
            case ObstacleLook.Roller:
                // The quarter turn about z lays the drum across the track. Its height scale is
                // half the width because a cylinder primitive is two units tall, which makes it as
                // long as the zone.
                Shape(moving, "Drum", PrimitiveShape.Cylinder, Colour.White, new Vector3(0, 1, 0), new Vector3(1.8f, w / 2, 1.8f), mat).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                zone = new(w, 1.8f, 1.8f); zoneCentre = new(0, 1, 0); break;
            case ObstacleLook.Axe:
                // Moving is lifted to the top of the frame so that it swings from there. The blade
                // hangs 5 below it, about 1 above the base, and the zone uses the same offset to
                // swing along with it. The frame hangs under Intact and stays put.
                moving.Transform.LocalPosition = new Vector3(0, 6, 0);
                Shape(moving, "Haft", PrimitiveShape.Cube, Colour.White, new Vector3(0, -2.5f, 0), new Vector3(0.25f, 5, 0.25f), look.Metal);
                Shape(moving, "Blade", PrimitiveShape.Cube, Colour.White, new Vector3(0, -5, 0), new Vector3(2.4f, 1.4f, 0.25f), mat);
                foreach (float s in new[] { -2f, 2f }) Shape(intact, "Frame", PrimitiveShape.Cube, Colour.White, new Vector3(s, 3.1f, 0), new Vector3(0.3f, 6.2f, 0.3f), look.Metal);
                Shape(intact, "FrameTop", PrimitiveShape.Cube, Colour.White, new Vector3(0, 6.2f, 0), new Vector3(4.3f, 0.3f, 0.3f), look.Metal);
                zone = new(2.4f, 1.4f, 0.5f); zoneCentre = new(0, -5, 0); break;
            case ObstacleLook.Spring:
                Shape(moving, "Coil", PrimitiveShape.Cylinder, Colour.White, new Vector3(0, 0.6f, 0), new Vector3(w * 0.6f, 0.6f, w * 0.6f), look.Metal);
                Shape(moving, "Pad", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.3f, 0), new Vector3(w, 0.3f, 1.2f), mat);
                zone = new(w, 1.6f, 1.2f); zoneCentre = new(0, 0.8f, 0); break;
            // A look without a case of its own becomes a plain panel, so zone and zoneCentre are
            // set on each path out of the switch.
            default:
                Shape(moving, "Panel", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.5f, 0), new Vector3(w, 3, 0.5f), mat);
                Shape(moving, "Stripe", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.5f, -0.27f), new Vector3(w, 0.4f, 0.04f), look.JumpMark);
                zone = new(w, 3, 0.5f); zoneCentre = new(0, 1.5f, 0); break;
        }
        // The box sits on a child of Moving and therefore follows the mover. SpikeBall and
        // Pendulum arrive here with a zero zone and are skipped.
        if (zone != Vector3.Zero)
        {
            var hit = Node("Hit", moving);
            hit.Layer = GameLayers.Obstacle;
            Trigger(hit, zone, zoneCentre);
        }

        // Broken hangs under the obstacle and not under Moving, so its pieces lie at the
        // obstacle's base wherever the mover has taken the moving part.
        var broken = Node("Broken", o);
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows, where i / 3 is a whole-number division. For a width of
            // 3, i = 4 gives x -0.2, y 0.5 and z -0.4. The angles grow by a different step on each
            // axis, so that no two pieces lie alike.
            var piece = Shape(broken, "Piece", PrimitiveShape.Cube, Colour.White,
                new Vector3(-w / 2 + (i % 3) * w / 3 + 0.3f, 0.2f + (i / 3) * 0.3f, (i % 2) * 0.8f - 0.4f), new Vector3(0.6f, 0.4f, 0.6f), mat);
            piece.Transform.LocalEulerAngles = new Vector3(i * 23, i * 41, i * 17);
        }
        broken.SetActive(false);
        var fx = Burst(o, "Burst", new Vector3(0, 1, 0), mat.Colour, 20, 6f, 0.35f);
        var obs = o.AddComponent<Obstacle>();
        obs.obstacleType = p.ObstacleType;
        obs.meshs = new[] { intact };
        obs.newMesh = new[] { broken };
        obs.explosionFx = new[] { fx };
        // This comes after the switch, because the mover offsets add to the position the look has
        // set, and the pendulum mover needs Part1 and Part2 to exist.
        AddMover(moving, p);
    }

    /// <summary>A round deadly zone on a part, moving and scaling with it.</summary>
    private static void SphereZone(SceneObject parent, Vector3 centre, float radius)
    {
        // The collider gets a child node of its own, so the zone can have the Obstacle layer
        // without changing that of the part. The node has no offset, so centre is effectively in
        // the parent's space.
        var hit = Node("Hit", parent);
        hit.Layer = GameLayers.Obstacle;
        var c = hit.AddComponent<Engine.Physics.SphereCollider>();
        c.IsTrigger = true;
        c.Radius = radius;
        c.Center = centre;
    }

    /// <summary>
    /// Adds the motion component and, for some movers, shifts the start position. The shifts use +=
    /// because Barrier and Axe have already raised Moving to 1.1 and 6; an assignment would throw
    /// that away. A mover without a case leaves the obstacle still.
    /// </summary>
    private static void AddMover(SceneObject moving, TrackPiece p)
    {
        switch (p.Mover)
        {
            case MoverKind.LongBox: moving.AddComponent<Obstacle1_MovingLongBox>().movingTime = 1.5f; moving.Transform.LocalPosition += new Vector3(2.5f, 0, 0); break;
            // Flip mirrors the start: unflipped the panel begins at x -6 with movingFromLeft set,
            // flipped at 6 with it cleared. Flag and offset have to agree.
            case MoverKind.PanelSide:
            {
                var m = moving.AddComponent<Obstacle1_MovingPanel>();
                m.horizontalMove = true; m.movingFromLeft = !p.Flip;
                moving.Transform.LocalPosition += new Vector3(p.Flip ? 6 : -6, 0, 0);
                break;
            }
            case MoverKind.PanelUpDown:
            {
                var m = moving.AddComponent<Obstacle1_MovingPanel>();
                m.horizontalMove = false; m.movingFromTop = true; m.verticalMovingTime = 1.5f;
                moving.Transform.LocalPosition += new Vector3(0, 10, 0);
                break;
            }
            // Flip raises the start by 12 and sets initOnAir with it; unflipped, the sphere starts
            // where the look put it.
            case MoverKind.MobileSphere: moving.AddComponent<Obstacle2_MobileSphere>().initOnAir = p.Flip; if (p.Flip) moving.Transform.LocalPosition += new Vector3(0, 12, 0); break;
            case MoverKind.ImmobileSphere: moving.AddComponent<Obstacle3_ImmobileSphere>(); break;
            case MoverKind.Springs: moving.AddComponent<Obstacle4_Springs_Bounce>().delayTime = p.Flip ? 0.9f : 0.2f; break;
            // The start lies 4 to one side, half of movementRange, and Flip changes the side
            // together with moveFromLeft.
            case MoverKind.SawSide:
            {
                var m = moving.AddComponent<Obstacle5_Saw_Horizontal_Movement>();
                m.moveFromLeft = !p.Flip; m.movementRange = 8;
                moving.Transform.LocalPosition += new Vector3(p.Flip ? 4 : -4, 0, 0);
                break;
            }
            case MoverKind.SlamHammer: moving.AddComponent<Obstacle8_SlamHammer>(); break;
            // A flipped axe gets a TimeRotate of 0.7, half of timeARound, which lets neighbouring
            // axes differ.
            case MoverKind.Axe: { var m = moving.AddComponent<Obstacle9_Axe>(); m.timeARound = 1.4f; m.TimeRotate = p.Flip ? 0.7f : 0; break; }
            // Flip sets leftSide here, whereas it clears the from-left flags of PanelSide and
            // SawSide.
            case MoverKind.SpikeWall: { var m = moving.AddComponent<Obstacle11_SpikeWall_Stab>(); m.leftSide = p.Flip; m.movementRange = 2; break; }
            case MoverKind.SpikePit: { moving.AddComponent<Obstacle13_SpikePit>().movingTime = 1.5f; moving.Transform.LocalPosition += new Vector3(3.75f, 0, 0); break; }
            case MoverKind.SpikeBarrier: moving.AddComponent<Obstacle15_SpikeBarrier_Spin>(); break;
            case MoverKind.RollingCylinder: { var m = moving.AddComponent<Obstacle16_RollingSpikeCylinder_Movement>(); m.zRange = 6; m.yRange = 0.01f; m.phaseTime = 1.2f; break; }
            // Fits the Pendulum look, the one that creates nodes called Part1 and Part2 under
            // Moving.
            case MoverKind.DualPendulums:
            {
                var m = moving.AddComponent<Obstacle19_DualRotatingPendulums>();
                m.rotatingPart1 = moving.Transform.Find("Part1");
                m.rotatingPart2 = moving.Transform.Find("Part2");
                break;
            }
            case MoverKind.MoveZ: moving.AddComponent<Obstacle_MoveZ>().rangeZ = 5; break;
            case MoverKind.SelfSpinner: { var m = moving.AddComponent<Obstacle_SelfSpinner>(); m.spinningAxis = 1; m.timePerRound = 2.5f; m.clockwise = !p.Flip; moving.Transform.LocalPosition += new Vector3(0, 1.1f, 0); break; }
            case MoverKind.XMovement: { var m = moving.AddComponent<Obstacle_XMovement>(); m.movingRange = 4; m.movingTime = 1.5f; moving.Transform.LocalPosition += new Vector3(2, 0, 0); break; }
        }
    }
}
