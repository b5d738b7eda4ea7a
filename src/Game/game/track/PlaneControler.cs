/*
 * Checks the character's blenshape for as long as she stays on the glass. Below 30 nothing
 * happens, from 30 the cracked pane is shown, and from 70 the floor shatters and she dies. Two
 * flags keep the crack sound and the break from repeating.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>A glass floor: a heavier character cracks it, a heavy one breaks it and falls through.</summary>
public class PlaneControler : Component
{
    public Transform? Wall;
    public Transform? Pivot;
    public float force = 20;
    public float radius = 10;
    public bool OnPlane;
    public SceneObject[] Glass = Array.Empty<SceneObject>();
    public bool Onsound;
    public bool Oncrack;

    protected override void OnFirstFrame() => ShowGlass(cracked: false);

    /// <summary>
    /// Glass[0] is the whole pane and Glass[1] the cracked one; a shorter array is allowed.
    /// </summary>
    private void ShowGlass(bool cracked)
    {
        if (Glass.Length > 0) Glass[0]?.SetActive(!cracked);
        if (Glass.Length > 1) Glass[1]?.SetActive(cracked);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Onsound is set once the floor has broken, so later stay calls cannot kill her or log the
        // death again.
        if (Onsound || !other.CompareTag("Player")) return;
        float b = Blen.Instance?.blenshape ?? 0;
        if (b < 30) return;
        ShowGlass(cracked: true);
        if (b < 70)
        {
            // Silences only the repeated crack sound; a character who grows to 70 on cracked glass
            // still falls through.
            if (Oncrack) return;
            Oncrack = true;
            AudioManager.PlayOneShotSafe("GlasWall", 1);
            return;
        }
        GlassPieces.Scatter(Wall, r => new Vector3(r.Range(-10, 10), -8, r.Range(-5, 5)));
        PlayerJumping.Instance?.DiePlance();
        Onsound = true;
        PetLink.Stop();
        AudioManager.PlayOneShotSafe("Scream", 1);
        AudioManager.PlayOneShotSafe("GlassWall", 0.8f);
        KitLink.LogLevelEvent("Level_{0:000}_die_GlassGround", KitLink.NormalLevel);
    }
}
