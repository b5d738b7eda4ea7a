/*
 * Builds the bridge game's object tree in code and offers it as a template whose factory runs
 * Build. Build makes the objects in turn and joins their components by setting fields on them; the
 * click loop comes early because the girl, the pickup holder and the interface are handed to it or
 * point at it. Platforms, planks and gems are not placed here but go to the loop and the pickup as
 * nested templates. The interface comes last, since it and the controllers refer to each other and
 * both ends must exist first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using static SceneParts;

/// <summary>The bridge game's template: the girl on a ring of platforms over the water, the glass
/// planks, the pickup holder, a side camera and the interface with the shared panels. Every parent
/// of the play sits at the root's origin, so x values read in the root's frame pass between them.</summary>
internal static class BridgeScene
{
    /// <summary>
    /// Also the prefix of the platform, plank, gem and hair template paths, so changing it renames
    /// those too.
    /// </summary>
    public const string Path = "MiniGame/Bridge";

    /// <summary>
    /// Shared by the whole pane and the broken pieces, so the glass keeps its look when one
    /// replaces the other.
    /// </summary>
    private static readonly Colour Glass = new(0.65f, 0.9f, 1f, 0.75f);

    public static ObjectTemplate Template() => new(Path, w => Build());

    private static SceneObject Build()
    {
        var root = Node("Bridge");
        var game = root.AddComponent<BrigeControler>();
        var loopObj = Node("ClickBnt", root);
        var loop = loopObj.AddComponent<ClickBnt>();
        var planks = Node("PlanCtl", root);
        loop.PlanCtl = planks.Transform;
        loop.bridge = new ObjectTemplate(Path + "/Platform", _ => Platform());
        loop.Plan = new ObjectTemplate(Path + "/Plank", _ => Plank());
        game.clickBnt = loop;

        var water = Shape(root, "Water", PrimitiveShape.Cube, new Colour(0.2f, 0.55f, 0.85f), new Vector3(-0.5f, -3, 0), new Vector3(60, 0.1f, 30));
        loop.Water = water.Transform;

        var (girl, animator, model) = DuelFigures.Girl(root, "Player", DuelFigures.Outfits[0], new Colour(0.3f, 0.15f, 0.08f), MenuGameClips.Bridge(), 0.45f);
        girl.Tag = "Player";
        girl.Transform.LocalPosition = new Vector3(-0.5f, -0.5f, 0);
        // Girl builds her facing local +z; a quarter turn about y points her along +x.
        girl.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var rb = girl.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var body = girl.AddComponent<CapsuleCollider>();
        // The 0.45 scale sits on the model and not on this root, so collider numbers are in
        // unscaled units: her head centre, 1.95 in the model, is at about 0.88 here.
        body.Center = new Vector3(0, 0.45f, 0);
        var player = girl.AddComponent<PlayerCtrl>();
        player.RigPlayer = rb;
        player.animator = animator;
        loop.playerCtrl = player;

        var holder = Node("Diamond", root, new Vector3(0, 0, 0));
        var box = holder.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.4f, 1, 1);
        box.Center = new Vector3(0, 0, 0);
        // Off at the start, so the holder cannot trigger until other code enables the box.
        box.Enabled = false;
        var diamond = holder.AddComponent<Diamond>();
        diamond.clickBnt = loop;
        diamond.diamond = new ObjectTemplate(Path + "/Gem", _ => Gem());
        Outfits(diamond, model);

        var camObj = DuelCamera.Build(root, "Camera", new Vector3(2, 2, -12.5f), new Vector3(10, 0, 0), 55).Owner;
        var follow = camObj.AddComponent<Cameractrl>();
        // The girl's start (-0.5, -0.5, 0) plus this offset is (2, 2, -12.5), exactly where the
        // camera was built. Change the three together, or the view starts away from its follow
        // position.
        follow.offset = new Vector3(2.5f, 2.5f, -12.5f);
        follow.Player = girl.Transform;
        game.cameractrl = follow;

        var ui = BridgeUi(root);
        ui.brigeControler = game;
        ui.clickBnt = loop;
        ui.playerCtrl = player;
        ui.diamond = diamond;
        loop.uIControlerBrige = ui;
        diamond.uIControlerBrige = ui;
        game.uIControlerBrige = ui;
        return root;
    }

    private static UIControlerBrige BridgeUi(SceneObject root)
    {
        var safe = DuelCanvas.Build(root, "BridgeCanvas");
        // Build answers the inner safe panel; its parent is the canvas object that carries the
        // scaler.
        var canvas = safe.Transform.Parent!.Owner;
        var ui = canvas.AddComponent<UIControlerBrige>();
        ui.uiCanvas = canvas.GetComponent<CanvasScaler>();
        ui.Pointxt = MenuGamePanels.Score(safe);
        ui.tutorial = MenuGamePanels.Hint(safe, "Tutorial", "HOLD TO BUILD A BRIDGE", 0.3f);
        ui.seting = MenuGamePanels.ExitButton(safe);
        ui.Pause = MenuGamePanels.PauseButton(safe);
        // The end and pause panels hang on the whole canvas, not in the safe panel, because each
        // passes its own banner room.
        ui.endGameBntCntrl = MenuGamePanels.End(canvas);
        (ui.settingSound, ui.Resume, ui.RePlay) = MenuGamePanels.Pause(canvas);
        return ui;
    }

    private static SceneObject Platform()
    {
        var p = Node("Platform");
        Shape(p, "Block", PrimitiveShape.Cube, new Colour(0.25f, 0.2f, 0.35f), new Vector3(0, -0.5f, 0), Vector3.One);
        Shape(p, "Top", PrimitiveShape.Cube, UiParts.Pink, new Vector3(0, -0.01f, 0), new Vector3(1, 0.02f, 1.02f));
        var c = p.AddComponent<CheckBridge>();
        // Min and Max mark the block's two edges along x. As children they follow the platform's
        // scale: at x scale 2 they stand 2 apart.
        c.Min = Node("Min", p, new Vector3(-0.5f, 0, 0)).Transform;
        c.Max = Node("Max", p, new Vector3(0.5f, 0, 0)).Transform;
        return p;
    }

    private static SceneObject Plank()
    {
        var p = Node("Plank");
        // The plank's length is its y scale, nearly nothing at first. The pane and CheckMax span
        // local y 0 to 1, so at y scale 3 the tip is 3 from CheckMin while the base stays put.
        p.Transform.LocalScale = new Vector3(1, 0.01f, 1);
        var plank = p.AddComponent<PlanCtl>();
        plank.CheckMin = Node("CheckMin", p).Transform;
        plank.CheckMax = Node("CheckMax", p, new Vector3(0, 1, 0)).Transform;
        var whole = Node("Glass", p);
        Shape(whole, "Pane", PrimitiveShape.Cube, Glass, new Vector3(0, 0.5f, 0), new Vector3(0.08f, 1, 0.7f));
        var broken = Node("Broken", p);
        var wall = Node("Wall", broken);
        // Four pieces fill the same 0 to 1 height as the pane: centres 0.125, 0.375, 0.625 and
        // 0.875, each 0.24 tall in a 0.25 slot. Being kinematic, they hold still until released.
        for (int i = 0; i < 4; i++)
        {
            var piece = Shape(wall, "Piece" + i, PrimitiveShape.Cube, Glass, new Vector3(0, 0.125f + 0.25f * i, 0), new Vector3(0.08f, 0.24f, 0.7f)).Owner;
            piece.AddComponent<Rigidbody>().IsKinematic = true;
        }
        // The order matters to whoever indexes this: 0 is the whole pane, 1 the broken one, which
        // starts hidden.
        plank.Glass = new[] { whole, broken };
        plank.Wall = wall.Transform;
        broken.SetActive(false);
        return p;
    }

    private static SceneObject Gem()
    {
        var g = Node("Gem", null, new Vector3(0, 0.4f, 0));
        var s = Shape(g, "Stone", PrimitiveShape.Cube, new Colour(0.4f, 1f, 0.85f), Vector3.Zero, new Vector3(0.22f));
        s.Transform.LocalEulerAngles = new Vector3(45, 0, 45);
        return g;
    }

    /// <summary>
    /// Relies on the part names Girl gives her shapes; renaming Body, ShoeL or ShoeR there makes
    /// the lookups here fail.
    /// </summary>
    private static void Outfits(Diamond d, SceneObject model)
    {
        d.dress = DuelFigures.Dresses(model, DuelFigures.Outfits);
        var bodyRenderer = model.Transform.Find("Body")!.Owner.GetComponent<MeshRenderer>()!;
        // The field and the renderer get the same new material, so a texture set through matSkin
        // shows on the body. White leaves the texture's own colours untinted.
        d.matSkin = bodyRenderer.Material = new Material(Colour.White, "BridgeSkin");
        // Same place and size as Girl's Body, so swapping the two does not shift the figure.
        var alt = Shape(model, "BodyAlt", PrimitiveShape.Capsule, new Colour(0.95f, 0.85f, 0.95f), new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.55f, 0.38f)).Owner;
        d.Body = new[] { bodyRenderer.Owner, alt };
        d.Skin = new Texture?[]
        {
            Texture.Solid(new Colour(0.55f, 0.2f, 0.85f), name: "skin0"),
            Texture.Stripes(new Colour(1f, 0.5f, 0.75f), Colour.White, 6, 32, "skin1"),
            Texture.Checker(new Colour(0.15f, 0.7f, 0.75f), new Colour(0.9f, 0.95f, 1f), 4, 8, "skin2"),
        };
        d.NomalSkin = new Texture?[d.Skin.Length];
        var shoe = model.Transform.Find("ShoeL")!.Owner.GetComponent<MeshRenderer>()!;
        // One material serves both shoes, so a single texture change recolours the pair.
        d.matShose = shoe.Material = new Material(Colour.White, "BridgeShoe");
        model.Transform.Find("ShoeR")!.Owner.GetComponent<MeshRenderer>()!.Material = d.matShose;
        d.Shose = new Texture?[] { Texture.Solid(UiParts.Pink, name: "shoe0"), Texture.Solid(new Colour(0.2f, 0.2f, 0.25f), name: "shoe1"), Texture.Solid(Colour.White, name: "shoe2") };
        d.head = Node("HairSlot", model, new Vector3(0, 2.1f, 0)).Transform;
        // The model turns, not the root, so spinning her leaves the root's heading and collider
        // alone.
        d.PlayerSpin = model.Transform;
        d.hair = MiniGameHair.Templates(Path, 3);
        d.Fx = Burst(model, "Sparkle", new Vector3(0, 1.2f, 0), new Colour(1f, 0.9f, 0.4f), 24, 3f, 0.12f);
    }
}
