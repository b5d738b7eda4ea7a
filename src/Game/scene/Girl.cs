using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using static SceneParts;

/// <summary>The running girl built from primitives: bodies, outfits, hair and shoes whose girth
/// follows the body-shape weight, and the look that the look bar switches.</summary>
internal static class Girl
{
    /// <summary>The dress colours of the sexy looks, by mesh number (0 wears the sport outfit).</summary>
    public static readonly Colour[] DressColours =
    {
        new(1, 1, 1), new(1f, 0.55f, 0.75f), new(0.95f, 0.2f, 0.35f), new(0.7f, 0.35f, 0.95f), new(1f, 0.3f, 0.6f),
        new(1f, 0.8f, 0.2f), new(0.9f, 0.05f, 0.15f), new(0.2f, 0.85f, 0.85f), new(0.95f, 0.45f, 0.2f),
    };

    /// <summary>The splash she makes diving into water.</summary>
    public const string WaterSplash = "Fx/ImpactWater";

    /// <summary>The model's scale on the run.</summary>
    public const float RestScale = 1.6f;

    /// <summary>Her front is at local +z, the way she runs: bust, belly and toes forward, the ponytail behind.</summary>
    public static SceneObject Build(World world, SceneLook look, out PlayerManager manager)
    {
        var root = new SceneObject("Player", world) { Tag = "Player", Layer = GameLayers.Player };
        var model = Node("Model", root);
        var animator = model.AddComponent<Engine.Animation.Animator>();
        var controller = AnimatorControllers.BuildPlayer();
        animator.Controller = controller;
        var anim = model.AddComponent<PlayerAnimationHandle>();
        anim.animator = animator;
        var blen = model.AddComponent<Blen>();
        var switcher = model.AddComponent<SwitchMesh>();
        blen.Main = model.Transform;
        // The model rests at RestScale with the figure shrunk to match, so she looks the same on the
        // run, and growing the model to 2 for the fight makes her a boxer of the boss's size, not a giant.
        model.Transform.LocalScale = new Vector3(RestScale);
        var figure = Node("Figure", model);
        figure.Transform.LocalScale = new Vector3(1 / RestScale);

        var body0 = Body(figure, "Body0", look.Outfit, sexy: false);
        var body1 = Body(figure, "Body1", look.Skin, sexy: true);
        switcher.m_LishBody = new List<Transform> { body0.Transform, body1.Transform };
        blen.renderer.Add(body0);
        blen.renderer.Add(body1);

        // Her hair is the head item she wears, put on when the scene starts.
        var headAnchor = Node("HeadEquip", figure);
        // Her hat sits on top of her head, over whatever hair she wears.
        var hatAnchor = Node("HatEquip", figure, new Vector3(0, 2.04f, 0));

        var shoes = BodyOf(figure, "Shoes", look.Shoes);
        foreach (float s in new[] { -1f, 1f })
            shoes.AddPart(new BodyPart { Name = s < 0 ? "legL" : "legR", Shape = PrimitiveShape.Cube, LocalPosition = new Vector3(0.14f * s, 0.06f, 0.05f), LocalScale = new Vector3(0.17f, 0.12f, 0.3f), Spread = 0.8f, Widen = 0.3f });
        blen.renderer.Add(shoes);

        switcher.m_LishMesh = new List<Transform>();
        for (int i = 0; i < DressColours.Length; i++)
        {
            var dress = BodyOf(figure, "Mesh" + i, new Material(DressColours[i], "Dress" + i));
            if (i > 0) Dress(dress, i);
            switcher.m_LishMesh.Add(dress.Transform);
            blen.renderer.Add(dress);
        }
        switcher.SetBody(0);
        switcher.SetMesh(0);

        var pose = model.AddComponent<GirlPose>();
        pose.animator = anim;
        pose.bodies = new List<SkinnedBody>(blen.renderer);

        var fx = Burst(root, "EatFx", new Vector3(0, 1.4f, 0.3f), new Colour(1f, 0.85f, 0.3f), 12, 3f, 0.18f);
        var swingFx = Burst(root, "SwingFx", new Vector3(0, 1.2f, 0), new Colour(1f, 1f, 1f), 20, 5f, 0.2f);

        var sign = Node("StatusSign", root, new Vector3(0, 2.55f, 0));
        var signFill = sign.AddComponent<SpriteRenderer>();
        signFill.Colour = new Colour(0, 0.6f, 1f);
        sign.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        var follow = sign.AddComponent<CanvasFollowPlayer>();
        follow.fillImage = signFill;

        manager = root.AddComponent<PlayerManager>();
        root.AddComponent<PlayerMovement>();
        var spin = root.AddComponent<PlayerSpin>();
        spin.root = figure.Transform;
        var jumping = root.AddComponent<PlayerJumping>();
        jumping.selfAnimator = anim;
        // Where her raised hands grip a zipline handle.
        jumping.pivot = Node("Pivot", root, new Vector3(0, 2.2f, 0)).Transform;
        // Her wings sit between her shoulder blades, so they lean with her in flight.
        Node("Wings", figure, new Vector3(0, 1.4f, -0.2f)).AddComponent<Wings>();
        anim.groundFX = Burst(root, "GroundFx", new Vector3(0, 0.1f, 0.6f), new Colour(0.9f, 0.85f, 0.75f), 30, 6f, 0.35f);
        anim.FxAtack = Burst(root, "AttackFx", new Vector3(0, 1.5f, 0.6f), new Colour(1f, 0.9f, 0.3f), 20, 6f, 0.3f);
        anim.impactWaterFX = world.Services.Resources.LoadTemplate(WaterSplash);
        manager.PlayerSpin = model.Transform;
        manager.playerAnimation = anim;
        manager.mainAnimator = controller;
        manager.canvasFollowPlayer = follow;
        manager.ChangerMaterial = look.Outfit;
        manager.ShoesMaterial = look.Shoes;
        manager.grapFX = fx;
        manager.FxSwing = swingFx;
        manager.radius = 3.5f;
        manager.center = new Vector3(0, 1, 1.5f);
        blen.player = manager;
        GirlPhysics.AddBody(root);
        // Added after the character's manager: its first-frame reset puts on the stored item, and the
        // anchor's own first frame must come after it to put on the shop's choice.
        headAnchor.AddComponent<HeadEquip>();
        headAnchor.AddComponent<LookFitsBody>().source = body0;
        hatAnchor.AddComponent<HatEquip>();
        hatAnchor.AddComponent<LookFitsBody>().source = body0;
        return root;
    }

