using Engine.Core;

/// <summary>The wings she wears, from the "Wings/" templates.</summary>
public class Wings : Singleton<Wings>
{
    public const string Folder = "Wings/";

    public SceneObject? currentItem;
    public bool isRagdoll;

    private string worn = "";

    public void EquipItem(string itemName)
    {
        // The pair already worn is kept (and shown): one made anew while a mini-game holds her
        // would be taken off again when she is given back.
        if (currentItem is { IsAlive: true } && itemName == worn && itemName.Length > 0)
        {
            currentItem.SetActive(true);
            return;
        }
        currentItem = LookItem.Swap(this, currentItem, Folder, itemName);
        worn = currentItem is null ? "" : itemName;
    }

    public void DeSelect() => currentItem?.SetActive(false);
}
