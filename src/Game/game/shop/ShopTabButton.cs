/*
 * Hooks the button on its own object, so a press hands this tab to its group and plays a click.
 */
using Engine.Core;
using Engine.Ui;

/// <summary>One tab of the shop.</summary>
public class ShopTabButton : Component
{
    public GroupShopTab? tabGroup;
    public Image? imageBackGround;

    protected override void OnCreate() => Owner.GetComponent<Button>()?.OnClick.AddListener(Press);

    public void Press()
    {
        tabGroup?.OnTabSelect(this);
        AudioManager.PlayOneShotSafe("Click", 0.6f);
    }
}
