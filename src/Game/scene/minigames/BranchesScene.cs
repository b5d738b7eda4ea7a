/*
 * Builds the branch-dodging game and registers a scene that runs it inside the runner scene. Build
 * creates the trunk manager, the girl on her carrier, the camera and the interface, then links
 * them to one another in a single block, because their references run in circles. The score keeper
 * on the root is shared by the player and the interface. Trunk segments, branches, coins and the
 * coin effect are handed over as templates, so the methods at the end describe single pieces and
 * not their places in the run.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using static SceneParts;

/// <summary>The branches game's template: the trunk manager at the root's origin, the girl on her
/// carrier, the trailing camera, the score keeper and the interface with the shared panels.</summary>
internal static class BranchesScene
{
    public const string Path = "MiniGame/Branches";
    /// <summary>The scene name a player or developer loads it by.</summary>
    public const string SceneName = "branches";

    private static readonly Colour Bark = new(0.45f, 0.28f, 0.15f), Leaf = new(0.3f, 0.7f, 0.25f), Gold = new(1f, 0.82f, 0.2f);

    public static ObjectTemplate Template() => new(Path, w => Build());

    /// <summary>The runner scene with the branches game running as a menu game's copy, so its
    /// leave buttons end in the games menu like every other.</summary>
    public static void Register(World world) => world.Services.Scenes.Register(SceneName, w =>
    {
        // Has to come first: the two lookups below search for objects in the world this call
        // fills. If no launcher is found the game is instantiated with a null parent, and if no
        // game manager is found the last call is skipped.
        GameSetup.BuildRunnerScene(w);
        var launcher = w.FindOne<MiniGameCloneControler>(true);
        Objects.Instantiate(Template(), launcher?.Transform);
        w.FindOne<GameManager>(true)?.OnGameClone();
    });

    private static SceneObject Build()
    {
        var root = Node("Branches");
        var keeper = root.AddComponent<ScoreKeeper>();

        var managerObj = Node("TrunkManager", root);
        managerObj.Tag = "TrunkManager";
        var manager = managerObj.AddComponent<GameBranchesManager>();
        manager.firstTrunk = new ObjectTemplate(Path + "/FirstTrunk", _ => Segment(true));
        manager.trunkTemplate = new ObjectTemplate(Path + "/Trunk", _ => Segment(false));
        manager.branchTemplate = new ObjectTemplate(Path + "/Branch", _ => Branch());
        manager.coin = new ObjectTemplate(Path + "/Coin", _ => Coin());
        // These four values are separate settings, not shares of one whole: the three for branches
        // alone add up to 1.6.
        manager.coinFrequency = 0.6f;
        manager.threeBranchFrequency = 0.3f;
        manager.twoBranchFrequency = 0.5f;
        manager.oneBranchFrequency = 0.8f;

        var carrierObj = Node("ParentPlayer", root);
        var carrier = carrierObj.AddComponent<ParentPlayerController>();
        var (girl, animator, model) = DuelFigures.Girl(carrierObj, "Player", new Colour(0.95f, 0.45f, 0.2f), new Colour(0.3f, 0.15f, 0.08f), BranchesClips.Girl(), 0.45f);
        girl.Tag = "Player";
        // Her feet on the trunk's top: she stands half a unit above it.
        model.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // Unturned, she faces along the trunk: the run's turn-to-run leaves her with no rotation.
        model.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var rb = girl.AddComponent<Rigidbody>();
        // Kinematic, so physics does not push or drop her, while her trigger capsule still reports
        // what she touches.
        rb.IsKinematic = true;
        var body = girl.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        // With a height of 0.8 around -0.1 the capsule runs from -0.5 to 0.3, so its lower end
        // meets her feet at -0.5.
        body.Center = new Vector3(0, -0.1f, 0);
        body.Radius = 0.2f;
        body.Height = 0.8f;
        var player = girl.AddComponent<PlayerBranchesController>();
        player.Player = animator;
        player.body = rb;
        player.scoreKeeper = keeper;
        player.coinParticle = new ObjectTemplate(Path + "/CoinFx", _ => CoinFx());

        // No sky: the camera's controller paints the background its own colours.
        var camObj = DuelCamera.Build(root, "Camera", new Vector3(-4, 6, -7), Vector3.Zero, sky: false).Owner;
        camObj.Tag = "MainCamera";
        // Replaces the zero angles passed to Build, so the view direction follows from the
        // camera's place and this target.
        camObj.Transform.LookAt(new Vector3(2, 0.5f, 0));
        var follow = camObj.AddComponent<CameraBranchesController>();
        follow.colors = new[] { new Colour(0.55f, 0.8f, 0.95f), new Colour(0.95f, 0.75f, 0.6f), new Colour(0.7f, 0.65f, 0.95f) };

        var head = Node("HeadBranche", root).AddComponent<HeadBranche>();
        // The slot hangs from the model and so moves and turns with her, although the component
        // that uses it sits on a node of its own under the root.
        head.head = Node("HairSlot", model, new Vector3(0, 2.1f, 0)).Transform;
        head.hair = MiniGameHair.Templates(Path, 4);

        var ui = Interface(root, keeper);

        // The links are set only once all the parts exist, as manager, carrier, player and camera
        // refer to each other. Until here this method has left these fields unset, so code that
        // runs while a component is being added cannot count on them.
        manager.parentPlayerController = carrier;
        manager.cameraBranchesController = follow;
        manager.playerController = player;
        manager.parentPlayer = carrierObj;
        carrier.gameManager = manager;
        carrier.playerController = player;
        player.parentPlayerController = carrier;
        player.gameManager = manager;
        player.uiManager = ui;
        player.cameraBranchesController = follow;
        follow.gameManager = manager;
        follow.parentPlayerController = carrier;
        follow.playerController = player;
        ui.gameManager = manager;
        return root;
    }

    /// <summary>
    /// Puts the UI component on the canvas, while the score and the buttons go into the inner node
    /// that Build returns. The pause and end panels hang from the canvas.
    /// </summary>
    private static UIBranchesManager Interface(SceneObject root, ScoreKeeper keeper)
    {
        var safe = DuelCanvas.Build(root, "BranchesCanvas");
        var canvas = safe.Transform.Parent!.Owner;
        var ui = canvas.AddComponent<UIBranchesManager>();
        ui.scoreKeeper = keeper;
        ui.score = MenuGamePanels.Score(safe);
        // An almost transparent button of 720 by 900 turns most of the screen's middle into the
        // start area; only its caption is really seen.
        var start = UiParts.ButtonAt(safe, "TapToStart", "TAP TO START", new Colour(0, 0, 0, 0.01f), new Vector2(0.5f, 0.5f), new Vector2(720, 900), new Vector2(0, -100), 54, captionHitsPointer: false);
        start.OnClick.AddListener(ui.StartGame);
        ui.tapToStart = start.Owner;
        ui.setting = MenuGamePanels.PauseButton(safe);
        ui.UIEndGame = MenuGamePanels.End(canvas);
        // The continue button is another game's: here it would do nothing.
        ui.UIEndGame.BallPlush?.Owner.SetActive(false);
        (ui.settingSound, ui.back, ui.restart) = MenuGamePanels.Pause(canvas);
        return ui;
    }

    /// <summary>
    /// Makes one unit cube of trunk. The first segment differs just in name and colour; both carry
    /// the same tag, so tag checks treat them alike.
    /// </summary>
    private static SceneObject Segment(bool first)
    {
        var s = Node(first ? "FirstTrunk" : "Trunk");
        s.Tag = "Trunk";
        Shape(s, "Wood", PrimitiveShape.Cube, first ? new Colour(0.36f, 0.22f, 0.12f) : Bark, Vector3.Zero, new Vector3(1.0f, 1, 1));
        // Spans x 0.46 to 0.5, ending flush with the segment's face, and is 1.01 thick so it
        // stands out slightly and shows where one segment ends.
        Shape(s, "Ring", PrimitiveShape.Cube, new Colour(0.32f, 0.2f, 0.1f), new Vector3(0.48f, 0, 0), new Vector3(0.04f, 1.01f, 1.01f));
        return s;
    }

    private static SceneObject Branch()
    {
        var b = Node("Branch");
        // The stick runs from z = 0 to 1 in this node's space, so the half scale makes it 0.5
        // long. Its foot is at the node's origin, and turning the node swings the branch around
        // that foot.
        b.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        var stick = Shape(b, "Stick", PrimitiveShape.Cube, Leaf, new Vector3(0, 0, 0.5f), new Vector3(0.25f, 0.25f, 1)).Owner;
        // Tag, collider and controller sit on the stick, not the parent node, so a contact finds
        // all three on the object it hits.
        stick.Tag = "Branch";
        stick.AddComponent<BoxCollider>();
        stick.AddComponent<BranchController>();
        return b;
    }

    private static SceneObject Coin()
    {
        var c = Node("Coin");
        c.Tag = "Gold";
        Shape(c, "Disc", PrimitiveShape.Cylinder, Gold, Vector3.Zero, new Vector3(0.4f, 0.06f, 0.4f));
        // The trigger box is a little larger than the 0.4 disc and much thicker, so a near touch
        // still counts.
        Trigger(c, new Vector3(0.5f, 0.5f, 0.5f));
        return c;
    }

    /// <summary>
    /// A template of its own rather than a child of the coin, so the sparkle does not vanish when
    /// the coin is removed.
    /// </summary>
    private static SceneObject CoinFx()
    {
        var o = Node("CoinFx");
        Burst(o, "Sparkle", Vector3.Zero, Gold, 16, 3f, 0.1f);
        return o;
    }
}
