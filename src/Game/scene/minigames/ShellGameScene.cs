/*
 * Builds the shell game's object tree and fills the fields of the PunchHopper on its root, which
 * is handed the parts to play with. Template wraps Build in a factory, so each run of the factory
 * makes a fresh tree. Glove and Stool return the component that Build stores, while Cup is wrapped
 * in a second template, so Build itself puts no cup on the table. The heights of table, cup
 * holder, ball and glove all follow from TableTop.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using PH;
using static SceneParts;

/// <summary>The shell game's template: a table with its cup line along local z, the runner girl's
/// place at local x 3 and the opponent's at -3, each with a stool, the glove in the table's middle,
/// a floor that stops the knocked-down bodies, and the game's camera.</summary>
internal static class ShellGameScene
{
    /// <summary>
    /// Also the prefix of the cup template's path, so a change here renames both templates.
    /// </summary>
    public const string Path = "MiniGame/ShellGame";
    /// <summary>
    /// Height of the table's upper face above the floor. The top slab is 0.12 thick and centred
    /// 0.06 lower, so it spans 0.88 to 1.0.
    /// </summary>
    private const float TableTop = 1.0f;

    public static ObjectTemplate Template() => new(Path, w => Build());

    private static SceneObject Build()
    {
        var root = Node("ShellGame");
        var ph = root.AddComponent<PunchHopper>();
        ph.animatorController = DuelClips.Shell();
        ph.positionByEnviroments = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, -2), new Vector3(1, 0, 0), new Vector3(0, 0, -4) };
        ph.eulerByEnviroments = new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero };
        ph.swapSound = new AudioClip("Swap", SoundRecipe.Sweep(500f, 700f, 0.12f, 0.4f));

        var camObj = DuelCamera.Build(root, "Camera", Vector3.Zero, Vector3.Zero).Owner;
        ph.cameraHandle = camObj.AddComponent<PHCamera>();

        // The collider is 1 high and centred at -0.5, which puts its upper face at y 0, where the
        // figures and stools stand.
        var floor = Node("Floor", root, new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        var wood = new Colour(0.7f, 0.45f, 0.3f);
        Shape(root, "TableTop", PrimitiveShape.Cube, new Colour(0.95f, 0.6f, 0.75f), new Vector3(0, TableTop - 0.06f, 0), new Vector3(4.4f, 0.12f, 3.8f));
        foreach (var (x, z) in new[] { (-2f, -1.7f), (2f, -1.7f), (-2f, 1.7f), (2f, 1.7f) })
            Shape(root, "Leg", PrimitiveShape.Cylinder, wood, new Vector3(x, (TableTop - 0.1f) / 2, z), new Vector3(0.1f, (TableTop - 0.1f) / 2, 0.1f));

        // The holder lies at y 0.8, which is 0.2 below the table's face, so a child needs a local
        // y of 0.2 to stand on the table.
        ph.boxHolder = Node("Boxes", root, new Vector3(0, TableTop - 0.2f, 0)).Transform;
        ph.box = new ObjectTemplate(Path + "/Cup", w => Cup());
        var ball = Shape(root, "Ball", PrimitiveShape.Sphere, new Colour(1f, 0.8f, 0.15f), new Vector3(0, TableTop + 0.15f, 0), new Vector3(0.28f));
        ph.obj = ball.Transform;

        ph.springGlove = Glove(root);
        ph.playerChair = Stool(root, "PlayerChair", 3.7f);
        ph.enemyChair = Stool(root, "EnemyChair", -3.7f);

        var (fig, animator, model) = DuelFigures.Girl(root, "Enemy", DuelFigures.Outfits[2], new Colour(0.25f, 0.12f, 0.08f), DuelClips.Shell(), 1.05f);
        // She stands at negative x and is turned by 90 degrees to look along positive x, across
        // the table. Her stool is 0.7 further out, at -3.7.
        fig.Transform.LocalPosition = new Vector3(-3, 0, 0);
        fig.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var dress = fig.AddComponent<EnemyOutFit>();
        // Dresses and heads are collected here, before the loop below moves the model's parts
        // under RootBody.
        dress.outfits = DuelFigures.Dresses(model, DuelFigures.Outfits);
        dress.heads = DuelFigures.Heads(model);
        // Her ragdoll: the whole figure on one body, thrown back when she is punched.
        var body = Node("RootBody", model);
        // The children are copied to an array first because SetParent changes the list being
        // walked. RootBody is itself a child of the model by now and must be skipped, or it would
        // be made its own parent. The false argument keeps each part's local pose.
        foreach (var part in model.Transform.Children.ToArray())
            if (!ReferenceEquals(part, body.Transform)) part.SetParent(body.Transform, false);
        var rb = body.AddComponent<Rigidbody>();
        // Kinematic, so physics doesn't move her until something clears the flag. The collider is
        // 2.1 high and centred at 1.05, so it reaches from her feet at 0 up to 2.1.
        rb.IsKinematic = true;
        rb.Mass = 1;
        var col = body.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.7f, 2.1f, 0.5f);
        col.Center = new Vector3(0, 1.05f, 0);
        ph.enemy = fig.AddComponent<PHCharacter>();

        var canvas = DuelCanvas.Build(root, "ShellGameCanvas");
        DuelCanvas.Caption(canvas, "Hint", "FOLLOW THE BALL!", 52, DuelCanvas.HintGold, new Vector2(0.5f, 0.9f), new Vector2(560, 90));
        return root;
    }

    /// <summary>
    /// The cup's origin is at its base, so the collider, 0.6 high and centred at 0.3, covers 0 to
    /// 0.6 above it.
    /// </summary>
    private static SceneObject Cup()
    {
        var o = Node("Cup");
        var box = o.AddComponent<PHBox>();
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.7f, 0.6f, 0.7f);
        c.Center = new Vector3(0, 0.3f, 0);
        var red = new Colour(0.85f, 0.2f, 0.3f);
        Shape(o, "Side", PrimitiveShape.Cylinder, red, new Vector3(0, 0.25f, 0), new Vector3(0.6f, 0.25f, 0.6f));
        Shape(o, "Band", PrimitiveShape.Cylinder, new Colour(1f, 0.85f, 0.3f), new Vector3(0, 0.42f, 0), new Vector3(0.62f, 0.04f, 0.62f));
        // The hinge sits at the back rim, z -0.3, and lid and knob are moved 0.3 forward inside
        // it. They are therefore centred over the cup (-0.3 + 0.3 = 0), yet turning the hinge
        // swings the lid open from the rim. Change both offsets together.
        var hinge = Node("AnchorTop", o, new Vector3(0, 0.5f, -0.3f));
        Shape(hinge, "Lid", PrimitiveShape.Cylinder, red, new Vector3(0, 0.03f, 0.3f), new Vector3(0.62f, 0.04f, 0.62f));
        Shape(hinge, "Knob", PrimitiveShape.Sphere, new Colour(1f, 0.85f, 0.3f), new Vector3(0, 0.1f, 0.3f), new Vector3(0.14f));
        box.anchorTop = hinge.Transform;
        return o;
    }

    private static SpringGlove Glove(SceneObject root)
    {
        var o = Node("SpringGlove", root, new Vector3(0, TableTop + 0.4f, 0));
        var g = o.AddComponent<SpringGlove>();
        var helix = Node("Helix", o);
        // The coil is raised above the helix's origin, so scaling the helix stretches it from the
        // spring's base and not about its middle.
        Shape(helix, "Coil", PrimitiveShape.Cylinder, new Colour(0.75f, 0.75f, 0.8f), new Vector3(0, 1.2f, 0), new Vector3(0.14f, 1.2f, 0.14f));
        g.helix = helix.Transform;
        var arm = Node("Arm", o, new Vector3(0, 2.5f, 0));
        var glove = Node("BoxingGlove", arm);
        Shape(glove, "Fist", PrimitiveShape.Sphere, new Colour(0.9f, 0.1f, 0.15f), Vector3.Zero, new Vector3(0.6f, 0.5f, 0.6f));
        Shape(glove, "Thumb", PrimitiveShape.Sphere, new Colour(0.9f, 0.1f, 0.15f), new Vector3(0.25f, -0.1f, 0), new Vector3(0.22f));
        g.boxingGlove = glove.Transform;
        // Called once helix and boxingGlove are both set, and before the object is hidden; keep it
        // after those assignments.
        g.Shrink();
        o.SetActive(false);
        return g;
    }

    /// <summary>
    /// The sign of x picks the side of the table. The origin is at 0.35 and the collider 0.7 high,
    /// so the stool stands on the floor at y 0. It is kinematic and stays put until the holder of
    /// the returned body releases it.
    /// </summary>
    private static Rigidbody Stool(SceneObject root, string name, float x)
    {
        var o = Node(name, root, new Vector3(x, 0.35f, 0));
        Shape(o, "Seat", PrimitiveShape.Cylinder, new Colour(0.55f, 0.3f, 0.85f), new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.06f, 0.7f));
        Shape(o, "Post", PrimitiveShape.Cylinder, new Colour(0.4f, 0.4f, 0.45f), Vector3.Zero, new Vector3(0.12f, 0.3f, 0.12f));
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 2;
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.7f, 0.7f, 0.7f);
        return rb;
    }
}
