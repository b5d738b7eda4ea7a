/*
 * Builds the knife duel's object tree in code and offers it as a template whose factory runs
 * Build. The duel component on the root is the hub: Build gives it the animator controller,
 * sounds, knife template, camera rig, opponent, health bars and stick. The runner girl is not
 * built here; the layout only leaves room for her start. Knives are made from their own nested
 * template, and the controls stay hidden until the duel shows them.
 */
using System.Numerics;
using BK;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using static SceneParts;

/// <summary>The knife duel's template: an arena 14 wide along its local x, the runner girl's start
/// at local z -10 and the opponent at +6, the follow camera, the knife, and the canvas with the
/// health bars and the stick.</summary>
internal static class KnifeDuelScene
{
    public const string Path = "MiniGame/KnifeDuel";
    /// <summary>Where a thrown knife aims above its target's feet: the figures' chest.</summary>
    public const float Chest = 1.25f;

    public static ObjectTemplate Template() => new(Path, w => Build());

    private static SceneObject Build()
    {
        var root = Node("KnifeDuel");
        var bk = root.AddComponent<BattleKnife>();
        // Must be set before the opponent is built, because Girl is handed this same controller
        // below.
        bk.animatorController = DuelClips.Knife(new ResetState { stateName = "isInteracting", status = false });
        // Ahead of the stage's centre, so the ring of lamps stands beside her start and not in the arena.
        bk.positionByEnviroments = new[] { new Vector3(0, 0, 16), new Vector3(0, 0, 15), new Vector3(1, 0, 16), new Vector3(0, 0, 17) };
        bk.eulerByEnviroments = new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero };
        bk.hitSound = new AudioClip("KnifeHit", SoundRecipe.Noise(0.1f, 0.6f));
        bk.throwSound = new AudioClip("KnifeThrow", SoundRecipe.Sweep(900f, 400f, 0.15f, 0.4f));
        bk.knife = new ObjectTemplate(Path + "/Knife", w => Knife());

        Shape(root, "Arena", PrimitiveShape.Cube, new Colour(0.55f, 0.85f, 0.95f), new Vector3(0, 0.06f, -2), new Vector3(16, 0.04f, 20));
        // Stripes lie at z -10, -6, -2, 2 and 6, so the first and last mark the two fighters'
        // starts. Their undersides, at 0.085, clear the floor's top at 0.08.
        for (int i = 0; i < 5; i++)
            Shape(root, "Stripe", PrimitiveShape.Cube, Colour.White, new Vector3(0, 0.09f, -10 + 4 * i), new Vector3(15, 0.01f, 0.12f));
        foreach (float x in new[] { -8f, 8f })
            Shape(root, "Wall", PrimitiveShape.Cube, new Colour(0.95f, 0.45f, 0.7f), new Vector3(x, 0.4f, -2), new Vector3(0.3f, 0.8f, 20));

        // Her start at z -10 plus the offset's -9 gives -19, so the rig already stands at its
        // follow position. Change the offset and this place together.
        var rig = Node("CameraRig", root, new Vector3(0, 5f, -19f));
        var cam = rig.AddComponent<BKCamera>();
        cam.offset = new Vector3(0, 5f, -9f);
        // The camera sits at the pivot's origin, so turning the pivot swings the view without
        // moving the rig that follows.
        var pivot = Node("Pivot", rig);
        cam.pivot = pivot.Transform;
        DuelCamera.Build(pivot, "Camera", Vector3.Zero, Vector3.Zero);
        bk.cameraHandle = cam;

        var (fig, animator, model) = DuelFigures.Girl(root, "Enemy", DuelFigures.Outfits[3], new Colour(0.25f, 0.12f, 0.08f), bk.animatorController, 1.05f);
        fig.Transform.LocalPosition = new Vector3(0, 0, 6);
        fig.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var enemy = fig.AddComponent<BKEnemy>();
        enemy.outfit = DuelFigures.Dresses(model, DuelFigures.Outfits);
        enemy.heads = DuelFigures.Heads(model);
        var box = fig.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With its centre at 1.05 the box runs from her feet to 2.1. It sits on the unscaled root,
        // so the model's 1.05 scale does not stretch it.
        box.Size = new Vector3(0.8f, 2.1f, 0.6f);
        box.Center = new Vector3(0, 1.05f, 0);
        Colour[] faces = { new(1f, 0.9f, 0.2f), new(0.3f, 0.7f, 1f), new(1f, 0.4f, 0.7f), new(0.9f, 0.2f, 0.2f) };
        // Select is lazy; ToArray runs it once here, making one burst per colour above her head,
        // in the order of the list.
        enemy.emojies = faces.Select((f, i) => Burst(fig, "Emoji" + i, new Vector3(0, 2.6f, 0), f, 10, 1.5f, 0.2f)).ToArray();
        bk.enemy = enemy;

        var canvas = DuelCanvas.Build(root, "KnifeDuelCanvas");
        // Holds the bars, hint and stick so that the duel can show or hide them together; this
        // holder, not the canvas, is what it receives.
        var play = UiParts.Rect(canvas, "Play", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        // The bars mirror each other about the middle, 0.24 to either side. On a 720 wide panel
        // their centres are about 187 and 533, so bars 280 wide leave a gap between them.
        bk.playerBar = DuelCanvas.HealthBar(play, "PlayerBar", new Vector2(0.26f, 0.88f), UiParts.Pink, "YOU");
        bk.enemyBar = DuelCanvas.HealthBar(play, "EnemyBar", new Vector2(0.74f, 0.88f), UiParts.Violet, "HER");
        DuelCanvas.Caption(play, "Hint", "HOLD TO MOVE - LET GO TO THROW", 34, DuelCanvas.HintGold, new Vector2(0.5f, 0.78f), new Vector2(600, 70));
        bk.joystick = StickParts.Build<DynamicJoystick>(play, "Joystick", new Vector2(0, 0.1f), new Vector2(1, 0.5f));
        bk.canvas = play;
        play.SetActive(false);
        return root;
    }

    private static SceneObject Knife()
    {
        var o = Node("Knife");
        var p = o.AddComponent<BKProjectile>();
        p.aimHeight = Chest;
        p.rotationEquip = new Vector3(0, 0, 0);
        p.positionEquip = Vector3.Zero;
        var col = o.AddComponent<BoxCollider>();
        // Trigger and kinematic body together: the knife reports what it overlaps but is neither
        // pushed nor pulled by physics.
        col.IsTrigger = true;
        col.Size = new Vector3(0.2f, 0.2f, 0.6f);
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        // The blade points along +z. It meets the grip at z -0.06, and the two span -0.24 to 0.36,
        // close to the box's 0.6 length.
        Shape(o, "Blade", PrimitiveShape.Cube, new Colour(0.85f, 0.88f, 0.92f), new Vector3(0, 0, 0.15f), new Vector3(0.07f, 0.02f, 0.42f));
        Shape(o, "Grip", PrimitiveShape.Cube, new Colour(0.35f, 0.2f, 0.1f), new Vector3(0, 0, -0.15f), new Vector3(0.06f, 0.05f, 0.18f));
        p.explosion = Burst(o, "Explosion", Vector3.Zero, new Colour(1f, 0.6f, 0.2f), 16, 3f, 0.12f);
        return o;
    }
}