    private static SkinnedBody BodyOf(SceneObject parent, string name, Material m)
    {
        var o = Node(name, parent);
        var b = o.AddComponent<SkinnedBody>();
        b.Material = m;
        return b;
    }

    /// <summary>A body: skin parts with the given material's clothes on the sport body, a bikini on the sexy one.</summary>
    private static SkinnedBody Body(SceneObject parent, string name, Material m, bool sexy)
    {
        var b = BodyOf(parent, name, m);
        var skin = new Colour(1f, 0.8f, 0.68f);
        Colour? top = sexy ? new Colour(1f, 0.35f, 0.65f) : null;
        Colour? bottom = sexy ? new Colour(1f, 0.35f, 0.65f) : null;
        b.AddPart(new BodyPart { Name = "head", Shape = PrimitiveShape.Sphere, LocalPosition = new Vector3(0, 1.86f, 0), LocalScale = new Vector3(0.4f, 0.42f, 0.4f), Colour = skin, Widen = 0.25f });
        b.AddPart(new BodyPart { Name = "neck", Shape = PrimitiveShape.Cylinder, LocalPosition = new Vector3(0, 1.62f, 0), LocalScale = new Vector3(0.13f, 0.08f, 0.13f), Colour = skin, Widen = 0.6f });
        b.AddPart(new BodyPart { Name = "torso", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0, 1.33f, 0), LocalScale = new Vector3(0.42f, 0.24f, 0.3f), Colour = sexy ? skin : top, Widen = 1.1f });
        b.AddPart(new BodyPart { Name = "chest", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0, 1.4f, 0.05f), LocalScale = new Vector3(0.4f, 0.1f, 0.26f), LocalRotation = MathX.Euler(0, 0, 90), Colour = top, Widen = 0.9f });
        b.AddPart(new BodyPart { Name = "belly", Shape = PrimitiveShape.Sphere, LocalPosition = new Vector3(0, 1.1f, 0.03f), LocalScale = new Vector3(0.38f, 0.34f, 0.3f), Colour = sexy ? skin : top, Widen = 1.6f });
        b.AddPart(new BodyPart { Name = "hips", Shape = PrimitiveShape.Sphere, LocalPosition = new Vector3(0, 0.92f, 0), LocalScale = new Vector3(0.44f, 0.3f, 0.32f), Colour = bottom, Widen = 1.3f });
        foreach (float s in new[] { -1f, 1f })
        {
            b.AddPart(new BodyPart { Name = s < 0 ? "armL" : "armR", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0.29f * s, 1.24f, 0), LocalScale = new Vector3(0.11f, 0.27f, 0.11f), Colour = skin, Widen = 1.1f, Spread = 0.8f, LocalRotation = MathX.Euler(0, 0, 8 * s) });
            b.AddPart(new BodyPart { Name = s < 0 ? "legL" : "legR", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0.13f * s, 0.45f, 0), LocalScale = new Vector3(0.16f, 0.42f, 0.16f), Colour = skin, Widen = 1.2f, Spread = 0.9f });
            if (!sexy) b.AddPart(new BodyPart { Name = s < 0 ? "legL" : "legR", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0.13f * s, 0.72f, 0), LocalScale = new Vector3(0.18f, 0.17f, 0.18f), Widen = 1.2f, Spread = 0.9f });
        }
        return b;
    }

    /// <summary>A dress over the body: a top, and a skirt that flares.</summary>
    private static void Dress(SkinnedBody b, int style)
    {
        b.AddPart(new BodyPart { Name = "top", Shape = PrimitiveShape.Capsule, LocalPosition = new Vector3(0, 1.33f, 0), LocalScale = new Vector3(0.45f, 0.22f, 0.33f), Widen = 1.05f });
        float flare = style % 2 == 0 ? 0.75f : 0.6f;
        float length = style % 3 == 0 ? 0.32f : 0.22f;
        b.AddPart(new BodyPart { Name = "skirt", Shape = PrimitiveShape.Cylinder, LocalPosition = new Vector3(0, 0.98f - length / 2, 0), LocalScale = new Vector3(flare, length, flare * 0.8f), Widen = 1.1f });
        b.AddPart(new BodyPart { Name = "belt", Shape = PrimitiveShape.Cylinder, LocalPosition = new Vector3(0, 1.02f, 0), LocalScale = new Vector3(0.47f, 0.04f, 0.35f), Widen = 1.4f, Colour = new Colour(1f, 0.85f, 0.3f) });
    }
}
