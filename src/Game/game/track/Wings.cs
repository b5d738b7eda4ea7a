using Engine.Core;

/// <summary>The wings she wears, from the "Wings/" templates.</summary>
public class Wings : Singleton<Wings>
{
    public const string Folder = "Wings/";

    public SceneObject? currentItem;
    public bool isRagdoll;

    public void EquipItem(string itemName) => currentItem = LookItem.Swap(this, currentItem, Folder, itemName);

    public void DeSelect() => currentItem?.SetActive(false);
}
