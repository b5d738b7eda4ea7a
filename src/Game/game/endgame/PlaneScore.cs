/*
 * Turns a boss's trigger contacts with a plate into the end of the fight. Init has to supply the
 * fight first, as contacts and Settle do nothing without it. Entering paints the plate, staying
 * adds up rest time, and enough rest calls Settle, which hands this plate to the fight's
 * PlateHeld.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using trovan.sdk;

/// <summary>One score plate of the runway: lights when the flying boss touches it and settles the
/// fight once the boss has rested on it for 5 s.</summary>
public class PlaneScore : Component
{
    public MeshRenderer? meshRenderer;
    public Colour firstColor;
    public Colour nextColor;
    public Text3D? text;
    public FxPlayer[] confeti = Array.Empty<FxPlayer>();
    public BattleEndGame? batlleEndGame;
    public float score;
    public float time;
    /// <summary>The plate's place on the runway.</summary>
    public int index;

    public const float RestNeeded = 5f;

    public void SetScore(float s)
    {
        score = s;
        if (text is not null) text.Text = s.ToString("0.0", CultureInfo.InvariantCulture);
    }

    public void Init(BattleEndGame fight, Colour colour)
    {
        batlleEndGame = fight;
        nextColor = colour;
        if (meshRenderer?.Material is { } m) firstColor = m.Colour;
    }

    /// <summary>
    /// Searches up through the parents, so a collider on a ragdoll limb counts as the boss.
    /// </summary>
    private static bool IsBoss(Collider other) => other.GetComponentInParent<EnemyManager>() is not null;

    private void Paint(Colour c)
    {
        if (meshRenderer is null) return;
        // A renderer without a material gets one first, so the colour has somewhere to go.
        meshRenderer.Material ??= new Material(c, "Plate");
        meshRenderer.Material.Colour = c;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBoss(other) || batlleEndGame is null || batlleEndGame.isFinish) return;
        Paint(nextColor);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsBoss(other) || batlleEndGame is null) return;
        time += GameTime.FixedDelta;
        if (time >= RestNeeded && !batlleEndGame.isFinish) Settle();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Rest must be unbroken: 4.9 s followed by an exit counts from 0 again.
        if (IsBoss(other)) time = 0;
    }

    /// <summary>This plate ends the fight as won.</summary>
    public void Settle()
    {
        // Checked here too, since Settle is public and can be called without the timer.
        if (batlleEndGame is null || batlleEndGame.isFinish) return;
        GameHelper.Instance?.Vibrate(Type_vibreate.Vib_Success);
        Paint(new Colour(0, 1, 0, 1));
        foreach (var c in confeti) c?.Play();
        batlleEndGame.PlateHeld(this);
    }
}
