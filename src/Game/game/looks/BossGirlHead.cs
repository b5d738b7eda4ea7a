using Engine.Core;

/// <summary>The bonus stage's boss girl: a head item other than the character's own and the body
/// variant the look bar chose, drawn anew whenever the fork sends the character to her.</summary>
public class BossGirlHead : Singleton<BossGirlHead>
{
    public SceneObject? currentItem;
    /// <summary>Her body variants, by the look bar's mesh number.</summary>
    public List<Transform> m_LishMesh = new();
    public int IDHeadBoss;
    public int IDSkinBoss;
    public int IDHead;

    public void switchSkin()
    {
        IDHead = World.Random.Range(0, 12);
        IDSkinBoss = BarStatus.Instance?.IDBoss ?? 0;
        IDHead = OtherThan(IDHead, LookPrefs.SetIndexHead);
        IDHeadBoss = IDHead;
        EquipItem("head" + IDHead);
    }

    /// <summary>The drawn head item, moved on by one (11 back to 10) when it is the character's own.</summary>
    public static int OtherThan(int drawn, int own) => drawn != own ? drawn : drawn == 11 ? 10 : drawn + 1;

    public void EquipItem(string itemName)
    {
        LookItem.ShowOnly(m_LishMesh, BarStatus.Instance?.IDBoss ?? 0);
        PlayerManager.Existing?.OnHair();
        currentItem = LookItem.Swap(this, currentItem, HeadEquip.Folder, itemName);
    }

    public void DeSelect() => currentItem?.SetActive(false);
}
