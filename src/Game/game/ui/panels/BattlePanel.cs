/*
 * Holds the scene references of the boss fight's controls, without logic.
 */
using Engine.Core;
using Engine.Ui;

/// <summary>The boss fight's controls.</summary>
public class BattlePanel : Component
{
    public Button? attackBtn;
    public Image? playerHPBar, enemyHPBar;
    public SceneObject? tutorial;
}
