/*
 * Reacts when a collider tagged Player enters the item's trigger: it plays the pick-up effect,
 * switches off the item's collider and visuals, then gives what its ItemType grants. Keys go to
 * the stored count in RunPrefs and gifts to the live PlayerStats, while coins and sticks only play
 * a sound here.
 */
using Engine.Core;
using Engine.Physics;

/// <summary>A key, gift, coin or stick that the character collects on the track.</summary>
public class PickUpItem : Component
{
    public SceneObject? glowFx;
    public FxPlayer? grapFX;
    public SceneObject? mesh;
    public ItemType itemType;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            if (grapFX is not null)
            {
                grapFX.Play();
                // The effect moves to the topmost ancestor so that destroying the item below it
                // does not cut the effect short.
                var root = Transform;
                while (root.Parent is not null) root = root.Parent;
                grapFX.Transform.SetParent(root);
            }
            // With the collider off, the same item cannot be collected twice while it waits to be
            // destroyed.
            var own = GetComponent<Collider>();
            if (own is not null) own.Enabled = false;
            glowFx?.SetActive(false);
            mesh?.SetActive(false);
            switch (itemType)
            {
                case ItemType.KEY:
                    AudioManager.PlayOneShotSafe("KeyUP", 0.5f);
                    // The count stops at three: 2 becomes 3, and 3 stays 3. It is stored before
                    // the display is told to refresh.
                    RunPrefs.CurrentKey = Math.Min(3, RunPrefs.CurrentKey + 1);
                    PlayerStats.Existing?.UpdateDisplay();
                    break;
                case ItemType.GIFT:
                    AudioManager.PlayOneShotSafe("SurpriseBoxUP", 0.5f);
                    // A flag rather than a count, so a second gift leaves it at 1; without a live
                    // PlayerStats the gift only makes its sound.
                    if (PlayerStats.Existing is { } stats) stats.currentSurpriseGift = 1;
                    break;
                case ItemType.COIN:
                    AudioManager.PlayOneShotSafe("CoinUP", 0.5f);
                    break;
                case ItemType.STICK:
                    AudioManager.PlayOneShotSafe("KeyUP", 0.5f);
                    break;
            }
        }
        Destroy(Owner, 2f);
    }
}
