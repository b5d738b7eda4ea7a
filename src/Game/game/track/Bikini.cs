using Engine.Core;
using Engine.Physics;

/// <summary>The bikini changer: the pet hides and the item goes up in smoke.</summary>
public class Bikini : Component
{
    public SceneObject? ItemBikini;
    public FxPlayer? Smoke;
    public PlayerManager? Player;

    protected override void OnFirstFrame() => Player = PlayerManager.Existing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Player?.Pet?.SetActive(false);
        ItemBikini?.SetActive(false);
        Smoke?.Play();
    }
}
