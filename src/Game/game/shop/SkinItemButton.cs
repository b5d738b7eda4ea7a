/*
 * Keeps one item's locked, selected and highlighted marks. SkinPanel unlocks owned items, clears
 * selections and flashes the highlight during its random walk, while a click on the item's own
 * button goes to SelectItem, which does nothing until the item is unlocked.
 */
using Engine.Core;
using Engine.Ui;

/// <summary>One head item of the skin panel: locked until the panel's random unlock lands on it.</summary>
public class SkinItemButton : Component
{
    public SceneObject? lockBg, selectBG, hightLightBg;
    public SkinPanel? skinPanel;
    /// <summary>Its image's sprite name is the item's name.</summary>
    public SceneObject? item;
    public bool isUnlocked, isDefault;

    private float highlightLeft;

    protected override void OnCreate() => Owner.GetComponent<Button>()?.OnClick.AddListener(SelectItem);

    public string GetItemName() => item?.GetComponent<Image>()?.Sprite?.Name ?? "";

    public void SelectItem()
    {
        if (!isUnlocked) return;
        // Clears the whole panel, this item included, so it must come before the item's own mark
        // is switched on.
        skinPanel?.DeSelectAll();
        lockBg?.SetActive(false);
        selectBG?.SetActive(true);
        item?.SetActive(true);
        PlayerStats.Existing?.EquipSkin(GetItemName());
    }

    public void UnlockItem()
    {
        isUnlocked = true;
        lockBg?.SetActive(false);
        item?.SetActive(true);
    }

    public void Deselect() => selectBG?.SetActive(false);

    public void HighLight(float time)
    {
        hightLightBg?.SetActive(true);
        AudioManager.PlayOneShotSafe("SkinSelect", 1);
        // Sets the time left and does not add to it, so a repeated call restarts the countdown.
        highlightLeft = time;
    }

    protected override void OnFrame()
    {
        if (highlightLeft <= 0) return;
        highlightLeft -= Engine.Timing.GameTime.Delta;
        // Reached only on the frame the countdown runs out; after that the check above returns
        // early.
        if (highlightLeft <= 0) hightLightBg?.SetActive(false);
    }
}
