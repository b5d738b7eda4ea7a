/*
 * Assembles the blow duel from primitives: the tube and the item holder, two duelists with their
 * effects, a crowd and the power gauge. Build adds the game manager and the character controller
 * to the root first, then fills their fields as each part is made; Canvas comes last and gives the
 * UI its link back to the manager. Positions depend on two constants, one for the height of the
 * tube's axis and one for the scale between the item's small local space and the root's units.
 * Changing either moves the tube's fittings, but not the fixed offsets inside the figures.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using static SceneParts;

/// <summary>The blow duel's template: a tube on two stands with the item in it, a girl at each
/// end, the duel's camera and its gauge canvas. The tube runs along the root's local x, the
/// player's end at +x.</summary>
internal static class BlowDuelScene
{
    public const string Path = "MiniGame/BlowDuel";
    /// <summary>How far the holder's score line is stretched along the tube.</summary>
    private const float TubeScale = 4f;
    /// <summary>
    /// The tube's axis. It has to agree with the duelists' mouths: 1.93 in the model at figure
    /// scale 2 gives 3.86, just below this line.
    /// </summary>
    private const float MouthHeight = 3.9f;

    public static ObjectTemplate Template() => new(Path, w => Build());

    private static SceneObject Build()
    {
        var root = Node("BlowDuel");
        var gm = root.AddComponent<BK_GameManager>();
        var chars = root.AddComponent<BK_CharacterController>();
        gm.charCtr = chars;
        gm.timeStep = 1.2f;
        gm.timeWaitStep = 0.8f;
        gm.powerDelta = 1;
        gm.positionsByEnviroment = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, -2), new Vector3(1, 0, 0), new Vector3(0, 0, -4) };

        var camObj = DuelCamera.Build(root, "Camera", new Vector3(0, 7, -13), new Vector3(18, 0, 0)).Owner;
        var follow = camObj.AddComponent<BK_CameraFoloow>();
        // This view and the camera's starting pose aim at about the same height in the duel's
        // plane: 7 - 13 × tan 18° and 6 - 14 × tan 13° both come to roughly 2.8, so going from one
        // to the other keeps the framing.
        follow.viewInGame = new Vector3(0, 6f, -14f);
        follow.angleViewInGame = new Vector3(13, 0, 0);
        // From x = 5.8, z = -4 with yaw -39 the line of sight crosses z = 0 at about 5.8 - 4 × tan
        // 39° = 2.56, close to the player at 2.24.
        follow.playerViewInGame = new Vector3(5.8f, 5, -4);
        follow.playerAngleViewInGame = new Vector3(20, -39, 0);
        gm.cameraFoloow = follow;

        // ---- the tube on its stands ----
        var glass = new Colour(0.55f, 0.8f, 1f, 0.5f);
        var tube = Shape(root, "Tube", PrimitiveShape.Cylinder, glass, new Vector3(0, MouthHeight, 0), new Vector3(0.55f, 1.85f, 0.55f));
        // A cylinder stands along y, so a quarter turn about z lays it along x. It is two units
        // high before scaling, so 1.85 makes the tube reach from -1.85 to 1.85.
        tube.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        foreach (float x in new[] { -1f, 1f })
        {
            // Set back to z = 0.35, behind the tube as the camera sees it. Half the mouth height
            // serves as both centre and scale, which makes the stand run from the ground up to the
            // tube's axis.
            Shape(root, "Stand", PrimitiveShape.Cylinder, new Colour(0.55f, 0.45f, 0.6f), new Vector3(x, MouthHeight / 2, 0.35f), new Vector3(0.12f, MouthHeight / 2, 0.12f));
            // Bridges the gap between stand and tube: it spans z -0.05 to 0.45, and its top at 3.7
            // reaches above the tube's underside at about 3.63.
            Shape(root, "Clamp", PrimitiveShape.Cube, new Colour(0.55f, 0.45f, 0.6f), new Vector3(x, MouthHeight - 0.3f, 0.2f), new Vector3(0.2f, 0.2f, 0.5f));
        }
        // 0.375 is in the item's local units; times the tube scale of 4 it puts the mark at x =
        // 1.5. The opponent's mark mirrors it at -1.5.
        Shape(root, "EndMarkPlayer", PrimitiveShape.Cylinder, new Colour(0.3f, 0.9f, 0.5f, 0.8f), new Vector3(0.375f * TubeScale, MouthHeight, 0), new Vector3(0.62f, 0.04f, 0.62f)).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Shape(root, "EndMarkOpponent", PrimitiveShape.Cylinder, new Colour(0.95f, 0.3f, 0.35f, 0.8f), new Vector3(-0.375f * TubeScale, MouthHeight, 0), new Vector3(0.62f, 0.04f, 0.62f)).Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var space = Node("TubeSpace", root, new Vector3(0, MouthHeight, 0));
        // Everything below this node is scaled by 4, so an item's local x of 0.375 lines up with
        // the end mark. The items are modelled small to suit.
        space.Transform.LocalScale = new Vector3(TubeScale);
        var holder = Node("BlowItem", space);
        var item = holder.AddComponent<BK_BlowItem>();
        item.items = new[] { new ObjectTemplate(Path + "/Bomb", w => Bomb()), new ObjectTemplate(Path + "/Dung", w => Dung()) };
        Burst(holder, "Puff", Vector3.Zero, new Colour(1f, 0.95f, 0.8f), 14, 0.6f, 0.05f);
        gm.blowItem = item;

        // ---- the girls ----
        var clips = DuelClips.Blow();
        // Stands at 0.56 × 4 = 2.24. Her mouth is 0.25 × 2 = 0.5 in front of her, so it ends up at
        // 1.74, just inside the tube's end at 1.85.
        chars.player = Duelist(root, "Player", new Vector3(0.56f * TubeScale, 0, 0), -90, global::Girl.DressColours[1], new Colour(0.95f, 0.75f, 0.3f), clips, player: true);
        chars.opponent = Duelist(root, "Opponent", new Vector3(-0.56f * TubeScale, 0, 0), 90, new Colour(0.55f, 0.2f, 0.85f), new Colour(0.25f, 0.12f, 0.08f), DuelClips.Blow(), player: false);

        Crowd(root);
        Canvas(root, gm);
        return root;
    }

    /// <summary>
    /// Builds one girl with her effects. Parts hung from the model take on its scale of 2, while
    /// those hung from the figure do not: the mouth at 1.93 and the bursts at 3.8 therefore lie at
    /// nearly the same height.
    /// </summary>
    private static BK_Character Duelist(SceneObject root, string name, Vector3 at, float yaw, Colour dress, Colour hair, Engine.Animation.AnimatorController clips, bool player)
    {
        var (fig, animator, model) = DuelFigures.Girl(root, name, dress, hair, clips, scale: 2f);
        fig.Transform.LocalPosition = at;
        fig.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var c = fig.AddComponent<BK_Character>();
        c.animator = animator;
        var mouth = Node("Mouth", model, new Vector3(0, 1.93f, 0.25f));
        c.inhaleFx = Burst(mouth, "InhaleFx", Vector3.Zero, new Colour(0.8f, 0.95f, 1f), 10, -1.5f, 0.06f);
        c.blowFx = Burst(mouth, "BlowFx", new Vector3(0, 0, 0.1f), new Colour(0.9f, 0.98f, 1f), 18, 3f, 0.08f);
        c.explotionFx = Burst(fig, "ExplotionFx", new Vector3(0, 3.8f, 0), new Colour(1f, 0.5f, 0.1f), 40, 5f, 0.25f);
        c.nonFx = Burst(fig, "NonFx", new Vector3(0, 3.8f, 0), new Colour(0.45f, 0.28f, 0.1f), 30, 3f, 0.18f);
        c.stunFx = Burst(fig, "StunFx", new Vector3(0, 4.6f, 0), new Colour(1f, 0.95f, 0.3f), 12, 1.2f, 0.12f);
        // The player's figure alone gets the head anchor and the extra dresses, built from the
        // shared dress colours; the opponent keeps the one dress passed in.
        if (player)
        {
            var anchor = Node("HeadPlayerMiniGame", model, new Vector3(0, 2.3f, 0));
            var head = anchor.AddComponent<HeadPlayerMiniGame>();
            foreach (var d in DuelFigures.Dresses(model, global::Girl.DressColours)) head.m_LishMesh.Add(d.Transform);
        }
        return c;
    }

    /// <summary>Fans in a row behind the tube, girls and boys in turn.</summary>
    private static void Crowd(SceneObject root)
    {
        // Small and low enough that their heads stay under the tube in the duel's view.
        var crowd = Node("Crowd", root, new Vector3(0, 0, 5));
        Colour[] shirts = { new(0.3f, 0.6f, 0.95f), new(0.95f, 0.55f, 0.2f), new(0.4f, 0.85f, 0.5f) };
        Colour[] hairs = { new(0.95f, 0.8f, 0.3f), new(0.25f, 0.12f, 0.08f), new(0.8f, 0.25f, 0.2f) };
        for (int i = 0; i < 8; i++)
        {
            bool male = i % 2 == 1;
            var (fig, _, model) = DuelFigures.Girl(crowd, "Fan" + i, Colour.White, hairs[0], DuelClips.Crowd(), 0.95f);
            // Eight fans at 1.4 spacing run from x = -4.9 to 4.9, centred on the tube. The
            // remainder by 3 staggers them in depth by 0, 0.6 and 1.2 so the row looks less
            // regular.
            fig.Transform.LocalPosition = new Vector3(-4.9f + 1.4f * i, 0, (i % 3) * 0.6f);
            fig.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            var fan = fig.AddComponent<CrowdAnimator>();
            fan.male = male;
            fan.skins = DuelFigures.Dresses(model, shirts);
            // A boy is the same figure with hair and tail hidden, and the continue skips the hair
            // choices below. The lookups go by name, so renaming either part in the figure makes
            // this throw.
            if (male) { model.Transform.Find("Hair")!.Owner.SetActive(false); model.Transform.Find("Tail")!.Owner.SetActive(false); continue; }
            var hair = fig.AddComponent<FemaleHairCrowd>();
            // The three caps share one place on the head and overlap while active together.
            // ToArray runs the selection now, once; left lazy, the shapes would be built only when
            // enumerated, and again on each pass.
            hair.hairs = hairs.Select((h, k) => Shape(model, "CrowdHair" + k, PrimitiveShape.Sphere, h, new Vector3(0, 2.07f, -0.05f), new Vector3(0.49f, 0.44f, 0.49f)).Owner).ToArray();
        }
    }

    private static SceneObject Bomb()
    {
        var o = Node("Bomb");
        // 0.075 under the tube space's scale of 4 gives a ball 0.3 wide, which fits the 0.55 tube.
        Shape(o, "Ball", PrimitiveShape.Sphere, new Colour(0.12f, 0.12f, 0.16f), Vector3.Zero, new Vector3(0.075f));
        Shape(o, "Fuse", PrimitiveShape.Cylinder, new Colour(0.85f, 0.7f, 0.4f), new Vector3(0, 0.045f, 0), new Vector3(0.01f, 0.015f, 0.01f));
        Shape(o, "Spark", PrimitiveShape.Sphere, new Colour(1f, 0.6f, 0.1f), new Vector3(0, 0.062f, 0), new Vector3(0.018f));
        return o;
    }

    private static SceneObject Dung()
    {
        var o = Node("Dung");
        var brown = new Colour(0.45f, 0.28f, 0.12f);
        Shape(o, "Base", PrimitiveShape.Sphere, brown, new Vector3(0, -0.015f, 0), new Vector3(0.08f, 0.045f, 0.08f));
        Shape(o, "Middle", PrimitiveShape.Sphere, brown, new Vector3(0, 0.012f, 0), new Vector3(0.06f, 0.035f, 0.06f));
        Shape(o, "Tip", PrimitiveShape.Sphere, brown, new Vector3(0, 0.034f, 0), new Vector3(0.035f, 0.03f, 0.035f));
        var body = o.AddComponent<Rigidbody>();
        // Kinematic and fully frozen, the body is not pushed by forces or contacts, so its place
        // is set through its transform.
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        o.AddComponent<SphereCollider>().Radius = 0.04f;
        return o;
    }

    /// <summary>
    /// Builds the gauge and the play button and links them to the manager.
    /// </summary>
    private static void Canvas(SceneObject root, BK_GameManager gm)
    {
        var c = DuelCanvas.Build(root, "BlowDuelCanvas");
        gm.canvas = c.GetComponentInParent<Canvas>();
        var ui = c.AddComponent<BK_UIManager>();
        ui.game = gm;
        var panel = UiParts.Rect(c, "PowerPanel", new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.15f), new Vector2(340, 200), Vector2.Zero).Owner;
        DuelCanvas.Caption(panel, "Hint", "TAP TO BLOW!", 46, DuelCanvas.HintGold, new Vector2(0.5f, 0.95f), new Vector2(420, 70));
        // The bands share one centre and are stacked widest first, so each later one covers the
        // middle of the one before. What remains visible is green up to 35 from the centre, yellow
        // from 35 to 85 and red from 85 to 150. The arrow comes after them to lie on top.
        Band(panel, "Red", 300, new Colour(0.95f, 0.25f, 0.3f));
        Band(panel, "Yellow", 170, new Colour(1f, 0.85f, 0.25f));
        Band(panel, "Green", 70, new Colour(0.3f, 0.85f, 0.45f));
        var arrow = UiParts.Rect(panel, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(12, 80), new Vector2(0, -20));
        var arrowImg = arrow.Owner.AddComponent<Image>();
        arrowImg.Colour = new Colour(0.15f, 0.05f, 0.2f);
        arrowImg.RaycastTarget = false;
        var power = panel.AddComponent<BK_PowerAttack>();
        power.powerArrow = arrow;
        power.powerText = UiParts.Text(panel, "Power", "0", 44, Colour.White, new Vector2(0.5f, 0.12f), new Vector2(200, 60), Vector2.Zero, hitsPointer: false);
        power.speedPower = 260;
        ui.bg_Power = panel;
        ui.powerAttack = power;
        ui.playButton = UiParts.ButtonAt(c, "ButtonPlay", "PLAY", UiParts.Pink, new Vector2(0.5f, 0.25f), new Vector2(360, 140), Vector2.Zero, 60, captionHitsPointer: false);
        // The gauge starts hidden. The play button is a child of the canvas node, not of this
        // panel, so it stays visible.
        panel.SetActive(false);
    }

    private static void Band(SceneObject panel, string name, float width, Colour colour)
    {
        var img = UiParts.Rect(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(width, 40), new Vector2(0, -20)).Owner.AddComponent<Image>();
        img.Colour = colour;
        img.RaycastTarget = false;
    }
}
