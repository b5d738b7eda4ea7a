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
        AudioManager.PlayOneShotSafe("FoodGrap" + soundIndex, 0.4f);
        var own = GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
        display?.SetActive(false);
    }
}
