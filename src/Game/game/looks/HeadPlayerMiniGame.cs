using Engine.Core;
using trovan.sdk;

/// <summary>The head anchor of the character's copy in the blow duel: dresses the copy as the
/// runner girl is dressed now.</summary>
public class HeadPlayerMiniGame : Component
{
    private static readonly WorldLocal<HeadPlayerMiniGame?> instance = new();

    public static HeadPlayerMiniGame? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public SceneObject? currentItem;
    /// <summary>The copy's body variants, in the runner girl's outfit order.</summary>
    public List<Transform> m_LishMesh = new();

    protected override void OnCreate() => instance.Value = this;

    /// <summary>Her current outfit on the copy's body and her head item on its head.</summary>
    public void SwitchSkinPlayer()
    {
        int mesh = SwitchMesh.Instance?.CurrentMesh ?? 0;
        LookItem.ShowOnly(m_LishMesh, Math.Max(mesh, 0));
        EquipItem(PrefsUtil.CurrentSkinUse);
    }

    public void EquipItem(string itemName) => currentItem = LookItem.Swap(this, currentItem, HeadEquip.Folder, itemName);
}
