using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Engine.Ui;
using trovan.sdk;

/// <summary>The boss fight's controls.</summary>
public class BattlePanel : Component
{
    public Button? attackBtn;
    public Image? playerHPBar, enemyHPBar;
    public SceneObject? tutorial;
}
