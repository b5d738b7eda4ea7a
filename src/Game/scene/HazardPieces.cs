/*
 * Turns a TrackPiece into a ready obstacle: each public builder makes a root node under the track
 * module, fills it with shapes and trigger volumes, and hands those parts to a controller
 * component on the root. Play itself is left to these controllers, so the work here is mainly
 * layout and wiring. The two glass pieces share Pane for the loose tiles and Cracks for the broken
 * look, and both give their controller the looks in the order intact, cracked. Pieces are laid out
 * along z, with signs and labels on the negative z side, from which she comes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using static SceneParts;

/// <summary>The track pieces that test her body shape: glass floors and walls, push boxes, and the
/// locked lanes. Each carries its limit where she sees it from afar.</summary>
internal static class HazardPieces
{
    public static readonly Colour GlassTint = new(0.55f, 0.9f, 1f, 0.45f);
    private static readonly Colour CrackColour = new(1f, 1f, 1f, 0.95f);

    /// <summary>A sign of a body-shape limit, standing over a piece and facing her.</summary>
    public static Text3D Limit(SceneObject parent, string text, Vector3 at, Colour colour, float size = 1.1f)
    {
        // The backing plate grows with the text: "MAX 70" has 6 characters, so at size 0.9 the
        // plate is 0.5 * 0.9 * 6 + 0.5 = 3.2 wide and 0.81 high. Its centre lies 0.08 behind the
        // text and it is 0.1 thick, so its front face stays 0.03 behind the letters and does not
        // cut through them.
        var back = Shape(parent, "LimitBack", PrimitiveShape.Cube, new Colour(0.12f, 0.08f, 0.18f), at + new Vector3(0, 0, 0.08f), new Vector3(0.5f * size * text.Length + 0.5f, size * 0.9f, 0.1f));
        back.Material!.Unlit = true;
        // A sign stands tall over its piece: the piece keeps out of the camera's way once she is past.
        if (parent.GetComponent<SeeThrough>() is null) parent.AddComponent<SeeThrough>();
        var o = Node("Limit", parent, at);
        var t = o.AddComponent<Text3D>();
        t.Text = text;
        t.Size = size;
        t.Colour = colour;
        return t;
    }

    /// <summary>A pane that stays put until it is thrown loose.</summary>
    private static Rigidbody Pane(SceneObject parent, Vector3 at, Vector3 size, Material glass)
    {
        // The tint comes from the glass material passed in, which the caller shares among the
        // panes of one piece.
        var r = Shape(parent, "Pane", PrimitiveShape.Cube, Colour.White, at, size, glass);
        var body = r.Owner.AddComponent<Rigidbody>();
        // Kinematic keeps gravity and forces from moving the pane, and with collision detection
        // off it does not block her. Contact is noticed by the trigger on the piece's root
        // instead, so a controller that throws the pane must release the body first.
        body.IsKinematic = true;
        body.DetectCollisions = false;
        return body;
    }

    /// <summary>Jagged white lines over a pane, as one loose piece of its own.</summary>
    private static SceneObject Cracks(SceneObject wall, string name, Vector3 at, float w, float h, bool upright)
    {
        // The lines hang on one node with one body, so they move together. With upright set they
        // lie in the xy plane for a wall, otherwise in the xz plane for a floor.
        var o = Node(name, wall, at);
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.DetectCollisions = false;
        for (int i = 0; i < 7; i++)
        {
            // Splits the width into 7 equal columns and puts one line at the middle of each, so
            // the first and last stay half a column inside the edges.
            float a = -w / 2 + (i + 0.5f) * w / 7;
            // Scatters the lines by a fixed pattern, so the cracks look the same on each build.
            // For i = 1, 37 % 10 / 10 is 0.7, less 0.5 is 0.2, giving 0.14 of h above the middle;
            // for i = 0 it is 0.35 of h below. The factor 0.7 keeps the centres away from the
            // pane's edges.
            float b = ((i * 37) % 10 / 10f - 0.5f) * h * 0.7f;
            var line = Shape(o, "Crack", PrimitiveShape.Cube, CrackColour, upright ? new Vector3(a, b, 0) : new Vector3(a, 0, b),
                upright ? new Vector3(w / 5, 0.07f, 0.02f) : new Vector3(w / 5, 0.02f, 0.07f));
            line.Material!.Unlit = true;
            // The turn also follows from the index: 0, 53, 106, 159, then 212 % 180 = 32, and so
            // on. It goes round the axis that stands square to the pane, so the lines stay flat on
            // the glass.
            line.Transform.LocalEulerAngles = upright ? new Vector3(0, 0, i * 53 % 180) : new Vector3(0, i * 53 % 180, 0);
        }
        return o;
    }

    public static void GlassFloor(SceneObject module, TrackPiece p)
    {
        // p.Z is the near edge of the floor, so the root is placed half a length further on and
        // everything below it is measured from the middle of the piece.
        float w = TrackTemplates.TrackHalfWidth * 2, len = p.Length;
        var o = Node("GlassFloor", module, new Vector3(0, 0, p.Z + len / 2));
        var glass = new Material(GlassTint, "Glass");
        var wall = Node("Wall", o);
        // Tiles the floor 4 across by 3 along. Each tile is 0.08 smaller than its cell, which
        // leaves visible seams, and its centre lies 0.1 down at a thickness of 0.2, so the top is
        // level with the track at y 0.
        for (int ix = 0; ix < 4; ix++)
            for (int iz = 0; iz < 3; iz++)
                Pane(wall, new Vector3(-w / 2 + (ix + 0.5f) * w / 4, -0.1f, -len / 2 + (iz + 0.5f) * len / 3), new Vector3(w / 4 - 0.08f, 0.2f, len / 3 - 0.08f), glass);
        var intact = Node("Intact", o);
        for (int i = 0; i < 3; i++)
            Shape(intact, "Shine", PrimitiveShape.Cube, new Colour(1, 1, 1, 0.5f), new Vector3(-4 + i * 4, 0.02f, 0), new Vector3(0.25f, 0.02f, len * 0.8f)).Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        // The floor's cracks are a child of wall, next to the panes, so whatever walks the
        // children of wall meets them too. GlassWall hangs its cracks on the root instead.
        var cracked = Cracks(wall, "Cracked", new Vector3(0, 0.03f, 0), w * 0.9f, len * 0.9f, upright: false);
        foreach (float s in new[] { -1f, 1f })
            Shape(o, "Rim", PrimitiveShape.Cube, Colour.White, new Vector3(s * (w / 2 + 0.2f), 0.1f, 0), new Vector3(0.4f, 0.4f, len), null).Material!.Colour = new Colour(0.4f, 0.8f, 1f);
        var plane = o.AddComponent<PlaneControler>();
        plane.Wall = wall.Transform;
        plane.Glass = new[] { intact, cracked };
        // The main trigger ends 0.2 short of each end of the floor, so it does not overlap the
        // walk-in and walk-out zones.
        Trigger(o, new Vector3(w, 2f, len - 0.4f), new Vector3(0, 1f, 0));
        Limit(o, "MAX 70", new Vector3(0, 5.2f, -len / 2), new Colour(1f, 0.3f, 0.3f), 0.9f);
        // Places a thin zone half a unit before the floor and another half a unit past it. Both
        // report to the same controller and differ only in OnWalkGlass, true on entry and false on
        // exit; each is 0.5 deep, so it ends 0.25 from the glass.
        foreach (var (dz, on) in new[] { (-len / 2 - 0.5f, true), (len / 2 + 0.5f, false) })
        {
            var zone = Node(on ? "GlassWalkIn" : "GlassWalkOut", o, new Vector3(0, 0, dz));
            var walk = zone.AddComponent<GlassTrigger>();
            walk.OnWalkGlass = on;
            walk.planeControler = plane;
            Trigger(zone, new Vector3(w, 3, 0.5f), new Vector3(0, 1.5f, 0));
        }
    }

    public static void GlassWall(SceneObject module, TrackPiece p)
    {
        // Three rows share the height of 3.6, so the row centres are at 0.6, 1.8 and 3.0, and each
        // pane is 1.14 high with a 0.06 seam.
        float w = TrackTemplates.TrackHalfWidth * 2, h = 3.6f;
        var o = Node("GlassWall", module, new Vector3(0, 0, p.Z));
        var glass = new Material(GlassTint, "Glass");
        var wall = Node("Wall", o);
        for (int ix = 0; ix < 4; ix++)
            for (int iy = 0; iy < 3; iy++)
                Pane(wall, new Vector3(-w / 2 + (ix + 0.5f) * w / 4, (iy + 0.5f) * h / 3, 0), new Vector3(w / 4 - 0.06f, h / 3 - 0.06f, 0.15f), glass);
        var intact = Node("Intact", o);
        for (int i = 0; i < 3; i++)
            Shape(intact, "Shine", PrimitiveShape.Cube, new Colour(1, 1, 1, 0.55f), new Vector3(-4 + i * 4, h / 2, -0.1f), new Vector3(0.22f, h * 0.8f, 0.02f)).Transform.LocalEulerAngles = new Vector3(0, 0, 25);
        // The cracks stand 0.1 towards her, just clear of the pane's front face at 0.075, and
        // start hidden so that only the intact look shows.
        var cracked = Cracks(o, "Cracked", new Vector3(0, h / 2, -0.1f), w * 0.9f, h * 0.9f, upright: true);
        cracked.SetActive(false);
        foreach (float s in new[] { -1f, 1f })
            Shape(o, "Post", PrimitiveShape.Cube, new Colour(0.4f, 0.8f, 1f), new Vector3(s * (w / 2 + 0.2f), h / 2 + 0.2f, 0), new Vector3(0.4f, h + 0.4f, 0.4f));
        var control = o.AddComponent<WallControler>();
        control.Wall = wall.Transform;
        control.Glass = new[] { intact, cracked };
        control.DieFly = p.Flip;
        Trigger(o, new Vector3(w, h, 0.8f), new Vector3(0, h / 2, 0));
        Limit(o, "MIN 30", new Vector3(0, h + 1.1f, 0), new Colour(1f, 0.9f, 0.2f));
    }

    public static void PushBox(SceneObject module, SceneLook look, TrackPiece p)
    {
        // Everything below is local to the root at p.X, while the side blocks are worked out in
        // track coordinates and converted back.
        float bw = p.Width, half = TrackTemplates.TrackHalfWidth;
        var o = Node("PushBox", module, new Vector3(p.X, 0, p.Z));
        // The box gets a material of its own, which is also handed to the controller as MatBox.
        // The bands are not drawn with it, so a change to it is meant for the box faces alone.
        var mat = new Material(new Colour(1, 1, 0), "PushBox");
        var mesh = Node("Mesh", o);
        Shape(mesh, "Box", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.5f, 0), new Vector3(bw, 3, 3), mat);
        foreach (float s in new[] { -1f, 1f })
            Shape(mesh, "Band", PrimitiveShape.Cube, new Colour(0.3f, 0.2f, 0.1f), new Vector3(s * (bw / 2 - 0.3f), 1.5f, 0), new Vector3(0.25f, 3.05f, 3.05f));
        // The label stands at z -1.56 because the bands reach -1.525, a little beyond the box face
        // at -1.5.
        var label = Node("Count", mesh, new Vector3(0, 1.6f, -1.56f)).AddComponent<Text3D>();
        label.Size = 1.8f;
        label.Colour = new Colour(0.1f, 0.08f, 0.15f);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The trigger is 0.1 narrower than the box on each side, which keeps it apart from the
        // triggers of the side blocks that start right at the box's edge.
        box.Size = new Vector3(bw - 0.2f, 3, 3);
        box.Center = new Vector3(0, 1.5f, 0);
        var fx = Burst(o, "Destroy", new Vector3(0, 1.5f, 0), new Colour(0.8f, 0.6f, 0.3f), 24, 7f, 0.4f);
        var push = o.AddComponent<ToPushControler>();
        push.box = box;
        push.mesh = mesh;
        push.destroy = fx;
        push.BlenCount = (int)p.Amount;
        push.TextCount = label;
        push.MatBox = mat;
        // Walls beside the box leave her only the way through it.
        var sides = new List<Collider>();
        foreach (float s in new[] { -1f, 1f })
        {
            // Finds the gap between the box's edge and the track's edge on this side. If half were
            // 5, p.X 1 and bw 4, the right gap would run from 3 to 5 and the left from -1 to -5,
            // giving blocks 2 and 4 wide.
            float inner = p.X + s * bw / 2, outer = s * half;
            float width = MathF.Abs(outer - inner);
            // A gap under 0.3 gets no block, so ItemPush may hold two colliders, one or none.
            if (width < 0.3f) continue;
            // The middle of the gap is in track coordinates; taking off p.X makes it local to the
            // root. In the example above the right block's centre 4 becomes 3.
            var side = Node("Side", o, new Vector3((inner + outer) / 2 - p.X, 0, 0));
            side.Layer = GameLayers.Obstacle;
            Shape(side, "Block", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.5f, 0), new Vector3(width, 3, 1), look.Obstacle1);
            side.AddComponent<Obstacle>().meshs = new[] { side };
            var c = side.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(width, 3, 1);
            c.Center = new Vector3(0, 1.5f, 0);
            sides.Add(c);
        }
        push.ItemPush = sides.ToArray();
    }

    public static void LockedLane(SceneObject module, SceneLook look, TrackPiece p)
    {
        float half = TrackTemplates.TrackHalfWidth;
        // Only the sign of p.X counts, and zero falls to the right. The lane's centre is fixed at
        // 2.5 to that side.
        float side = p.X < 0 ? -1 : 1;
        // Like a half wall it reaches a step past the middle, so keeping to the centre is no way through.
        var o = Node("LockedLane", module, new Vector3(side * 2.5f, 0, p.Z));
        var barrier = Node("Lock", o);
        barrier.Layer = GameLayers.Obstacle;
        Shape(barrier, "Bars", PrimitiveShape.Cube, Colour.White, new Vector3(0, 1.6f, 0), new Vector3(half, 3.2f, 0.6f), look.Obstacle1);
        // Spreads five bars evenly, the outer two 0.7 inside the barrier's edges, and sets them in
        // front of the solid block.
        for (int i = 0; i < 5; i++)
            Shape(barrier, "Bar", PrimitiveShape.Cube, Colour.White, new Vector3(-half / 2 + 0.7f + i * (half - 1.4f) / 4, 1.6f, -0.35f), new Vector3(0.2f, 3.2f, 0.1f), look.Metal);
        var padlock = Node("Padlock", barrier, new Vector3(0, 1.8f, -0.5f));
        var gold = new Colour(1f, 0.8f, 0.15f);
        Shape(padlock, "Body", PrimitiveShape.Cube, gold, Vector3.Zero, new Vector3(1.2f, 1f, 0.3f));
        Shape(padlock, "Shackle", PrimitiveShape.Cylinder, gold, new Vector3(0, 0.65f, 0), new Vector3(0.8f, 0.1f, 0.8f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // The sign hangs on the barrier rather than the root, so it disappears together with the
        // bars and the trigger when the barrier is switched off. Its number and levelOn below use
        // the same cast, which drops any fraction; keep the two alike.
        var text = Limit(barrier, "Level " + (int)p.Amount, new Vector3(0, 3.9f, -0.4f), gold, 0.8f);
        barrier.AddComponent<Obstacle>().meshs = new[] { barrier };
        var zone = barrier.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(half, 3.2f, 0.6f);
        zone.Center = new Vector3(0, 1.6f, 0);
        // LockLevel sits on the root, outside the barrier it controls, so switching the barrier
        // off does not switch off the component.
        var badge = o.AddComponent<LockLevel>();
        badge.Level = text;
        badge.levelOn = (int)p.Amount;
        badge.Lock = barrier;
    }
}
