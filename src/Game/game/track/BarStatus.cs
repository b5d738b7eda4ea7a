/*
 * Holds the look value in a and turns it into a tier, color, that decides the character's look.
 * Upfill animates a, and when it ends SettleTier works out the tier, plays effects and stores it
 * in NewColor. OnFrame draws the bars from a and calls changercolor when the tier or ID differs
 * from what was last applied, so the look follows the end of a fill and not its steps. OnLateFrame
 * keeps the sign over the player.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The look bar: one value from -100 (sport) to +100 (sexy), cut into tiers, each with a
/// title, a colour and a look for the character. Shown on a small sign floating over her.</summary>
public class BarStatus : Component
{
    /// <summary>
    /// One instance per world, set in OnCreate; the property below gives null once that component
    /// is no longer alive.
    /// </summary>
    private static readonly WorldLocal<BarStatus?> instance = new();

    public static BarStatus? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public Text3D? Level;
    public BarFill? Status;
    public BarFill? barSport;
    public BarFill? barSexy;
    public Transform? Player;
    public Vector3 offset = new(0, 5.2f, 0);
    public int color;
    public FxPlayer? FxSexy;
    public FxPlayer? FxBody;
    public SceneObject? Canvas;
    public int ID;
    public bool OnBkini;
    public int IDBoss;
    public int IDSkinPlayer;
    public float a;
    public int Skin = 12;

    /// <summary>The title shown, and its colour, whether or not a label is attached.</summary>
    public string Title { get; private set; } = "Amateur";
    public Colour TitleColour { get; private set; } = new(1, 0.5f, 0, 1);
    /// <summary>How many times the look was put on the character; it changes only with the tier.</summary>
    public int LooksApplied { get; private set; }

    /// <summary>
    /// Neither start value matches a real tier or the default ID, so the first frame without the
    /// bikini applies a look.
    /// </summary>
    private int appliedColor = int.MinValue, appliedId = -1;
    private bool appliedBikini;
    private bool filling;

    public int NewColor { get => Prefs.GetInt("NewColor", 0); set => Prefs.SetInt("NewColor", value); }

    protected override void OnCreate() => instance.Set(World, this);

    protected override void OnFirstFrame()
    {
        Status?.SetFill(0); barSexy?.SetFill(0); barSport?.SetFill(0);
        a = 0;
        color = 0;
        // The stored tier is cleared too, so the first fill is compared with neutral and not with
        // a tier left from an earlier run.
        NewColor = 0;
    }

    /// <summary>The tier of a bar value: 40, 60 and 80 open the higher sexy tiers, -40, -60 and -80 the lower sport ones.</summary>
    public static int TierOf(float value)
    {
        if (value >= 80) return 4;
        if (value >= 60) return 3;
        if (value >= 40) return 2;
        // Tests run from the top down and expect whole numbers: 40 gives 2, 39 gives 1, -39 gives
        // -1 and -40 gives -2. A fraction such as 0.5 would fall through to -1, which the floor in
        // Upfill prevents.
        if (value >= 1) return 1;
        if (value == 0) return 0;
        if (value > -40) return -1;
        if (value > -60) return -2;
        if (value > -80) return -3;
        return -4;
    }

    public void Upfill(float b)
    {
        float from = a;
        filling = true;
        // Speed is constant at 200 points a second, so a change of 50 takes 0.25 s. The tier is
        // settled only once the tween is done.
        StartRoutine(RunTween.Float(from, from + b, MathF.Abs(b) / 200f, Ease.Linear,
            v => a = MathF.Floor(v), done: SettleTier));
    }

    private void SettleTier()
    {
        filling = false;
        color = TierOf(a);
        // The tier before this fill, read before NewColor is overwritten below, since the effects
        // depend on comparing the two.
        int stored = NewColor;
        if (a > 0)
        {
            // Only a move to a higher tier is celebrated: from 1 to 2 plays the effect and spins
            // her, from 1 to 3 plays it without a spin, and from 3 to 2 does neither.
            if (stored < color)
            {
                FxSexy?.Play();
                if (color == 2 || color == 4) PlayerManager.Existing?.SpinPlayer();
            }
        }
        else if (a < 0)
        {
            // Mirror of the case above: a lower number is a further step to the sport side, so -1
            // to -2 plays and spins.
            if (color < stored)
            {
                FxBody?.Play();
                if (color == -2 || color == -4) PlayerManager.Existing?.SpinPlayer();
            }
        }
        else if (stored != 0) FxBody?.Play();
        NewColor = color;
        // A fill may overshoot while it runs, as from 90 by 30 to 120; it is cut back here so the
        // next fill starts from 100. The tier is the same either way.
        if (a >= 100) a = 100;
        if (a <= -100) a = -100;
    }

    public void Resetcanvas()
    {
        Canvas?.SetActive(true);
        // OnFrame sees the changed tier and puts the neutral look back on.
        color = 0;
        a = 0;
    }

    protected override void OnFrame()
    {
        // SetFill clamps to 0..1, so each side bar stays empty for the other side: at -60 the
        // sport bar shows 0.6 and the other two show 0.
        Status?.SetFill(a / 100f);
        barSexy?.SetFill(a / 100f);
        barSport?.SetFill(a / -100f);
        if (OnBkini)
        {
            if (!appliedBikini)
            {
                SwitchMesh.Instance?.SetBody(1);
                SwitchMesh.Instance?.SetMesh(5);
                appliedBikini = true;
                // Forgets the applied tier, so the normal look is put on again once OnBkini is
                // cleared, even if the tier has not moved meanwhile.
                appliedColor = int.MinValue;
            }
            return;
        }
        appliedBikini = false;
        // The look costs texture loads by path; it is put on again only when the tier or variant moved.
        if (color != appliedColor || ID != appliedId) changercolor();
    }

    protected override void OnLateFrame()
    {
        if (Player is null) return;
        // Share of the remaining distance covered in this frame. From a frame time of 0.01 s
        // upward it is 1, and the sign sits exactly at its offset.
        float k = Math.Clamp(GameTime.Delta * 100f, 0, 1);
        Transform.Position = Vector3.Lerp(Transform.Position, Player.Position + offset, k);
    }

    private static readonly Colour NeutralTitle = new(1, 0.5f, 0, 1), NeutralBar = new(1, 1, 0, 1);

    public void changercolor()
    {
        // Recorded up front so that OnFrame does not apply the same look again on the next frame.
        appliedColor = color;
        appliedId = ID;
        LooksApplied++;
        bool v0 = ID == 0;
        var sw = SwitchMesh.Instance;
        switch (color)
        {
            // Each tier has two variants: ID 0 takes the first number of each pair, any other ID
            // the second.
            case 4: Sexy("Seductive ", new(1, 0, 0, 1), v0 ? 6 : 4, v0 ? 6 : 4, v0 ? 6 : 4); break;
            case 3: Sexy("Fabulous", new(1, 0.5f, 0.5f, 1), v0 ? 2 : 8, v0 ? 2 : 0, v0 ? 2 : 8); break;
            case 2: Sexy("Sweet", new(1, 0.7f, 0.4f, 1), v0 ? 5 : 7, v0 ? 5 : 7, v0 ? 5 : 7); break;
            case 1: Sexy("Pretty", new(1, 1, 0.5f, 1), v0 ? 1 : 3, v0 ? 1 : 3, v0 ? 1 : 3); break;
            case 0:
                SetTitle("Amateur", NeutralTitle);
                Status?.SetColour(NeutralBar);
                barSexy?.SetColour(NeutralBar);
                sw?.SetBody(0); sw?.SetMesh(0);
                IDSkinPlayer = 0;
                Skin = 12;
                break;
            case -1: Sport("Healthy", new(0.5f, 1, 0.5f, 1), v0 ? 13 : 15); break;
            case -2: Sport("Flexible", new(0, 1, 0.5f, 1), v0 ? 17 : 18); break;
            case -3: Sport("Good shape", new(0, 1, 1, 1), v0 ? 16 : 20); break;
            default: Sport("Athletic", new(1, 0.3f, 1, 1), v0 ? 21 : 23); break;
        }
        var pm = PlayerManager.Existing;
        if (pm is not null)
        {
            var res = World.Services.Resources;
            // Runs for every tier with the current Skin. The sexy tiers do not set Skin, so they
            // use the one left by the last neutral or sport tier, 12 at the start.
            PlayerManager.ApplySkinTextures(res, pm.ChangerMaterial, Skin);
            pm.ShoesMaterial?.SetTexture("_MainTex", res.Load<Texture>("Giay/" + Skin));
        }
        if (pm?.ChangerMaterial is not null) pm.ChangerMaterial.Colour = LookColours.Skin(Skin);
        if (pm?.ShoesMaterial is not null) pm.ShoesMaterial.Colour = LookColours.Shoes(Skin);
    }

    private void Sexy(string title, Colour c, int mesh, int idBoss, int idSkin)
    {
        SetTitle(title, c);
        barSexy?.SetColour(c);
        SwitchMesh.Instance?.SetBody(1);
        SwitchMesh.Instance?.SetMesh(mesh);
        // Written only by the sexy tiers; a sport tier leaves both IDs at their last values, while
        // neutral resets IDSkinPlayer alone.
        IDBoss = idBoss;
        IDSkinPlayer = idSkin;
    }

    private void Sport(string title, Colour c, int skin)
    {
        SetTitle(title, c);
        barSport?.SetColour(c);
        SwitchMesh.Instance?.SetBody(0);
        SwitchMesh.Instance?.SetMesh(0);
        Skin = skin;
    }

    private void SetTitle(string title, Colour c)
    {
        Title = title;
        TitleColour = c;
        if (Level is not null) { Level.Text = title; Level.Colour = c; }
    }

    /// <summary>True while a fill is still animating.</summary>
    public bool Filling => filling;
}
