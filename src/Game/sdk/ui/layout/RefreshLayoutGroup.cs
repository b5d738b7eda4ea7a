using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>Rebuilds a layout group a moment after it is enabled, once its children have settled.</summary>
public class RefreshLayoutGroup : Component
{
    public LayoutGroup? group;
    public bool refreshOnEnable = true;
    public float delay;

    protected override void OnEnable()
    {
        if (refreshOnEnable) StartRoutine(Refresh(delay));
    }

    public IEnumerator Refresh(float wait)
    {
        yield return new WaitSeconds(wait);
        var g = group;
        if (g is null || !g.IsAlive) yield break;
        g.CalculateLayoutInputHorizontal();
        g.CalculateLayoutInputVertical();
        g.SetLayoutVertical();
        g.SetLayoutHorizontal();
    }
}
