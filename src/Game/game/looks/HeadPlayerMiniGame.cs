using Engine.Core;

/// <summary>The head anchor of the character's copy inside a mini-game: her body variant and her
/// head item.</summary>
public class HeadPlayerMiniGame : Component
{
    private static readonly WorldLocal<HeadPlayerMiniGame?> instance = new();

    public static HeadPlayerMiniGame? Instance => instance.ValueOrNull is { IsAlive: true } h ? h : null;

    public SceneObject? currentItem;
    public List<Transform> m_LishMesh = new();

    protected override void OnCreate() => instance.Set(World, this);

    // The items are stored under lower-case names; a capital would find no template and leave her bald.
    public void SwitchSkinPlayer() => EquipItem("head" + LookPrefs.SetIndexHead);

    public void EquipItem(string itemName)
    {
        LookItem.ShowOnly(m_LishMesh, BarStatus.Instance?.IDSkinPlayer ?? 0);
        PlayerManager.Existing?.OnHair();
        currentItem = LookItem.Swap(this, currentItem, HeadEquip.Folder, itemName);
    }
}
