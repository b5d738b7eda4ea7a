using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>A glass wall: a character of body shape 30 or more bursts through, a slimmer one dies on it.</summary>
public class WallControler : Component
{
    public Transform? Wall;
    public Transform? Pivot;
    public float force = 20;
    public float radius = 10;
    public SceneObject[] Glass = Array.Empty<SceneObject>();
    public bool DieFly;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Glass.Length > 0) Glass[0]?.SetActive(true);
        if (Glass.Length > 1) Glass[1]?.SetActive(false);
        if (!other.CompareTag("Player")) return;
        float b = Blen.Instance?.blenshape ?? 0;
        if (b >= 30)
        {
            AudioManager.PlayOneShotSafe("GlassWall", 1);
            GlassPieces.Scatter(Wall, r => new Vector3(r.Range(0, 10), 0, r.Range(0, 25)));
            return;
        }
        // A flying-fall wall only kills while she flies from a springboard; otherwise she lives
        // and nothing of a death may be told.
        var jumping = PlayerJumping.Instance;
        if (DieFly && (jumping is null || !jumping.FlyDie)) return;
        AudioManager.PlayOneShotSafe("FemaleDie", 1);
        AudioManager.PlayOneShotSafe("DeadSound", 1);
        if (DieFly) jumping!.ObsFly();
        else PlayerManager.Existing?.PlayerDie();
        KitLink.LogLevelEvent("Level_{0:000}_die_Glass_Wall", KitLink.NormalLevel);
        PetLink.Stop();
    }
}
