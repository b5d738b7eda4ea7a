/*
 * Builds the scene objects for the track's rides, from shapes, trigger boxes and the components
 * that act on them. Each public method puts a node at the piece's Z under the given module and
 * lays everything out in that node's space, with z running along the track from 0. The private
 * helpers make the recurring parts: trigger boxes, fans, lava, bridge decks and path zones.
 * Nothing here runs during play; the methods wire transforms, colliders and settings into
 * components such as TriggerZipline, PathU and FanControler, which take over from there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using static SceneParts;

/// <summary>The rides of the track: ziplines, climbing steps, springboard flights, fan decks, path
/// forks and bridges over lava, and swimming channels.</summary>
internal static class RidePieces
{
    private const float Half = TrackTemplates.TrackHalfWidth;
    private static readonly Colour Lava = new(1f, 0.35f, 0.05f), LavaGlow = new(1f, 0.75f, 0.1f);
    // High enough that the camera, following her at 8 over the track, rides under the rope.
    public const float RopeHeight = 12;

    /// <summary>
    /// The centre is relative to the new node. Callers that stand a box on the ground pass half its
    /// height as the centre's y: height 3 with centre 1.5 covers 0 to 3. The node is returned so
    /// that the caller can add the component that answers the trigger.
    /// </summary>
    private static SceneObject Zone(SceneObject parent, string name, Vector3 at, Vector3 size, Vector3 centre = default)
    {
        var o = Node(name, parent, at);
        Trigger(o, size, centre);
        return o;
    }

    /// <summary>A bar between two points, as a cylinder whose axis runs from a to b.</summary>
    private static void Bar(SceneObject parent, string name, Vector3 a, Vector3 b, float thick, Colour colour)
    {
        // The turn is about x alone, so a and b must share the same x; a sideways offset would
        // lengthen the bar without leaning it.
        var d = b - a;
        float len = d.Length();
        // Half the length goes into the y scale because the cylinder shape is two units tall at
        // scale 1.
        var r = Shape(parent, name, PrimitiveShape.Cylinder, colour, (a + b) / 2, new Vector3(thick, len / 2, thick));
        // Turning about x takes the cylinder's axis (y) toward +z.
        r.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(d.Z, d.Y) * 180 / MathF.PI, 0, 0);
    }

    public static void Zipline(SceneObject module, SceneLook look, TrackPiece p)
    {
        float len = p.Length;
        var o = Node("Zipline", module, new Vector3(0, 0, p.Z));
        // With a Length of 40 the rope runs from z 2 to z 42, falling 1.5 on the way, and the drop
        // point lies on the ground at z 48, six units past the rope's end.
        var start = Node("Start", o, new Vector3(0, RopeHeight, 2));
        var end = Node("End", o, new Vector3(0, RopeHeight - 1.5f, 2 + len));
        var drop = Node("Drop", o, new Vector3(0, 0, len + 8));
        var rope = new Colour(0.25f, 0.22f, 0.3f);
        Bar(o, "Rope", start.Transform.LocalPosition, end.Transform.LocalPosition, 0.12f, rope);
        // These pairs repeat the z and height of the rope's two ends, so they must change together
        // with Start and End. The posts stand from y 0 to 0.6 above the rope, where the beam joins
        // them.
        foreach (var (z, top) in new[] { (2f, RopeHeight), (len + 2, RopeHeight - 1.5f) })
        {
            foreach (float s in new[] { -1f, 1f })
                Shape(o, "Post", PrimitiveShape.Cube, Colour.White, new Vector3(s * 3, (top + 0.6f) / 2, z), new Vector3(0.4f, top + 0.6f, 0.4f), look.Metal);
            Shape(o, "Beam", PrimitiveShape.Cube, Colour.White, new Vector3(0, top + 0.6f, z), new Vector3(6.4f, 0.4f, 0.4f), look.JumpMark);
        }
        // The handle is scaled so that her hanging depth in its space meets her raised hands.
        var stick = Node("Stick", o, start.Transform.LocalPosition);
        // HangDepth must be negative, or the handle would be mirrored or infinitely large. If it
        // were -1.1, k would be 3, and a point 1.1 below the stick in its own space would lie 3.3
        // below it on the track. The parts below divide by k to cancel this scale and keep their
        // stated sizes.
        float k = 3.3f / -PlayerJumping.HangDepth;
        stick.Transform.LocalScale = new Vector3(k);
        Shape(stick, "Wheel", PrimitiveShape.Cylinder, look.JumpMark.Colour, new Vector3(0, 0.1f, 0) / k, new Vector3(0.7f, 0.15f, 0.7f) / k).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Shape(stick, "Strap", PrimitiveShape.Cube, rope, new Vector3(0, -0.2f, 0) / k, new Vector3(0.08f, 0.4f, 0.08f) / k);
        Shape(stick, "Grip", PrimitiveShape.Cylinder, new Colour(1f, 0.35f, 0.6f), new Vector3(0, -0.45f, 0) / k, new Vector3(0.15f, 0.6f, 0.15f) / k).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The grab box is at ground level at the piece's start, two units before the rope begins,
        // and spans the whole track width so that no lane misses it.
        var zip = Zone(o, "Grab", Vector3.Zero, new Vector3(Half * 2, 3, 1), new Vector3(0, 1.5f, 0)).AddComponent<TriggerZipline>();
        zip.startPos = start.Transform;
        zip.endPos = end.Transform;
        zip.dropDownPos = drop.Transform;
        zip.stick = stick.Transform;
    }

    /// <summary>
    /// Lays four steps that rise evenly to the deck, and collects a waypoint on the far edge of
    /// each one. With a rise of 8 the tops are at 2, 4, 6 and 8.
    /// </summary>
    public static void ClimbPath(SceneObject module, SceneLook look, TrackPiece p)
    {
        const int steps = 4;
        float rise = p.Amount, run = ClimbLength;
        var o = Node("Climb", module, new Vector3(0, 0, p.Z));
        var points = new List<Transform>();
        for (int i = 1; i <= steps; i++)
        {
            float top = rise * i / steps, z = run * i / steps;
            // The box reaches from y -0.5 up to the step's top, and from the previous step's far
            // edge to z, so the steps meet without gaps.
            Shape(o, "Step", PrimitiveShape.Cube, Colour.White, new Vector3(0, top / 2 - 0.25f, z - run / steps / 2), new Vector3(Half * 2, top + 0.5f, run / steps), i % 2 == 0 ? look.Ground : look.GroundSide);
            points.Add(Node("Point" + i, o, new Vector3(0, top, z)).Transform);
        }
        // The deck node is at the full rise, so the heights under it count from the deck's
        // surface. The last waypoint, at z = run, is where its ground begins.
        var deck = Node("Deck", o, new Vector3(0, rise, 0));
        TrackTemplates.Ground(deck, look, run, run + p.Length);
        Shape(deck, "Wall", PrimitiveShape.Cube, Colour.White, new Vector3(0, -rise / 2 - 0.5f, run + p.Length / 2), new Vector3(Half * 2 - 1, rise, p.Length), look.GroundSide);
        // Pennants line the deck when it stands high over the sea.
        var pennants = Node("Pennants", deck);
        // Posts come every 8 units, starting 4 in: a deck of length 20 gets pairs at 4 and 12, and
        // one of length 4 or less gets none.
        for (float z = run + 4; z < run + p.Length; z += 8)
            foreach (float s in new[] { -1f, 1f })
            {
                Shape(pennants, "Pole", PrimitiveShape.Cube, Colour.White, new Vector3(s * (Half + 0.3f), 1.5f, z), new Vector3(0.15f, 3, 0.15f), look.Metal);
                Shape(pennants, "Flag", PrimitiveShape.Cube, s < 0 ? new Colour(1f, 0.4f, 0.7f) : new Colour(0.3f, 0.8f, 1f), new Vector3(s * (Half + 0.75f), 2.6f, z), new Vector3(0.9f, 0.6f, 0.05f));
            }
        var height = o.AddComponent<checkup>();
        height.ameObject = deck;
        height.nameObject = pennants;
        // The points were added from the lowest step to the highest, so the path array is in
        // climbing order.
        Zone(o, "Climb", Vector3.Zero, new Vector3(Half * 2, 3, 1), new Vector3(0, 1.5f, 0)).AddComponent<PlanceUp>().path = points.ToArray();
    }

    /// <summary>
    /// Taken from PieceGaps, so that a change there moves the steps, the deck and the pennants
    /// together.
    /// </summary>
    private const float ClimbLength = PieceGaps.ClimbLength;

    /// <summary>
    /// Sets the board at z 0 and spreads the flight's objects as fractions of the piece's length:
    /// for a length of 100 the storm is at 60, the wings at 75 and the end zone at 100. A new
    /// length therefore keeps their order.
    /// </summary>
    public static void Springboard(SceneObject module, SceneLook look, TrackPiece p)
    {
        var o = Node("SpringBoard", module, new Vector3(0, 0, p.Z));
        var board = Node("Board", o);
        var animator = board.AddComponent<Engine.Animation.Animator>();
        animator.Controller = AnimatorControllers.BuildBoard();
        for (int i = 0; i < 4; i++)
            Shape(board, "Spring", PrimitiveShape.Cylinder, Colour.White, new Vector3(-5.25f + i * 3.5f, 0.3f, 0), new Vector3(0.6f, 0.3f, 0.6f), look.Metal);
        // The height of 0.6 is the top of the springs, whose centre and half-height are both 0.3.
        // Plate and arrows hang under this one node so that BoardPose, given its transform, can
        // move them as one.
        var pad = Node("Pad", board, new Vector3(0, 0.6f, 0));
        Shape(pad, "Top", PrimitiveShape.Cube, Colour.White, Vector3.Zero, new Vector3(Half * 2, 0.3f, 3), look.JumpMark);
        for (int i = 0; i < 3; i++)
            Shape(pad, "Arrow", PrimitiveShape.Cube, new Colour(1f, 0.3f, 0.5f), new Vector3(-4 + i * 4, 0.17f, 0), new Vector3(0.5f, 0.05f, 2.4f)).Material!.Unlit = true;
        var pose = board.AddComponent<BoardPose>();
        pose.animator = animator;
        pose.pad = pad.Transform;
        Zone(o, "Spring", Vector3.Zero, new Vector3(Half * 2, 3, 3), new Vector3(0, 1.5f, 0)).AddComponent<SpringBoard>().OnPlay = animator;

        float fly = PlayerJumping.FlightHeight;
        // Two pairs of wings to pick up in the air; which one shows depends on the level.
        var choice = Node("Wings", o, new Vector3(0, fly, p.Length * 0.75f));
        var pickups = new List<SceneObject>();
        for (int i = 0; i < 2; i++)
        {
            // Ids start at 1 and also index WingModels.Colours, so that list needs entries 1 and
            // 2. Id 1 hangs on the left, id 2 on the right.
            int id = i + 1;
            var pick = Node("Swing", choice, new Vector3(i == 0 ? -3 : 3, 0, 0));
            var (feathers, tips) = WingModels.Materials(WingModels.Colours[id]);
            var model = WingModels.Pair(feathers, tips);
            model.Transform.SetParent(pick.Transform, false);
            model.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            model.Transform.LocalScale = new Vector3(1.4f);
            // The pair hangs still as a pickup. WingModels.Pair has to supply a WingFlap, since a
            // missing one would throw here.
            model.GetComponent<WingFlap>()!.Enabled = false;
            var swing = pick.AddComponent<Swing>();
            swing.IDWings = id;
            swing.Swings = model;
            swing.color = WingModels.Colours[id];
            swing.material = Shape(pick, "Glow", PrimitiveShape.Sphere, WingModels.Colours[id].WithAlpha(0.35f), new Vector3(0, 1.6f, 0), new Vector3(2.4f)).Material;
            swing.Fx = Burst(pick, "Fx", new Vector3(0, 1.6f, 0), WingModels.Colours[id], 20, 5f, 0.25f);
            Trigger(pick, new Vector3(2.5f, 3, 2), new Vector3(0, 1.5f, 0));
            // Both pickups start hidden, and RandomWings below receives them in id order to choose
            // from.
            pick.SetActive(false);
            pickups.Add(pick);
        }
        choice.AddComponent<RandomWings>().Wings = pickups.ToArray();
        // Storm clouds on one side bring her down.
        var storm = Node("Storm", o, new Vector3(4.5f, fly + 1.5f, p.Length * 0.6f));
        storm.Layer = GameLayers.ObstacleFly;
        for (int i = 0; i < 3; i++)
            Shape(storm, "Cloud", PrimitiveShape.Sphere, new Colour(0.3f, 0.3f, 0.4f), new Vector3(-1 + i, (i % 2) * 0.5f, i * 0.6f), new Vector3(2.4f, 1.8f, 2f));
        // One trigger sphere stands for all three puffs. Centred on x 4.5 with radius 1.8 it
        // covers 2.7 to 6.3, which leaves the middle and the left open to fly through.
        var cloud = storm.AddComponent<SphereCollider>();
        cloud.IsTrigger = true;
        cloud.Radius = 1.8f;
        // A glass wall in the air: only a character of 30 or more bursts through in flight.
        HazardPieces.GlassWall(Node("Air", o, new Vector3(0, fly - 1.5f, 0)), new TrackPiece(PieceKind.GlassWall, 0, p.Length * 0.88f) { Flip = true });
        // The box is centred on the flight height and is as tall as that height, so a height of 10
        // gives 5 to 15. It is also 20 wider than the track, to catch a flight that has drifted
        // sideways.
        var end = Zone(o, "FlightEnd", new Vector3(0, 0, p.Length), new Vector3(Half * 2 + 20, fly, 2), new Vector3(0, fly, 0));
        end.AddComponent<EndSpringBoard>().End = end.GetComponent<BoxCollider>();
    }

    private const float DeckHeight = PieceGaps.DeckHeight;

    /// <summary>
    /// The fan at z 0 lifts toward a deck that starts 10 units further on, and a second fan, two
    /// units before the deck's end, leads down again.
    /// </summary>
    public static void FanDeck(SceneObject module, SceneLook look, TrackPiece p)
    {
        var o = Node("FanDeck", module, new Vector3(0, 0, p.Z));
        Fan(o, look, Vector3.Zero, up: true);
        var deck = Node("Deck", o, new Vector3(0, DeckHeight, 0));
        float from = 10, to = 10 + p.Length;
        TrackTemplates.Ground(deck, look, from, to);
        // Pillars reach from the ground to DeckHeight - 2, so DeckHeight must stay above 2. A deck
        // of length 30 gets pairs at z 15 and 30.
        for (float z = from + 5; z < to; z += 15)
            foreach (float s in new[] { -1f, 1f })
                Shape(o, "Pillar", PrimitiveShape.Cylinder, Colour.White, new Vector3(s * (Half - 1), DeckHeight / 2 - 1, z), new Vector3(1, DeckHeight / 2 - 1, 1), look.GroundSide);
        Fan(deck, look, new Vector3(0, 0, to - 2), up: false);
    }

    private static void Fan(SceneObject parent, SceneLook look, Vector3 at, bool up)
    {
        var o = Node(up ? "FanUp" : "FanDown", parent, at);
        var colour = up ? new Colour(0.3f, 0.85f, 1f) : new Colour(1f, 0.55f, 0.2f);
        Shape(o, "Base", PrimitiveShape.Cube, Colour.White, new Vector3(0, 0.1f, 0), new Vector3(Half * 2, 0.2f, 3), look.Metal);
        for (int i = 0; i < 3; i++)
        {
            var rotor = Node("Rotor", o, new Vector3(-4.5f + i * 4.5f, 0.3f, 0));
            rotor.AddComponent<ItemSpin>().degreesPerSecond = up ? 720 : -720;
            // Each blade crosses the hub from side to side, so three of them at 0, 60 and 120
            // degrees look like six arms.
            for (int b = 0; b < 3; b++)
                Shape(rotor, "Blade", PrimitiveShape.Cube, colour, Vector3.Zero, new Vector3(2.6f, 0.08f, 0.5f)).Transform.LocalEulerAngles = new Vector3(0, b * 60, 0);
        }
        // Arrows say which way the fan blows.
        for (int i = 0; i < 3; i++)
        {
            // A cube turned by 45 degrees makes the arrow's head. The shaft spans 1.3 to 2.5 for
            // both fans, so the head at 2.6 or at 1.2 is what shows the direction.
            var arrow = Shape(o, "Arrow", PrimitiveShape.Cube, colour, new Vector3(-4.5f + i * 4.5f, up ? 2.6f : 1.2f, 0), new Vector3(0.5f, 0.5f, 0.1f));
            arrow.Material!.Unlit = true;
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            Shape(o, "Shaft", PrimitiveShape.Cube, colour, new Vector3(-4.5f + i * 4.5f, up ? 1.9f : 1.9f, 0), new Vector3(0.15f, 1.2f, 0.1f)).Material!.Unlit = true;
        }
        var fan = o.AddComponent<FanControler>();
        fan.FanUp = up;
        Trigger(o, new Vector3(Half * 2, 3, 2), new Vector3(0, 1.5f, 0));
    }

    private static SceneObject LavaBed(SceneObject o, float length)
    {
        var bed = Shape(o, "Lava", PrimitiveShape.Cube, Lava, new Vector3(0, -1.2f, length / 2), new Vector3(Half * 2, 0.4f, length));
        bed.Material!.Unlit = true;
        // The x places look scattered but repeat on every build: z 2, 7 and 12 give -2, 0 and 2.
        // The remainder keeps them within -5 to 5, inside the bed.
        for (float z = 2; z < length; z += 5)
            Shape(o, "Glow", PrimitiveShape.Sphere, LavaGlow, new Vector3(((int)z * 7 % 11) - 5, -1f, z), new Vector3(1.2f, 0.3f, 1.2f)).Material!.Unlit = true;
        return bed.Owner;
    }

    /// <summary>
    /// The left and right values are x limits handed to PathU; they do not shape the box. A caller
    /// with a narrower zone passes limits that match its box.
    /// </summary>
    private static void PathZone(SceneObject parent, OnPathPlay kind, Vector3 at, Vector3 size, float left = -6, float right = 6)
    {
        var zone = Zone(parent, "Path" + kind, at, size, new Vector3(0, 1.5f, 0)).AddComponent<PathU>();
        zone.OnPath = kind;
        zone.edgeLeft = left;
        zone.edgeRight = right;
    }

    /// <summary>
    /// The slab's top is at y 0, level with the track, and its underside at -1 meets the lava's
    /// surface. The x is the slab's middle, not its edge.
    /// </summary>
    private static void Deck(SceneObject parent, SceneLook look, float x, float width, float z0, float z1)
    {
        Shape(parent, "Bridge", PrimitiveShape.Cube, Colour.White, new Vector3(x, -0.5f, (z0 + z1) / 2), new Vector3(width, 1, z1 - z0), look.Ground);
        foreach (float s in new[] { -1f, 1f })
            Shape(parent, "Edge", PrimitiveShape.Cube, Colour.White, new Vector3(x + s * width / 2, 0.05f, (z0 + z1) / 2), new Vector3(0.15f, 0.1f, z1 - z0), look.Line);
    }

    /// <summary>A fork into two side bridges over lava; the bad one is broken half-way. Flip: the left one is bad.</summary>
    public static void Fork(SceneObject module, SceneLook look, TrackPiece p)
    {
        float len = p.Length, bad = p.Flip ? -1 : 1;
        var o = Node("Fork", module, new Vector3(0, 0, p.Z));
        LavaBed(o, len);
        Deck(o, look, 0, Half * 2, 0, 4);
        foreach (float s in new[] { -1f, 1f })
        {
            // Comparing floats is exact here, as both sides are literally -1 or 1.
            if (s == bad)
            {
                // With a length of 40 the bad bridge covers z 4 to 18 and 28 to 40, and its death
                // zone covers 17 to 23. The length must exceed about 8.9, or the first stretch
                // would have no positive depth.
                Deck(o, look, s * 5.5f, 3, 4, len * 0.45f);
                Deck(o, look, s * 5.5f, 3, len * 0.7f, len);
                PathZone(o, OnPathPlay.Death, new Vector3(s * 5.5f, 0, len * 0.5f), new Vector3(3, 3, len * 0.15f), s < 0 ? -7 : 4, s < 0 ? -4 : 7);
            }
            else Deck(o, look, s * 5.5f, 3, 4, len);
            // Each entry zone fills one half of the track over the first unit, so the side she is
            // on there sets Left or Right, whichever bridge is broken.
            PathZone(o, s < 0 ? OnPathPlay.Left : OnPathPlay.Right, new Vector3(s * Half / 2, 0, 0.5f), new Vector3(Half, 3, 1));
        }
        // Between the bridges there is only lava.
        PathZone(o, OnPathPlay.Death, new Vector3(0, 0, (len + 2) / 2), new Vector3(7f, 3, len - 6), -3.5f, 3.5f);
        PathZone(o, OnPathPlay.End, new Vector3(0, 0, len - 0.5f), new Vector3(Half * 2, 3, 1));
    }

    /// <summary>A narrow bridge over lava down the middle of the track.</summary>
    public static void Bridge(SceneObject module, SceneLook look, TrackPiece p)
    {
        float len = p.Length;
        var o = Node("Bridge", module, new Vector3(0, 0, p.Z));
        LavaBed(o, len);
        Deck(o, look, 0, 4.4f, 0, len);
        PathZone(o, OnPathPlay.PathT, new Vector3(0, 0, 0.5f), new Vector3(Half * 2, 3, 1));
        // The bridge reaches 2.2 to each side and the death zones begin at 2.6, which leaves 0.4
        // of grace. They start at z 2, after the entry zone, and the limits repeat the box's own x
        // range.
        foreach (float s in new[] { -1f, 1f })
            PathZone(o, OnPathPlay.Death, new Vector3(s * 4.8f, 0, len / 2 + 1), new Vector3(4.4f, 3, len - 2), s < 0 ? -7 : 2.6f, s < 0 ? -2.6f : 7);
        PathZone(o, OnPathPlay.End, new Vector3(0, 0, len - 0.5f), new Vector3(Half * 2, 3, 1));
    }

    /// <summary>
    /// Digs a channel below track level: the bed's top is at -4.5, the water's surface at -2.4, and
    /// the banks rise to 1 above the track.
    /// </summary>
    public static void Swim(SceneObject module, SceneLook look, TrackPiece p)
    {
        float len = p.Length;
        var o = Node("Swim", module, new Vector3(0, 0, p.Z));
        Shape(o, "Bed", PrimitiveShape.Cube, Colour.White, new Vector3(0, -5, len / 2), new Vector3(Half * 2, 1, len), look.GroundSide);
        foreach (float s in new[] { -1f, 1f })
            Shape(o, "Bank", PrimitiveShape.Cube, Colour.White, new Vector3(s * (Half + 0.3f), -2.2f, len / 2), new Vector3(0.6f, 6.4f, len), look.GroundSide);
        Shape(o, "Water", PrimitiveShape.Cube, Colour.White, new Vector3(0, -3.5f, len / 2), new Vector3(Half * 2, 2.2f, len), look.Pool);
        // Ripples lie just above the surface so that the water does not hide them. Their x follows
        // from z and stays within -4 to 4: z 3, 9 and 15 give 2, -4 and -1.
        for (float z = 3; z < len; z += 6)
            Shape(o, "Ripple", PrimitiveShape.Cube, new Colour(1, 1, 1, 0.6f), new Vector3(((int)z * 5 % 9) - 4, -2.38f, z), new Vector3(2.2f, 0.02f, 0.15f)).Material!.Unlit = true;
        Zone(o, "SwimIn", new Vector3(0, 0, 0.5f), new Vector3(Half * 2, 3, 1), new Vector3(0, 1.5f, 0)).AddComponent<TriggerSwim>();
        // The exit box is lowered by the swimming depth, since she is down there when she reaches
        // it. It comes 15 units before the end to leave room for the jump out, so the piece must
        // be clearly longer than that.
        Zone(o, "SwimOut", new Vector3(0, -TriggerSwim.Depth, len - 15), new Vector3(Half * 2, 3, 1), new Vector3(0, 1.5f, 0)).AddComponent<TriggerSwim>().isJumpOut = true;
    }
}
