/*
 * Builds the cannon game's object tree in code and offers it as a template whose factory runs
 * Build. The level controller receives one arena template and one shell colour per layout, while
 * the launchers inside every arena share a single shell template. Build then makes the girl with
 * her colliders, the wave controller and the interface, and joins them by setting fields both
 * ways. The camera, the launchers and the interface start switched off and wait for the game's
 * components to wake them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using static SceneParts;

/// <summary>The cannon dodge game's template: a walled round arena with a ring of launchers drawn
/// from three arena layouts, the girl with her ragdoll, the end area around it all, a camera, and
/// the interface with the joystick and the shared panels.</summary>
internal static class CannonScene
{
    public const string Path = "MiniGame/Cannon";

    /// <summary>
    /// Paired by index with ShellColours: the loop in Build runs over this array and reads the
    /// other at the same place, so a longer list here needs as many shell colours.
    /// </summary>
    private static readonly Colour[] ArenaColours = { new(0.95f, 0.75f, 0.85f), new(0.7f, 0.85f, 0.95f), new(0.85f, 0.95f, 0.75f) };
    private static readonly Colour[] ShellColours = { new(0.2f, 0.1f, 0.25f), new(0.6f, 0.1f, 0.15f), new(0.1f, 0.2f, 0.45f) };

    public static ObjectTemplate Template() => new(Path, w => Build());

    private static SceneObject Build()
    {
        var root = Node("Cannon");
        var game = root.AddComponent<CanonManager>();

        var camObj = DuelCamera.Build(root, "Camera", new Vector3(0, 3, -2.3f), new Vector3(30, 0, 0)).Owner;
        camObj.SetActive(false);
        game.Camera = camObj.Transform;

        var levels = Node("Levels", root);
        var lc = levels.AddComponent<RocketLevelControler>();
        lc.Bullet = new Material(ShellColours[0], "Shell");
        // The shell's material is read from lc.Bullet when the factory runs, not now. Shells are
        // built with that one material, so they share its colour.
        var shell = new ObjectTemplate(Path + "/Shell", _ => Shell(lc.Bullet));
        for (int i = 0; i < ArenaColours.Length; i++)
        {
            // A for loop has one i for all its lambdas. Without this copy, factories run after the
            // loop would see i as 3, past the end of ArenaColours.
            int k = i;
            lc.level.Add(new ObjectTemplate(Path + "/Arena" + i, _ => Arena(k, shell)));
            lc.colorbullet.Add(ShellColours[i]);
        }
        game.rocketLevelControler = lc;

        var floor = Shape(root, "Floor", PrimitiveShape.Cylinder, new Colour(0.98f, 0.9f, 0.95f), new Vector3(0, -0.25f, 0), new Vector3(12, 0.5f, 12));
        // The box takes the floor's scale: 0.8 of 12 is 9.6 wide, reaching past the walls at 4.4,
        // and its top lies at y 0.
        floor.Owner.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1, 0.8f);
        // Four undrawn walls form a square. A non-zero x marks a side wall, thin along x and long
        // along z; the other two are turned the other way. Each spans 4.5 to either side, level
        // with its neighbours' outer faces, so the corners are closed.
        foreach (var (x, z) in new[] { (4.4f, 0f), (-4.4f, 0f), (0f, 4.4f), (0f, -4.4f) })
        {
            var wall = Node("Wall", root, new Vector3(x, 1, z));
            wall.AddComponent<BoxCollider>().Size = x != 0 ? new Vector3(0.2f, 2, 9) : new Vector3(9, 2, 0.2f);
        }
        var end = Node("EndArea", root, new Vector3(0, 1, 0));
        end.Tag = "End";
        var endBox = end.AddComponent<BoxCollider>();
        endBox.IsTrigger = true;
        // Reaches 7 from the centre on x and z, enclosing the walls at 4.4 and the launchers' ring
        // at 5.4.
        endBox.Size = new Vector3(14, 4, 14);

        var (girl, animator, model) = DuelFigures.Girl(root, "Player", DuelFigures.Outfits[2], new Colour(0.3f, 0.15f, 0.08f), MenuGameClips.Cannon(), 0.6f);
        // Half a turn from local +z makes her face the camera, which stands on the negative z
        // side.
        girl.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var cc = girl.AddComponent<CharacterController>();
        cc.Radius = 0.25f;
        cc.Height = 1.2f;
        cc.Center = new Vector3(0, 0.62f, 0);
        // A trigger of the same shape as the character controller, so hits are judged on the body
        // that moves. Keep the two sets of numbers equal; both are unscaled, since 0.6 applies to
        // the model.
        var hit = girl.AddComponent<CapsuleCollider>();
        hit.IsTrigger = true;
        hit.Radius = 0.25f;
        hit.Height = 1.2f;
        hit.Center = new Vector3(0, 0.62f, 0);
        var body = girl.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Gives each drawn part directly under the model its own ball and body for the ragdoll.
        // They stay kinematic, so the animation poses them until something lets them go. This has
        // to come after Girl, which makes the parts.
        foreach (var part in model.Transform.Children.ToArray())
        {
            if (part.Owner.GetComponent<MeshRenderer>() is null) continue;
            part.Owner.AddComponent<SphereCollider>().Radius = 0.5f;
            part.Owner.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var player = girl.AddComponent<CannonPlayer>();
        player.characterController = cc;
        player.animator = animator;
        player.mycollider = hit;
        player.speed = 4;
        // Hung on the root and not on the girl, so hiding or moving her does not take the burst
        // along.
        player.FxDeath = Burst(root, "FxDeath", new Vector3(0, 0.8f, 0), new Colour(1f, 0.6f, 0.2f), 32, 6f, 0.25f);
        game.Player = player;

        var wavesObj = Node("Waves", root);
        var waves = wavesObj.AddComponent<Rocket_EnemyControler>();
        waves.rocketLevelControler = lc;
        waves.player = player;
        game.rocket_EnemyControler = waves;

        var ui = CannonUi(root, player);
        ui.canonManager = game;
        ui.rocket_EnemyControler = waves;
        ui.cannonPlayer = player;
        player.rocket_UIControler = ui;
        waves.rocket_UIControler = ui;
        game.rocket_UIControlerl = ui;
        return root;
    }

    private static Rocket_UIControler CannonUi(SceneObject root, CannonPlayer player)
    {
        var safe = DuelCanvas.Build(root, "CannonCanvas");
        var canvas = safe.Transform.Parent!.Owner;
        // The interface proper, which the game shows and hides inside its always-present canvas.
        var face = UiParts.Rect(canvas, "Interface", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var play = UiParts.Panel(face, "Play", BannerRoom.Bottom);
        // The component sits on the object that is switched off at the end, so the scaler has to
        // be fetched from the canvas above it.
        var ui = face.AddComponent<Rocket_UIControler>();
        ui.uiCanvas = canvas.GetComponent<CanvasScaler>();
        var stick = StickParts.Build<DynamicJoystick>(play, "Joystick", new Vector2(0, 0.05f), new Vector2(1, 0.8f));
        // Set here rather than in Build because the stick is made here, which is why the method
        // takes the player.
        player.joystick = stick;
        ui.Joystick = stick.Owner;
        ui.InGame = UiParts.Rect(play, "InGame", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        ui.Poin = MenuGamePanels.Score(ui.InGame);
        ui.movegame = MenuGamePanels.Hint(play, "MoveHint", "HOLD AND DRAG TO DODGE", 0.3f);
        ui.iswaitrevice = UiParts.Text(play, "Countdown", "3", 200, DuelCanvas.HintGold, UiParts.Mid, new Vector2(300, 260), Vector2.Zero, hitsPointer: false);
        ui.OnGame = UiParts.ButtonAt(play, "ButtonPlay", "PLAY", UiParts.Pink, new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(0, 160), 56, captionHitsPointer: false);
        ui.Setting = MenuGamePanels.ExitButton(play);
        ui.Pause = MenuGamePanels.PauseButton(play);
        var (pause, resume, replay) = MenuGamePanels.Pause(face);
        // Pause puts its sound component on the panel itself, so the owner is the whole pause
        // panel.
        ui.ObjSetting = pause.Owner;
        ui.Resume = resume;
        ui.Restart = replay;
        ui.endGameBntCntrl = MenuGamePanels.End(face);
        face.SetActive(false);
        return ui;
    }

    /// <summary>An arena: twelve launchers on a ring, each aiming its muzzle's negative x at the centre.</summary>
    private static SceneObject Arena(int k, ObjectTemplate shell)
    {
        var a = Node("Arena" + k);
        var level = a.AddComponent<RocketLevel>();
        Shape(a, "Ring", PrimitiveShape.Cylinder, ArenaColours[k], new Vector3(0, 0.01f, 0), new Vector3(10.5f, 0.02f, 10.5f));
        int n = 12;
        float r = 5.4f;
        for (int i = 0; i < n; i++)
        {
            // Twelve launchers stand 30 degrees apart, and each layout turns the ring by 15 more:
            // launcher 3 of arena 1 is at 90 + 15 = 105 degrees.
            float deg = 360f * i / n + 15 * k;
            float rad = deg * MathF.PI / 180;
            var l = Node("Launcher" + i, a, new Vector3(r * MathF.Cos(rad), 0, r * MathF.Sin(rad)));
            // Turning by minus the ring angle points local x outwards and negative x inwards. At
            // 90 degrees the launcher stands at (0, 0, 5.4) and its negative x becomes world -z,
            // towards the centre.
            l.Transform.LocalEulerAngles = new Vector3(0, -deg, 0);
            Shape(l, "Base", PrimitiveShape.Cylinder, new Colour(0.35f, 0.3f, 0.4f), new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.8f));
            var barrel = Node("Barrel", l);
            Shape(barrel, "Tube", PrimitiveShape.Cube, new Colour(0.15f, 0.12f, 0.2f), new Vector3(-0.6f, 0.4f, 0), new Vector3(1.4f, 0.35f, 0.35f));
            Shape(barrel, "Band", PrimitiveShape.Cube, UiParts.Pink, new Vector3(-1.2f, 0.4f, 0), new Vector3(0.15f, 0.42f, 0.42f));
            var muzzle = Node("Muzzle", barrel);
            var e = l.AddComponent<Rocket_Enemy>();
            e.bullet = shell;
            e.rocket = muzzle;
            e.Cannon = barrel.Transform;
            // The tube runs from x 0.1 to -1.3, so the flash appears just beyond its open end.
            e.Fx = Burst(l, "Flash", new Vector3(-1.4f, 0.4f, 0), new Colour(1f, 0.85f, 0.3f), 12, 3f, 0.15f);
            var rise = l.AddComponent<CannonRise>();
            rise.barrel = barrel.Transform;
            rise.Enabled = false;
            e.animator = rise;
            level.rocket.Add(e);
            // Launchers start hidden, but the level's list keeps hold of them so they can be
            // switched on later.
            l.SetActive(false);
        }
        return a;
    }

    private static SceneObject Shell(Material material)
    {
        var s = Node("Shell");
        s.Tag = "Rocket";
        var ball = Shape(s, "Ball", PrimitiveShape.Sphere, Colour.White, Vector3.Zero, new Vector3(0.35f));
        ball.Material = material;
        // A trigger on a kinematic body reports overlaps without pushing anything, so the shell is
        // moved by code. Its radius is a shade under the drawn ball's 0.175.
        var c = s.AddComponent<SphereCollider>();
        c.Radius = 0.17f;
        c.IsTrigger = true;
        s.AddComponent<Rigidbody>().IsKinematic = true;
        s.AddComponent<Rocket_Bullet>();
        return s;
    }
}
