using Engine.Core;
using trovan.sdk;

/// <summary>The ring boss's equipment: one of its children, chosen by the stored equipment number.</summary>
public class BossHeadEquip : Component
{
    protected override void OnEnable()
    {
        int n = Transform.ChildCount;
        for (int i = 0; i < n; i++) Transform.GetChild(i).Owner.SetActive(false);
        // A holder without variants shows nothing, and the stored number is left as it is.
        if (n == 0) return;
        if (PrefsUtil.CurrentEnemyEquip >= n || PrefsUtil.CurrentEnemyEquip < 0) PrefsUtil.CurrentEnemyEquip = 0;
        Transform.GetChild(PrefsUtil.CurrentEnemyEquip).Owner.SetActive(true);
    }
}
