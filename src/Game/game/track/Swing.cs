/*
 * Waits for a collider tagged Player, then tints the material, hides the pickup and asks Wings for
 * the template named by IDWings: 2 gives "Wing2". Wings shows the pair again if that name is
 * already worn and alive.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A pair of wings to pick up in flight.</summary>
public class Swing : Singleton<Swing>
{
    public Colour color = Colour.White;
    public Material? material;
    public SceneObject? Swings;
    public FxPlayer? Fx;
    public int IDWings;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (material is not null) material.Colour = color;
        AudioManager.PlayOneShotSafe("CoinUP", 1);
        Swings?.SetActive(false);
        Fx?.Play();
        PlayerManager.Existing?.FxSwing?.Play();
        Wings.Instance?.EquipItem("Wing" + IDWings.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
