using Engine.Core;

/// <summary>The randomly dressed figure's head anchor: shows the head item its figure drew.</summary>
public class TrasFormHeath : Component
{
    public SceneObject? currentItem;

    protected override void OnFirstFrame() => currentItem = LookItem.Swap(this, currentItem, HeadEquip.Folder, "head" + CheckMaterial.HardBoss);
}
