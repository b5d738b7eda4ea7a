/*
 * Builds the slap duel's object tree and fills the fields of the SlapControl on its root. Template
 * wraps Build in a factory, so each run makes a fresh ring, opponent and canvas. Build goes from
 * the scene to the opponent and then to the canvas, where health bars and gauge hang under
 * separate full-size parents so that each group can be switched as one. Of these only the bars
 * start hidden.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using static SceneParts;

/// <summary>The slap duel's template: a small ring where the runner girl (placed at local z -1.2)
/// faces the boss's girl, a side camera, and the canvas with the health bars, the gauge and the
/// slap button.</summary>
internal static class SlapDuelScene
{
    public const string Path = "MiniGame/SlapDuel";

    public static ObjectTemplate Template() => new(Path, w => Build());

    private static SceneObject Build()
    {
        var root = Node("SlapDuel");
        var sc = root.AddComponent<SlapControl>();
        sc.animatorController = DuelClips.Slap();
        sc.positionByEnviroments = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, -2), new Vector3(1, 0, 0), new Vector3(0, 0, -4) };
        sc.eulerByEnviroments = new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero };
        sc.slapSound = new AudioClip("Slap", SoundRecipe.Noise(0.12f, 0.7f));
        sc.hurtText = Texture.Checker(new Colour(1f, 0.45f, 0.45f), new Colour(1f, 0.7f, 0.65f), 4, 4, "hurt");

        // Looks along negative x, side-on to the two girls. From 7.5 away and 5.2 up, a pitch of
        // 27 degrees drops about 3.8 on the way, so the view centres some 1.4 above the middle of
        // the ring.
        DuelCamera.Build(root, "Camera", new Vector3(7.5f, 5.2f, 0), new Vector3(27, -90, 0), 55);

        Shape(root, "Mat", PrimitiveShape.Cylinder, new Colour(0.95f, 0.4f, 0.6f), new Vector3(0, 0.03f, 0), new Vector3(4.2f, 0.06f, 4.2f));
        Shape(root, "Line", PrimitiveShape.Cube, Colour.White, new Vector3(0, 0.07f, 0), new Vector3(3.6f, 0.02f, 0.08f));

        var (fig, animator, model) = DuelFigures.Girl(root, "Enemy", DuelFigures.Outfits[0], new Colour(0.25f, 0.12f, 0.08f), DuelClips.Slap(), 1.05f);
        fig.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
        // Turned half round to look along negative z, towards the runner girl's place.
        fig.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var enemy = fig.AddComponent<SlapEnemyManager>();
        model.AddComponent<SlapAnimationHandle>();
        // The model needs a direct child named Head with a Renderer; without that child the build
        // throws here. The list takes the renderer itself, though it is called materials.
        enemy.materials.Add(model.Transform.Find("Head")!.Owner.GetComponent<Renderer>()!);
        var dress = fig.AddComponent<EnemyOutFit>();
        dress.outfits = DuelFigures.Dresses(model, DuelFigures.Outfits);
        dress.heads = DuelFigures.Heads(model);
        sc.enemy = enemy;
        sc.hitFX = Burst(root, "HitFx", new Vector3(0, 1.6f, 0), new Colour(1f, 0.95f, 0.4f), 24, 4f, 0.15f);

        var c = DuelCanvas.Build(root, "SlapDuelCanvas");
        var bars = UiParts.Rect(c, "Bars", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        sc.playerHPBar = DuelCanvas.HealthBar(bars, "PlayerBar", new Vector2(0.26f, 0.88f), UiParts.Pink, "YOU");
        sc.enemyHPBar = DuelCanvas.HealthBar(bars, "EnemyBar", new Vector2(0.74f, 0.88f), UiParts.Violet, "HER");
        // The field holds the bars' parent, not the whole canvas, so switching it leaves the gauge
        // and the slap button alone.
        sc.canvas = bars;
        bars.SetActive(false);

        var gauge = UiParts.Rect(c, "Gauge", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var dial = UiParts.Rect(gauge, "Dial", new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(380, 200), Vector2.Zero).Owner;
        var back = dial.AddComponent<Image>();
        back.Colour = new Colour(0.12f, 0.05f, 0.2f, 0.75f);
        back.RaycastTarget = false;
        // The labels are placed as fractions of the dial, mirrored about its middle. Seen from the
        // needle's foot, x5 is straight up, x4 about 34 degrees to either side and x3 about 72.
        // They are only pictures: SlapSpin isn't given these numbers, so changing a text here
        // changes no multiplier.
        Label(dial, "x3", new Vector2(0.1f, 0.3f), new Colour(1f, 0.8f, 0.2f), 40);
        Label(dial, "x4", new Vector2(0.27f, 0.72f), UiParts.Pink, 44);
        Label(dial, "x5", new Vector2(0.5f, 0.86f), new Colour(0.4f, 0.95f, 0.5f), 56);
        Label(dial, "x4", new Vector2(0.73f, 0.72f), UiParts.Pink, 44);
        Label(dial, "x3", new Vector2(0.9f, 0.3f), new Colour(1f, 0.8f, 0.2f), 40);
        // The pivot is at the lower end, so a turn swings the tip and leaves the foot in place.
        // Foot at 12 plus length 165 puts the upright tip at 177, inside the dial's height of 200.
        var needle = UiParts.Rect(dial, "Arrow", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(14, 165), new Vector2(0, 12), pivot: new Vector2(0.5f, 0f));
        var needleImg = needle.Owner.AddComponent<Image>();
        needleImg.Colour = new Colour(0.95f, 0.25f, 0.3f);
        needleImg.RaycastTarget = false;
        var spin = gauge.AddComponent<SlapSpin>();
        spin.arrow = needle;
        spin.onspin = dial;
        sc.SpinSlap = spin;
        sc.slapButton = UiParts.ButtonAt(gauge, "ButtonSlap", "SLAP!", UiParts.Pink, new Vector2(0.5f, 0.09f), new Vector2(360, 120), Vector2.Zero, 60, captionHitsPointer: false);
        return root;
    }

    /// <summary>
    /// The object's name comes from the text, so the two x3 labels share one name, as do the two
    /// x4; a search by name can't tell them apart.
    /// </summary>
    private static void Label(SceneObject parent, string text, Vector2 at, Colour colour, float size)
        => UiParts.Text(parent, "Label" + text, text, size, colour, at, new Vector2(90, 64), Vector2.Zero, hitsPointer: false);
}
