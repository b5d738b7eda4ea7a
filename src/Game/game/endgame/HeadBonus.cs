/*
 * Keeps at most one head item under this object, swapping it for a template loaded by name.
 */
using System.Numerics;
using Engine.Core;

/// <summary>The boss girl's head item on the bonus stage.</summary>
public class HeadBonus : Singleton<HeadBonus>
{
    public SceneObject? currentItem;
    public Vector3[] originPos = Array.Empty<Vector3>();
    public bool isRagdoll;

    public void EquipItem(string itemName)
    {
        // The old item goes before the name is checked, so an empty or unknown name leaves none.
        if (currentItem is not null) { Objects.Destroy(currentItem); currentItem = null; }
        if (string.IsNullOrEmpty(itemName)) return;
        var t = World.Services.Resources.LoadTemplate("Skin1/" + itemName);
        if (t is null) return;
        currentItem = Objects.Instantiate(t, Transform);
        currentItem.SetActive(true);
    }
}
