/*
 * Builds the whole basketball court in code when its template is instantiated. Build makes the
 * scenery, the figures and the camera first, then adds the manager to the root and fills its
 * fields with references to them, so each piece must exist before the manager's assignments reach
 * it. Balls are not placed in the court: the manager receives a separate ball template and an
 * empty container. Every ball made from that template carries the template itself, so a ball can
 * lead to the next one. Ui builds the interface last and hands it over switched off.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using static SceneParts;

/// <summary>The basketball game's template: a court with the basket to the girl's left (local -x),
/// the ball beside her, two spectators, a camera with its intro, and the interface with hearts and
/// the shared panels. The perfect throw (-3.9, 5.6, 0) from the ball's place drops through the hoop.</summary>
internal static class BasketballScene
{
    public const string Path = "MiniGame/Basketball";

    /// <summary>Where the perfect throw comes down through the hoop.</summary>
    public static readonly Vector3 Hoop = new(-5.15f, 3.0f, -0.05f);

    public static ObjectTemplate Template() => new(Path, w => Build());

    private static SceneObject Build()
    {
        var root = Node("Basketball");
        // The slab is centred at -0.25 and 0.5 thick, so its top lies exactly at y = 0, the level
        // the figures stand on. The court line sits at 0.01 to stay just above that surface rather
        // than inside it.
        var floor = Shape(root, "Floor", PrimitiveShape.Cube, new Colour(0.85f, 0.55f, 0.3f), new Vector3(-3, -0.25f, 0), new Vector3(14, 0.5f, 10)).Owner;
        floor.Tag = "Ground";
        floor.AddComponent<BoxCollider>();
        Shape(root, "Line", PrimitiveShape.Cube, Colour.White, new Vector3(-3.5f, 0.01f, 0), new Vector3(0.06f, 0.01f, 9));

        // The board, ring, net, pole and goal are all children of this node, so moving it carries
        // the whole basket along. The Isreal point hangs from the root instead and stays where it
        // is.
        var basketObj = Node("Basket", root, Hoop);
        var basket = basketObj.AddComponent<BB.BasketMove>();
        Shape(basketObj, "Board", PrimitiveShape.Cube, Colour.White, new Vector3(-0.45f, 0.45f, 0), new Vector3(0.06f, 0.9f, 1.4f));
        Shape(basketObj, "Square", PrimitiveShape.Cube, new Colour(0.95f, 0.3f, 0.3f), new Vector3(-0.42f, 0.35f, 0), new Vector3(0.02f, 0.35f, 0.45f));
        Shape(basketObj, "Ring", PrimitiveShape.Cylinder, new Colour(1f, 0.4f, 0.1f), new Vector3(0, 0.05f, 0), new Vector3(0.55f, 0.03f, 0.55f));
        Shape(basketObj, "Net", PrimitiveShape.Cylinder, new Colour(1, 1, 1, 0.6f), new Vector3(0, -0.15f, 0), new Vector3(0.45f, 0.2f, 0.45f));
        Shape(basketObj, "Pole", PrimitiveShape.Cube, new Colour(0.3f, 0.3f, 0.35f), new Vector3(-0.6f, -1.5f, 0), new Vector3(0.12f, 3.1f, 0.12f));
        // The scoring zone is a thin slab just under the ring: centred at 2.95 and 0.12 high, it
        // spans y 2.89 to 3.01. As a trigger it reports the ball without stopping it.
        var goal = Node("Goal", basketObj, new Vector3(0, -0.05f, 0));
        goal.Tag = "Goal";
        var gb = goal.AddComponent<BoxCollider>();
        gb.IsTrigger = true;
        gb.Size = new Vector3(0.5f, 0.12f, 0.5f);
        // The throw distance is measured to this point, so a throw from the ball's place reaches it.
        basket.Isreal = Node("Isreal", root, new Vector3(-6.33f, 3.0f, -0.05f));

        var (girl, girlAnim, _) = DuelFigures.Girl(root, "Girl", DuelFigures.Outfits[0], new Colour(0.3f, 0.15f, 0.08f), MenuGameClips.Basketball(), 0.8f);
        girl.Transform.LocalPosition = new Vector3(-1.5f, 0, 0.55f);
        // A yaw of -90 turns her front from +z to -x, towards the basket; the fans behind the
        // basket get +90 and look back at the court.
        girl.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var fans = new List<Animator>();
        foreach (var (z, c) in new[] { (2.8f, DuelFigures.Outfits[1]), (-2.8f, DuelFigures.Outfits[3]) })
        {
            var (fan, a, _) = DuelFigures.Girl(root, "Fan", c, new Colour(0.9f, 0.8f, 0.3f), MenuGameClips.Spectator(), 0.8f);
            fan.Transform.LocalPosition = new Vector3(-6.5f, 0, z);
            fan.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            fans.Add(a);
        }

        var cam = DuelCamera.Build(root, "Camera", new Vector3(4, 5, -0.05f), Vector3.Zero);
        var look = cam.Owner.AddComponent<BB.CamLookAt>();
        look.m_PosOrigin = new Vector3(4, 5, -0.05f);
        look.m_AngleOrigin = new Vector3(25, -90, 0);
        var pose = Node("CameraPose", root, new Vector3(1.6f, 2.6f, -0.05f));
        pose.Transform.LocalEulerAngles = new Vector3(10, -90, 0);
        look.posStart = pose.Transform;

        var container = Node("Balls", root);
        var manager = root.AddComponent<BB.BasketballManager>();
        // Declared before it is assigned because the lambda captures the variable, not its value:
        // by the time a ball is built, the variable holds the finished template and can be passed
        // in as the ball's own source.
        ObjectTemplate? ball = null;
        ball = new ObjectTemplate(Path + "/Ball", _ => Ball(ball!));
        manager.ballTemplate = ball;
        manager.ballContainer = container.Transform;
        manager.basketMove = basket;
        manager.camera = cam;
        manager.m_Gril = girlAnim;
        manager.m_AnimModels = fans.ToArray();
        manager.scoreFx = Burst(basketObj, "ScoreFx", Vector3.Zero, new Colour(1f, 0.85f, 0.3f), 24, 4f, 0.15f);
        manager.myUI = Ui(root);
        return root;
    }

    private static SceneObject Ball(ObjectTemplate self)
    {
        // The throw starts here. At -3.9 along x the 3.15 units to the hoop take about 0.81 s;
        // with gravity of 9.81 the height is then 1.674 + 5.6 × 0.81 - 4.905 × 0.65, about 3.0,
        // the hoop's height on the way down. Moving the ball or the hoop breaks that match.
        var b = Node("Ball", null, new Vector3(-2, 1.674f, -0.05f));
        b.Tag = "Ball";
        Shape(b, "Leather", PrimitiveShape.Sphere, new Colour(0.95f, 0.45f, 0.1f), Vector3.Zero, new Vector3(0.26f));
        Shape(b, "Seam", PrimitiveShape.Cube, new Colour(0.2f, 0.1f, 0.05f), Vector3.Zero, new Vector3(0.27f, 0.02f, 0.02f));
        // Half of the leather's 0.26 width, so the ball touches things where it is seen to.
        b.AddComponent<SphereCollider>().Radius = 0.13f;
        var rb = b.AddComponent<Rigidbody>();
        // Without gravity the ball hangs at its place; the arc of a throw needs it switched on.
        rb.UseGravity = false;
        b.AddComponent<BB.Rotator>();
        var fx = Node("Trail", b);
        Shape(fx, "Glow", PrimitiveShape.Sphere, new Colour(1f, 0.9f, 0.4f, 0.35f), Vector3.Zero, new Vector3(0.4f));
        var c = b.AddComponent<BB.Ball>();
        c.nextBallTemplate = self;
        c.fxBall = fx;
        return b;
    }

    private static BB.UIControllerBB Ui(SceneObject root)
    {
        var safe = DuelCanvas.Build(root, "BasketballCanvas");
        // Build returns an inner node, so the canvas is its parent; the interface and its panels
        // hang from the canvas itself.
        var canvas = safe.Transform.Parent!.Owner;
        var face = UiParts.Rect(canvas, "Interface", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var play = UiParts.Panel(face, "Play", BannerRoom.Bottom);
        var ui = face.AddComponent<BB.UIControllerBB>();
        ui.uiCanvas = canvas.GetComponent<CanvasScaler>();
        var bar = UiParts.Rect(play, "TopBar", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        ui.m_TopBar = bar;
        ui.scoreTxt = MenuGamePanels.Score(bar);
        var hearts = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Anchored to the top right corner, the hearts stand at x = -160, -105 and -50, so
            // index 0 is the leftmost. Turned by 45 degrees, each 40 unit square becomes a diamond
            // about 57 wide, and neighbours just meet.
            var heart = UiParts.Rect(bar, "Heart" + i, new Vector2(1, 1), new Vector2(1, 1), new Vector2(40, 40), new Vector2(-160 + 55 * i, -130));
            heart.LocalEulerAngles = new Vector3(0, 0, 45);
            var img = heart.Owner.AddComponent<Image>();
            img.Colour = UiParts.Pink;
            img.RaycastTarget = false;
            hearts[i] = heart.Owner;
        }
        ui.HeathNow = hearts;
        ui.pauseButton = MenuGamePanels.ExitButton(play);
        ui.tutorial = MenuGamePanels.Hint(play, "Tutorial", "TOUCH THE BALL, SWIPE UP", 0.25f);
        // The pause and end panels are siblings of the play panel, not children, so hiding play
        // does not hide them.
        var (setting, resume, replay) = MenuGamePanels.Pause(face);
        ui.Setting = setting.Owner;
        ui.Resume = resume;
        ui.Restart = replay;
        ui.EndGame = MenuGamePanels.End(face);
        face.SetActive(false);
        return ui;
    }
}
