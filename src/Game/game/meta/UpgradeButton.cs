using Engine.Core;
using Engine.Ui;

/// <summary>The parts of one menu upgrade button that the profile refreshes.</summary>
public sealed class UpgradeButton
{
    public Button? button;
    /// <summary>Says the upgrade is affordable.</summary>
    public SceneObject? notifUpgrade;
    /// <summary>The greyed cover.</summary>
    public SceneObject? disableBtn;
    public Image? iconCoin, iconUp;
    public Label? level, price;
    public FxPlayer? upgradeFX;
}
