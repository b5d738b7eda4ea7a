using Engine.Core;
using Engine.Physics;

/// <summary>A food pickup: sound, then the model goes.</summary>
public class FoodItem : Component
{
    public SceneObject? display;
    public int soundIndex;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer != GameLayers.Player) return;
        AudioManager.PlayOneShotSafe(GrabSound(soundIndex), 0.4f);
        var own = GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
        display?.SetActive(false);
    }

    /// <summary>The clip of a pickup's sound ("FoodGrap0", "FoodGrap1"), without making the name each time.</summary>
    public static string GrabSound(int index) => index switch { 0 => "FoodGrap0", 1 => "FoodGrap1", _ => "FoodGrap" + index };
}
