/*
 * Fills the holder with the stored pet's model on the first frame; later swaps go through
 * LookItem, which keeps a matching model.
 */
using Engine.Core;

/// <summary>The pet's model holder.</summary>
public class PetEquip : Singleton<PetEquip>
{
    public const string Folder = "Pet/";

    public SceneObject? currentItem;
    public bool isRagdoll;

    protected override void OnFirstFrame() => EquipItem("Pet" + LookPrefs.setpet);

    public void EquipItem(string itemName) => currentItem = LookItem.Swap(this, currentItem, Folder, itemName);

    public void DeSelect() => currentItem?.SetActive(false);
}
