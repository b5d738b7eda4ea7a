/*
 * Builds the end-of-level scenery and its wiring entirely in code. Build makes the scene-wide
 * pieces and registers templates for later copies; Arena builds one track's end under a single
 * EndgameBattle root. Arena runs Ring, then Fork, then Stage: Fork needs the BattleEndGame that
 * Ring returns, and Stage looks Fork's zone up by name to hand it the girl's head. Each step
 * creates nodes and primitive shapes, adds the game components and fills their public fields, so
 * the behaviour itself runs in those components. Positions are local to the parent node, with
 * RingX and StageX as the two lanes that the separate parts share.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The end of every level, built in code: the fork zone with its two walks and gates, the
/// boxing ring with three bosses and the runway of score plates, and the bonus stage with its dial,
/// cannon, landing spots and couple; plus the scene-wide pieces (profile, mini-game launcher, the
/// character's fight clips, the end panels).</summary>
internal static class EndgameScene
{
    /// <summary>Where the ring and the runway lie across the track.</summary>
    public const float RingX = -25.9f;
    /// <summary>Where the bonus stage lies across the track.</summary>
    public const float StageX = 14f;

    /// <summary>
    /// Shared red for the power bar's needle and the boss's head band and gloves, so one change
    /// recolours them together.
    /// </summary>
    private static readonly Colour Rope = new(0.95f, 0.15f, 0.2f);

    /// <summary>The scene-wide pieces; call inside the scene's build, after the interface.</summary>
    public static void Build(World world, UIController ui, PlayerManager player)
    {
        // The profile object also carries the RunPoseKeeper added further down, so both components
        // live and die with this one object.
        var profile = new SceneObject("PlayerStats", world);
        profile.AddComponent<PlayerStats>();

        // Fills the panel, button and bar fields of the controller, using its own object as the
        // parent of the panels.
        EndgameUi.Build(ui.Owner, ui);

        // The launcher gets an Anchor child and one template per duel; the templates only describe
        // the scenes, which are built when a copy is made.
        var launcherObj = new SceneObject("MiniGameControler", world);
        Node("Anchor", launcherObj);
        var launcher = launcherObj.AddComponent<MiniGameControler>();
        launcher.blowKing = BlowDuelScene.Template();
        launcher.slapControl = SlapDuelScene.Template();
        launcher.punchHopper = ShellGameScene.Template();
        launcher.battleKnife = KnifeDuelScene.Template();
        for (int i = 0; i < 4; i++)
        {
            // The lambda runs later, when a template is instantiated, and a for loop has one
            // variable for all its turns. Without this copy each template would see i as 4 and
            // Environment would index past its four floor colours.
            int env = i;
            launcher.ListMiniGame.Add(new ObjectTemplate("Endgame/Environment" + i, w => Environment(env)));
        }

        // The rig may be missing; the null-conditional reads below then leave the keeper's rig and
        // camera null instead of throwing.
        var rig = world.FindOne<CameraFollow>(true);
        var keeper = profile.AddComponent<RunPoseKeeper>();
        keeper.rig = rig?.Transform;
        keeper.mainCamera = rig?.mainCamera?.Transform;
        // Prefers the Main transform of the current Blen instance and falls back to the player's
        // animated model, so the model is null only when neither exists.
        keeper.model = Blen.Instance?.Main ?? player.playerAnimation?.Transform;

        // The fight clip events go on the object that owns the animation handle; with no handle on
        // the player they are left out.
        if (player.playerAnimation is { } handle)
        {
            var clips = handle.Owner.AddComponent<FightClipEvents>();
            clips.handle = handle;
        }

        var audio = world.FindOne<AudioManager>(true);
        if (audio is not null)
        {
            // Concat makes a new array with the end-of-level clips after the existing ones, so the
            // existing clips keep their indices. Calling Build twice on the same manager would
            // append them twice.
            audio.soundsFX = audio.soundsFX.Concat(EndgameSounds.Effects).ToArray();
            audio.musics = audio.musics.Concat(EndgameSounds.Music).ToArray();
        }
    }

    /// <summary>
    /// Builds one mini-game environment, its floor colour picked by env, which must be 0 to 3 to
    /// match the floors array. It returns a node without a parent; whoever makes the copy places
    /// it.
    /// </summary>
    private static SceneObject Environment(int env)
    {
        Colour[] floors = { new(0.98f, 0.75f, 0.85f), new(0.6f, 0.9f, 0.72f), new(0.95f, 0.85f, 0.5f), new(0.75f, 0.65f, 0.95f) };
        var o = Node("Environment" + env);
        // The coloured disc sits around y 0, just over the wide floor below it, whose top is at
        // -0.55 + 0.5 = -0.05, so the two surfaces do not coincide.
        Shape(o, "Stage", PrimitiveShape.Cylinder, floors[env], new Vector3(0, 0.02f, 0), new Vector3(17, 0.04f, 17), isStatic: true);
        // A wide floor under the whole scene of the mini-game and its actions, the couple and the
        // camera's show point included, so nobody stands over the open sea.
        Shape(o, "Floor", PrimitiveShape.Cube, new Colour(0.97f, 0.72f, 0.86f), new Vector3(0, -0.55f, -20), new Vector3(44, 1, 110));
        // Six lamps, 60 degrees apart on a circle of radius 9.5: i = 0 stands at x 9.5, z 0 and i
        // = 1 at about x 4.75, z 8.23. Each bulb repeats its lamp's x and z at height 5.2, so
        // change the two radii together.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            Shape(o, "Lamp", PrimitiveShape.Cylinder, Colour.White, new Vector3(9.5f * MathF.Cos(a), 2.5f, 9.5f * MathF.Sin(a)), new Vector3(0.3f, 2.5f, 0.3f), isStatic: true);
            Shape(o, "Bulb", PrimitiveShape.Sphere, new Colour(1, 0.95f, 0.6f), new Vector3(9.5f * MathF.Cos(a), 5.2f, 9.5f * MathF.Sin(a)), new Vector3(0.8f, 0.8f, 0.8f), isStatic: true);
        }
        return o;
    }

    /// <summary>The end of a track: the fork, the ring (around the given ring dressing) and the bonus stage.</summary>
    public static SceneObject Arena(SceneLook look, SceneObject ringDressing)
    {
        // The name of this root's child zone matters too: Stage finds it again with
        // Transform.Find, so the fork must hang directly under this node.
        var root = Node("EndgameBattle");
        // A plaza joins the end of the track to both sides.
        Shape(root, "Plaza", PrimitiveShape.Cube, Colour.White, new Vector3(-6, -0.51f, -8), new Vector3(60, 1, 44), look.Ground, true);
        // The base is half a unit narrower on each side than the plaza and its top, at -1, reaches
        // just inside the plaza's underside at -1.01, so no gap shows between them.
        Shape(root, "PlazaBase", PrimitiveShape.Cube, Colour.White, new Vector3(-6, -2f, -8), new Vector3(59, 2, 43), look.GroundSide, true);

        // Order matters from here on: Ring returns the battle that Fork stores, and Stage needs
        // Fork's zone to exist already.
        var battle = Ring(root, look, ringDressing);
        Fork(root, look, battle);
        Stage(root, look);
        var clearance = root.AddComponent<StageClearance>();
        // Three boxes for the clearance component, each given as two vectors: the ring, the long
        // runway of plates behind it and the bonus stage. Their x comes from the lane constants,
        // so moving a lane moves its box, but the z values must be kept in step by hand.
        clearance.clear.Add((new Vector3(RingX, 10, 7), new Vector3(12, 14, 40)));
        clearance.clear.Add((new Vector3(RingX, 10, 1105), new Vector3(7, 14, 1000)));
        clearance.clear.Add((new Vector3(StageX, 10, 58), new Vector3(11, 16, 62)));
        return root;
    }

    /// <summary>
    /// Builds the trigger where the track divides, a two-point walk to each side and a gate over
    /// each lane. The walk ends at z -8 and the gate stands at z -4, so both gates lie beyond the
    /// last walk point.
    /// </summary>
    private static void Fork(SceneObject root, SceneLook look, BattleEndGame battle)
    {
        var zone = Node("CheckMoveEndGame", root, new Vector3(0, 0, -26));
        // Centre y 2 with height 4 puts the trigger from the ground up to 4; it reaches 8 to each
        // side and 1 before and after z -26.
        Trigger(zone, new Vector3(16, 4, 2), new Vector3(0, 2, 0));
        var fork = zone.AddComponent<CheckMoveEndGame>();
        fork.battleEndGame = battle;
        // Walk points are in travel order: first a diagonal step off the track at z -18, then the
        // centre of the ring's lane at z -8. The bonus walk below has the same shape on the other
        // side.
        fork.MoveBoxing = new[] { Node("Boxing0", root, new Vector3(-12, 0, -18)).Transform, Node("Boxing1", root, new Vector3(RingX, 0, -8)).Transform };
        fork.MoveSexy = new[] { Node("Sexy0", root, new Vector3(6, 0, -18)).Transform, Node("Sexy1", root, new Vector3(StageX, 0, -8)).Transform };
        var gates = new List<SceneObject>();
        // Dark captions: the see-through gate tops are light against the sky.
        foreach (var (x, m, caption, ink) in new[] { (RingX, look.GateSport, "FIGHT!", new Colour(0.05f, 0.1f, 0.35f)), (StageX, look.GateSexy, "BONUS!", new Colour(0.35f, 0.02f, 0.25f)) })
        {
            // The sign of x picks the name, which works because RingX is negative and StageX
            // positive.
            var gate = Node(x < 0 ? "GateRing" : "GateStage", root, new Vector3(x, 0, -4));
            Shape(gate, "PostL", PrimitiveShape.Cylinder, Colour.White, new Vector3(-3.2f, 2.5f, 0), new Vector3(0.4f, 2.5f, 0.4f), look.GatePost);
            Shape(gate, "PostR", PrimitiveShape.Cylinder, Colour.White, new Vector3(3.2f, 2.5f, 0), new Vector3(0.4f, 2.5f, 0.4f), look.GatePost);
            Shape(gate, "Top", PrimitiveShape.Cube, Colour.White, new Vector3(0, 5.2f, 0), new Vector3(7, 0.9f, 0.4f), m);
            // The gate's top is 0.4 deep, so its near face is at -0.2; the caption at -0.25 stands
            // just in front of it for someone coming up the track.
            var t = Node("Caption", gate, new Vector3(0, 5.2f, -0.25f)).AddComponent<Text3D>();
            t.Text = caption;
            t.Size = 0.8f;
            t.Colour = ink;
            gates.Add(gate);
        }
        // Index 0 is the fight gate and index 1 the bonus gate, following the order of the tuples
        // above.
        fork.Gate = gates.ToArray();
    }

    /// <summary>
    /// Builds the fight side and returns the BattleEndGame with its fields filled, for Fork to
    /// store. The Battle node stays at the root's origin, so each direct child that belongs in the
    /// lane carries RingX in its own position.
    /// </summary>
    private static BattleEndGame Ring(SceneObject root, SceneLook look, SceneObject ringDressing)
    {
        var battleObj = Node("Battle", root);
        var battle = battleObj.AddComponent<BattleEndGame>();
        // Takes over the dressing passed in: it becomes a child of the battle, and its local
        // position is then set to the lane's centre, whatever it was before.
        ringDressing.Transform.SetParent(battleObj.Transform, false);
        ringDressing.Transform.LocalPosition = new Vector3(RingX, 0, 0);

        var detector = Node("DetectorBatlle", battleObj, new Vector3(RingX, 0, 1));
        // The trigger spans z 0.25 to 1.75, ahead of the fighters' places at 5.5 and 10.5, so a
        // runner coming up the lane crosses it first.
        Trigger(detector, new Vector3(8, 4, 1.5f), new Vector3(0, 2, 0));
        detector.AddComponent<DetectorBatlle>();

        // The two fighters stand 5 apart at height 1.05. The bosses below are placed with the same
        // numbers as EnemyPos, so change them together.
        battle.playerPos = Node("PlayerPos", battleObj, new Vector3(RingX, 1.05f, 5.5f)).Transform;
        battle.enemyPos = Node("EnemyPos", battleObj, new Vector3(RingX, 1.05f, 10.5f)).Transform;
        // At x -25.9 + 21 = -4.9 and 10.5 up, this point is off to the side of the ring and above
        // it.
        battle.battleEnd = Node("BattleEnd", battleObj, new Vector3(RingX + 21, 10.5f, 4.5f)).Transform;

        var figures = new List<SceneObject>();
        var managers = new List<EnemyManager>();
        Colour[] skins = { new(0.85f, 0.6f, 0.45f), new(0.55f, 0.38f, 0.28f), new(0.95f, 0.78f, 0.65f) };
        float[] sizes = { 2.3f, 2.55f, 2.8f };
        // The three bosses stand on the same spot, turned 180 degrees to face back down the lane.
        // Size i and skin i belong together, so both arrays need an entry for each turn of the
        // loop.
        for (int i = 0; i < 3; i++)
        {
            var (fig, em) = Boss(battleObj, "Boss" + i, skins[i], sizes[i]);
            fig.Transform.LocalPosition = new Vector3(RingX, 1.05f, 10.5f);
            fig.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            figures.Add(fig);
            managers.Add(em);
        }
        // OnBoss and enemy run in parallel: entry i of both comes from the same Boss call, so they
        // must keep the same order and length.
        battle.OnBoss = figures.ToArray();
        battle.enemy = managers.ToArray();

        // Holder for the score plates; no plate is made here, only the template from which copies
        // are built.
        battle.GroupPlaneScore = Node("GroupPlaneScore", battleObj).Transform;
        battle.planeScore = new ObjectTemplate("Endgame/PlaneScore", w => Plate());
        battle.visibleWall = new ObjectTemplate("Endgame/VisibleWall", w =>
        {
            var wall = Node("VisibleWall");
            // The wall carries RingX inside itself while its node stays at the origin, so a copy
            // left at x 0 under the battle already stands across the lane, from the ground to
            // height 20. The collider repeats the mesh's centre and size; change both or the
            // visible wall and the solid one part.
            Shape(wall, "Wall", PrimitiveShape.Cube, new Colour(1, 1, 1, 0.3f), new Vector3(RingX, 10, 0), new Vector3(14, 20, 1));
            var c = wall.AddComponent<BoxCollider>();
            c.Center = new Vector3(RingX, 10, 0);
            c.Size = new Vector3(14, 20, 1);
            return wall;
        });

        var fx = Node("WinningFX", battleObj, new Vector3(RingX, 6, 8));
        // Eight sparks 45 degrees apart on an ellipse 3 wide and 1.5 high from its centre: i = 0
        // is at x 3, i = 2 at y 1.5. Even and odd sparks alternate the two colours.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            Shape(fx, "Spark", PrimitiveShape.Sphere, i % 2 == 0 ? new Colour(1, 0.85f, 0.2f) : new Colour(1, 0.35f, 0.65f),
                new Vector3(3 * MathF.Cos(a), 1.5f * MathF.Sin(a), 0), new Vector3(0.5f, 0.5f, 0.5f));
        }
        battle.winningFX = fx;

        var barObj = Node("PowerBar", battleObj, new Vector3(RingX, 7, 14));
        var bar = barObj.AddComponent<PowerBar>();
        bar.arrow = Node("Arrow", barObj).Transform;
        // Centre y 1 with height 2 puts the needle's foot at the Arrow node's origin, so turning
        // that node swings the needle about its foot and not its middle.
        Shape(bar.arrow.Owner, "Needle", PrimitiveShape.Cube, Rope, new Vector3(0, 1, 0), new Vector3(0.15f, 2, 0.1f));
        bar.textMaxDamage = Node("Text", barObj, new Vector3(0, -0.6f, 0)).AddComponent<Text3D>();
        battle.powerBar = bar;

        var ads = battleObj.AddComponent<BoxingRing>();
        // The boards take the spots' turn: their faces look back down the track, a little inward, to the camera coming up.
        var spotL = Node("AdSpotL", battleObj, new Vector3(RingX - 12, 5, 14)).Transform;
        spotL.LocalRotation = MathX.Euler(0, 165, 0);
        var spotR = Node("AdSpotR", battleObj, new Vector3(RingX + 12, 5, 14)).Transform;
        spotR.LocalRotation = MathX.Euler(0, 195, 0);
        // The left spot comes first. Both are 12 from the lane's centre, with turns of 165 and 195
        // degrees mirrored about 180.
        ads.posadsmix = new List<Transform> { spotL, spotR };
        ads.isChangepos = false;
        return battle;
    }

    /// <summary>The ring boss's head gear, one variant shown by the stored equipment number.</summary>
    private static void BossEquipment(SceneObject model, float s)
    {
        // Holder for the head gear. Its children come in the order Band, Cap, Helmet, Crown,
        // Horns, and their heights scale with s to follow the head, which is centred at 2.25 * s.
        var holder = Node("BossHeadEquip", model);
        var band = Node("Band", holder);
        Shape(band, "Band", PrimitiveShape.Cylinder, Rope, new Vector3(0, 2.4f * s, 0), new Vector3(0.52f * s, 0.06f * s, 0.52f * s));
        var cap = Node("Cap", holder);
        Shape(cap, "Cap", PrimitiveShape.Sphere, new Colour(0.15f, 0.3f, 0.9f), new Vector3(0, 2.42f * s, 0), new Vector3(0.54f * s, 0.36f * s, 0.54f * s));
        Shape(cap, "Visor", PrimitiveShape.Cube, new Colour(0.15f, 0.3f, 0.9f), new Vector3(0, 2.4f * s, 0.3f * s), new Vector3(0.36f * s, 0.04f * s, 0.26f * s));
        var helmet = Node("Helmet", holder);
        Shape(helmet, "Helmet", PrimitiveShape.Sphere, new Colour(0.9f, 0.15f, 0.15f), new Vector3(0, 2.32f * s, 0), new Vector3(0.6f * s, 0.56f * s, 0.6f * s));
        var crown = Node("Crown", holder);
        Shape(crown, "Crown", PrimitiveShape.Cylinder, new Colour(1f, 0.8f, 0.2f), new Vector3(0, 2.55f * s, 0), new Vector3(0.34f * s, 0.1f * s, 0.34f * s));
        var horns = Node("Horns", holder);
        foreach (float side in new[] { -1f, 1f })
        {
            // side mirrors both the offset and the tilt: the horn at +0.22 * s turns -30 degrees
            // and the one at -0.22 * s turns +30, so the pair stays symmetrical.
            var horn = Shape(horns, "Horn", PrimitiveShape.Capsule, new Colour(0.95f, 0.92f, 0.85f), new Vector3(0.22f * side * s, 2.55f * s, 0), new Vector3(0.09f * s, 0.2f * s, 0.09f * s));
            horn.Transform.LocalRotation = Engine.Maths.MathX.Euler(0, 0, -30 * side);
        }
        // Added after the variants and given no references, so they already exist as children of
        // its own object when it starts.
        holder.AddComponent<BossHeadEquip>();
    }

    /// <summary>
    /// Builds one boss as figure, hips and model. The rigidbody, collider and ragdoll trigger sit
    /// on the hips, and the model hangs from them, so the visible body follows the physics body
    /// while the figure node can stay where it was put. Returns the figure for placing and the
    /// manager for the battle.
    /// </summary>
    private static (SceneObject figure, EnemyManager manager) Boss(SceneObject parent, string name, Colour skin, float size)
    {
        var fig = Node(name, parent);
        var em = fig.AddComponent<EnemyManager>();
        // The hips are 1.1 * size up and the model below goes down by the same amount, which puts
        // the feet at the figure's origin. For size 2.3 that is 2.53 up and 2.53 down.
        var hips = Node("Hips", fig, new Vector3(0, 1.1f * size, 0));
        var body = hips.AddComponent<Rigidbody>();
        body.Mass = 1;
        body.Drag = 0.4f;
        // Kinematic from the start, so gravity and hits do not move the boss until some code
        // switches it off.
        body.IsKinematic = true;
        var col = hips.AddComponent<BoxCollider>();
        // The box is 2.2 * size high and centred on the hips at 1.1 * size, so it runs from the
        // feet upwards: 0 to 5.06 for size 2.3.
        col.Size = new Vector3(1.1f, 2.2f, 0.8f) * size;
        col.Friction = 0.9f;
        hips.AddComponent<EnemyRagdollTrigger>();
        em.followObj = hips.Transform;
        // A shadow on whatever lies below the thrown body shows plainly which plate holds it, even
        // when the body rests propped up and, seen from behind and above, looks a plate further on.
        var shadow = Shape(fig, "Shadow", PrimitiveShape.Cylinder, new Colour(0.1f, 0.05f, 0.15f, 0.45f), Vector3.Zero, new Vector3(1.6f * size, 0.02f, 1.6f * size));
        // The shadow is a child of the figure and not of the hips, so it does not tumble with the
        // thrown body; it is given the hips as the target to follow.
        var drop = shadow.Owner.AddComponent<DropShadow>();
        drop.target = hips.Transform;

        var model = Node("Model", hips, new Vector3(0, -1.1f * size, 0));
        // One animator serves the handle, the enemy manager and the pose component, so all three
        // work on the same playing state.
        var animator = model.AddComponent<Animator>();
        animator.Controller = EndgameClips.Boss();
        var handle = model.AddComponent<EnemyAnimationHandle>();
        handle.animator = animator;
        em.animator = animator;
        model.AddComponent<BossPose>().animator = animator;

        var s = size;
        Shape(model, "Torso", PrimitiveShape.Capsule, skin, new Vector3(0, 1.45f * s, 0), new Vector3(0.85f * s, 0.55f * s, 0.55f * s));
        Shape(model, "Head", PrimitiveShape.Sphere, skin, new Vector3(0, 2.25f * s, 0), new Vector3(0.5f * s, 0.55f * s, 0.5f * s));
        BossEquipment(model, s);
        // -1 builds the left limbs and +1 the right ones; only x changes sign, while the gloves
        // reach forward on both sides.
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(model, side < 0 ? "ArmL" : "ArmR", PrimitiveShape.Capsule, skin, new Vector3(0.55f * s * side, 1.55f * s, 0.2f * s), new Vector3(0.22f * s, 0.35f * s, 0.22f * s));
            Shape(model, side < 0 ? "GloveL" : "GloveR", PrimitiveShape.Sphere, Rope, new Vector3(0.5f * s * side, 1.6f * s, 0.55f * s), new Vector3(0.36f * s, 0.36f * s, 0.36f * s));
            Shape(model, side < 0 ? "LegL" : "LegR", PrimitiveShape.Capsule, skin, new Vector3(0.22f * s * side, 0.45f * s, 0), new Vector3(0.24f * s, 0.45f * s, 0.24f * s));
            Shape(model, side < 0 ? "BootL" : "BootR", PrimitiveShape.Cube, new Colour(0.15f, 0.15f, 0.2f), new Vector3(0.22f * s * side, 0.08f * s, 0.06f * s), new Vector3(0.28f * s, 0.16f * s, 0.4f * s));
        }
        Colour[] trunks = { new(0.15f, 0.3f, 0.95f), new(0.1f, 0.1f, 0.12f), new(0.95f, 0.8f, 0.15f) };
        var outfits = new List<SceneObject>();
        for (int i = 0; i < trunks.Length; i++)
        {
            var outfit = Node("Skin" + i, model);
            Shape(outfit, "Trunks", PrimitiveShape.Cube, trunks[i], new Vector3(0, 0.95f * s, 0), new Vector3(0.9f * s, 0.45f * s, 0.6f * s));
            // Only the first trunks start visible; the others exist but stay inactive, so a change
            // of outfit must hide one and show another.
            outfit.SetActive(i == 0);
            outfits.Add(outfit);
        }
        handle.Skin = outfits.ToArray();
        handle.SwitchSkin = true;
        var hit = Node("HitFx", model, new Vector3(0, 1.8f * s, 0.4f)).AddComponent<FxPlayer>();
        // Both slots of the handle and the manager's single slot hold the same effect player, so a
        // hit from any of them plays at one place on the chest.
        handle.hitFx = new[] { hit, hit };
        em.hitfx = new[] { hit };
        return (fig, em);
    }

    /// <summary>
    /// Builds one score plate: the trigger on the root covers the space above it, while the Top
    /// child carries the solid collider and the tag. Code that tests the tag must look at Top,
    /// since the root is not tagged here.
    /// </summary>
    private static SceneObject Plate()
    {
        var o = Node("PlaneScore");
        Trigger(o, new Vector3(9.6f, 4, 9.8f), new Vector3(0, 2, 0));
        var top = Node("Top", o);
        top.Tag = "PlaneScore";
        var solid = top.AddComponent<BoxCollider>();
        // The solid top is 0.1 larger on each side than the visible mesh, 9.8 by 10 against 9.6 by
        // 9.8, so a body can rest slightly past the drawn edge.
        solid.Size = new Vector3(9.8f, 0.2f, 10f);
        solid.Friction = 0.9f;
        var mesh = Shape(top, "Mesh", PrimitiveShape.Cube, Colour.White, Vector3.Zero, new Vector3(9.6f, 0.2f, 9.8f));
        // A material made per plate, so recolouring one through its renderer leaves the others as
        // they are.
        mesh.Material = new Material(new Colour(0.96f, 0.92f, 0.98f), "Plate");
        var plate = o.AddComponent<PlaneScore>();
        plate.meshRenderer = mesh;
        // The plate's top face is at 0.1, so the text at 0.12 lies just above it and is not hidden
        // in the surface; the 90 degree turn lays it flat.
        var text = Node("Score", o, new Vector3(0, 0.12f, 0)).AddComponent<Text3D>();
        text.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        text.Size = 2.2f;
        text.Colour = new Colour(0.35f, 0.15f, 0.45f);
        plate.text = text;
        var confetti = Node("Confetti", o, new Vector3(0, 1, 0)).AddComponent<FxPlayer>();
        plate.confeti = new[] { confetti };
        return o;
    }

    /// <summary>
    /// Builds the bonus side under FinalBonus and fills that component's fields, from trigger and
    /// cannon to landing spots, coins and couple. The node itself is at StageX, so its children use
    /// x 0 for the middle of the lane. It must run after Fork, because its last step looks the fork
    /// up.
    /// </summary>
    private static void Stage(SceneObject root, SceneLook look)
    {
        var stageObj = Node("FinalBonus", root, new Vector3(StageX, 0, 0));
        Trigger(stageObj, new Vector3(8, 4, 1.5f), new Vector3(0, 2, 1));
        var fb = stageObj.AddComponent<FinalBonus>();
        var pink = new Colour(1f, 0.55f, 0.78f);
        // The runway's top is at y 0, a hundredth above the plaza's at -0.01, so the two do not
        // flicker where they overlap between z -3 and 14.
        Shape(stageObj, "Runway", PrimitiveShape.Cube, Colour.White, new Vector3(0, -0.5f, 56), new Vector3(18, 1, 118), look.Ground, true);
        Shape(stageObj, "Platform", PrimitiveShape.Cube, pink, new Vector3(0, 0.7f, 10), new Vector3(5, 1.4f, 5), isStatic: true);
        fb.jumpPos = Node("JumpPos", stageObj, new Vector3(0, 0, 6)).Transform;
        // The platform is 1.4 high, so this point and the cannon at y 1.4 stand on its top;
        // JumpPos is on the ground at z 6, before its near edge at 7.5.
        fb.jumpPos1 = Node("JumpPos1", stageObj, new Vector3(0, 1.4f, 10)).Transform;
        var canon = Node("Canon", stageObj, new Vector3(0, 1.4f, 9.2f));
        Shape(canon, "Barrel", PrimitiveShape.Cylinder, new Colour(0.3f, 0.3f, 0.38f), new Vector3(0, 0.6f, 0), new Vector3(1.6f, 0.6f, 1.6f));
        fb.canon = canon.Transform;
        var spots = new List<Transform>();
        Colour[] spotColours = { new(1f, 0.8f, 0.2f), new(1f, 0.35f, 0.65f), new(0.55f, 0.3f, 0.9f) };
        // The landing spots are 14 apart at z 36, 50 and 64 and are labelled x3, x4 and x5. Entry
        // i of EndJump therefore stands for the multiplier i + 3.
        for (int i = 0; i < 3; i++)
        {
            var spot = Node("EndJump" + i, stageObj, new Vector3(0, 0, 36 + 14 * i));
            Shape(spot, "Pad", PrimitiveShape.Cylinder, spotColours[i], new Vector3(0, 0.03f, 0), new Vector3(4, 0.06f, 4), isStatic: true);
            // Beside the pad: on the floor text draws over the girl when she lands in the middle.
            var label = Node("Label", spot, new Vector3(-3.4f, 0.6f, 0)).AddComponent<Text3D>();
            label.Text = "x" + (i + 3);
            label.Size = 1.6f;
            label.Colour = new Colour(0.3f, 0.08f, 0.4f);
            label.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            spots.Add(spot.Transform);
        }
        fb.EndJump = spots.ToArray();
        var coins = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // The coins rise as they go: heights 4, 5 and 6 at z 20, 32 and 44. The 90 degree turn
            // below stands each disc on edge, with its flat faces along the track.
            var coin = Shape(stageObj, "Coin" + i, PrimitiveShape.Cylinder, new Colour(1, 0.82f, 0.15f), new Vector3(0, 4 + i, 20 + 12 * i), new Vector3(1.2f, 0.12f, 1.2f)).Owner;
            coin.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            coin.AddComponent<ItemSpin>();
            coins.Add(coin);
        }
        fb.Coin = coins.ToArray();
        // A hoop of lights she flies through.
        var ring = Node("Ring", stageObj, new Vector3(0, 6, 28));
        // Fourteen lights, about 25.7 degrees apart at radius 3.2. The even count lets the two
        // colours alternate all the way round without two alike meeting at the join.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.PI / 7;
            Shape(ring, "Light", PrimitiveShape.Sphere, i % 2 == 0 ? pink : new Colour(1, 0.9f, 0.4f),
                new Vector3(3.2f * MathF.Cos(a), 3.2f * MathF.Sin(a), 0), new Vector3(0.6f, 0.6f, 0.6f));
        }
        fb.Ring = ring;
        var tutorial = Node("Toturial", stageObj, new Vector3(0, 3, 50)).AddComponent<Text3D>();
        tutorial.Text = "WHO GETS THE KISS?";
        tutorial.Size = 1.4f;
        tutorial.Colour = new Colour(0.35f, 0.05f, 0.3f);
        tutorial.Outline = new Colour(1f, 0.95f, 0.98f, 0.9f);
        fb.Toturial = tutorial.Owner;
        // The environments' numbers put the couple 1 to 37 units before its root and the show point
        // 140 to 180 after its parent; these two places keep the couple of every environment in view.
        var showParent = Node("ShowBossParent", stageObj, new Vector3(0, 0, -125));
        // Measured from the stage, 140 to 180 after the parent at -125 gives z 15 to 55 for the
        // show point.
        fb.ShowBoss = Node("ShowBoss", showParent).Transform;
        // With the anchor at 92, a couple 1 to 37 units before it stands at z 91 to 55, which is
        // not nearer than the farthest show point.
        fb.stageAnchor = Node("StageAnchor", stageObj, new Vector3(0, 0, 92)).Transform;

        // ---- the couple ----
        var coupleObj = Node("AnimationBonus", stageObj, new Vector3(-1, 4.3f, 110));
        var ab = coupleObj.AddComponent<AnimationBonus>();
        var (man, manAnim, manModel) = Figure(coupleObj, "MoveMan", new Colour(0.25f, 0.45f, 0.95f), new Colour(0.95f, 0.78f, 0.65f), false);
        var (girl, girlAnim, girlModel) = Figure(coupleObj, "MoveGirl", new Colour(0.95f, 0.3f, 0.55f), new Colour(1f, 0.82f, 0.7f), true);
        // AnimationBonus gets the outer movers, while FinalBonus below gets the inner models; the
        // animators are shared by both. Moving a mover carries its model along, but not the other
        // way round.
        ab.MoveMan = man;
        ab.MoveGirl = girl;
        ab.Man = manAnim;
        ab.Girl = girlAnim;
        fb.Man = manAnim;
        fb.Girl = girlAnim;
        fb.moveMan = manModel;
        fb.PosisonGirl = girlModel.Transform;
        var heart = Node("Text", coupleObj, new Vector3(0, -1, -28)).AddComponent<Text3D>();
        heart.Text = "<3";
        heart.Size = 1.2f;
        heart.Colour = pink;
        ab.Text = heart.Transform;
        // The couple's node is 4.3 up, so -4.3 brings this point back to the ground, at z 110 - 9
        // = 101.
        ab.MovePlayer = Node("MovePlayer", coupleObj, new Vector3(0, -4.3f, -9)).Transform;
        var crowd = Node("PublicActor", coupleObj);
        for (int i = 0; i < 10; i++)
        {
            // On the floor (the crowd is placed 3.8 above it), behind the couple and out to the sides,
            // so the fans frame the act instead of hiding it.
            float x = (i < 5 ? -1 : 1) * (6 + 1.6f * (i % 5));
            // Five fans a side, from x -6 to -12.4 for i 0 to 4 and from 6 to 12.4 for i 5 to 9,
            // in two staggered rows at z -6 and -7.5. The colour shifts a little from one fan to
            // the next.
            Shape(crowd, "Fan", PrimitiveShape.Capsule, new Colour(0.4f + 0.05f * i, 0.5f, 0.9f - 0.05f * i), new Vector3(x, -2.9f, -6 - 1.5f * (i % 2)), new Vector3(0.6f, 0.9f, 0.6f));
        }
        // The crowd starts hidden and must be activated to be seen.
        crowd.SetActive(false);
        ab.PublicActor = crowd;
        var head = Node("HeadBonus", girlModel, new Vector3(0, 2.2f, 0));
        head.AddComponent<HeadBonus>();
        // Her dress by the look bar's mesh number, and her head item in place of the figure's hair.
        var looks = new List<Transform>();
        // One dress per entry of Girl.DressColours, in the same order, so the position in looks is
        // the dress number. Only dress 0 starts visible.
        for (int i = 0; i < Girl.DressColours.Length; i++)
        {
            var d = Node("Look" + i, girlModel);
            Shape(d, "Dress", PrimitiveShape.Cylinder, Girl.DressColours[i], new Vector3(0, 0.8f, 0), new Vector3(0.75f, 0.5f, 0.75f));
            d.SetActive(i == 0);
            looks.Add(d.Transform);
        }
        // Figure names this shape Hair; if that name changes, Find returns null and the hair
        // silently stays on under the head item.
        girlModel.Transform.Find("Hair")?.Owner.SetActive(false);
        var bossGirl = Node("HeadAnchor", girlModel, new Vector3(0, 0.19f, 0)).AddComponent<BossGirlHead>();
        bossGirl.m_LishMesh = looks;

        // The fork dresses the girl of this level's stage.
        var fork = root.Transform.Find("CheckMoveEndGame")?.Owner.GetComponent<CheckMoveEndGame>();
        // A missing zone is passed over without an error, and the girl would then get no look from
        // the fork. That happens if Fork runs later or its node is renamed.
        if (fork is not null) fork.bossGirlHead = bossGirl;
    }

    /// <summary>
    /// Builds one of the couple as an outer mover and an inner model scaled by 1.8. Positions
    /// inside the model are before scaling: the head at 2.05 ends up 3.69 above the mover. The
    /// female flag changes the build, hair and leg colour only.
    /// </summary>
    private static (Transform mover, Animator animator, SceneObject model) Figure(SceneObject parent, string name, Colour outfit, Colour skin, bool female)
    {
        var mover = Node(name, parent);
        var model = Node("Model", mover);
        model.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1.8f);
        model.AddComponent<ManBonus>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = EndgameClips.Couple();
        model.AddComponent<BonusAnimation>().animator = animator;
        Shape(model, "Body", PrimitiveShape.Capsule, outfit, new Vector3(0, 1.25f, 0), new Vector3(female ? 0.5f : 0.6f, 0.55f, 0.4f));
        Shape(model, "Head", PrimitiveShape.Sphere, skin, new Vector3(0, 2.05f, 0), new Vector3(0.42f, 0.45f, 0.42f));
        Shape(model, "Hair", PrimitiveShape.Sphere, female ? new Colour(0.95f, 0.8f, 0.3f) : new Colour(0.2f, 0.12f, 0.08f), new Vector3(0, 2.18f, 0.05f), new Vector3(0.46f, female ? 0.42f : 0.28f, 0.46f));
        foreach (float side in new[] { -1f, 1f })
            Shape(model, "Leg", PrimitiveShape.Capsule, female ? skin : new Colour(0.15f, 0.15f, 0.25f), new Vector3(0.15f * side, 0.4f, 0), new Vector3(0.18f, 0.42f, 0.18f));
        return (mover.Transform, animator, model);
    }
}
