using System.Numerics;
using Engine.Core;
using Engine.Resources;

/// <summary>The holder of the item in the tube. Its local x is the duel's score line: negative
/// toward the opponent, positive toward the player.</summary>
public class BK_BlowItem : Component
{
    /// <summary>What drifts in the tube (nested: the runner has a type of this name).</summary>
    public enum ItemType { Boomb = 0, Shit = 1 }

    public ObjectTemplate[] items = Array.Empty<ObjectTemplate>();
    public SceneObject? curItem;
    public ItemType itemType;

    /// <summary>Throws away the last item and builds a new one, drawn at random.</summary>
    public void OnInitialized()
    {
        if (curItem is not null) Destroy(curItem);
        if (items.Length == 0) return;
        itemType = (ItemType)World.Random.Range(0, items.Length);
        curItem = Objects.Instantiate(items[(int)itemType], Transform);
    }

    /// <summary>One frame of a push: toward the opponent for a positive power, the player for a negative one.</summary>
    public void HandleBlow(int power)
    {
        var p = Transform.LocalPosition;
        if (Math.Abs((double)p.X) > 0.38 || power == 0) return;
        float step = Math.Clamp(Math.Abs(power) / 150f * Engine.Timing.GameTime.Delta, 0, 1);
        p.X += power > 0 ? -step : step;
        Transform.LocalPosition = p;
    }

    /// <summary>The item reaches a girl and has its effect on her.</summary>
    public void OnItemAttack(BK_Character character)
    {
        GetComponentInChildren<FxPlayer>()?.Play();
        curItem?.SetActive(false);
        if (itemType == ItemType.Boomb) character.OnEatBomb();
        else character.OnEatShit();
    }
}
