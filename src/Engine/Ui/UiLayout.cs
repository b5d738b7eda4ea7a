using Engine.Core;

namespace Engine.Ui;

/// <summary>Lays out layout groups now rather than at the next pass.</summary>
public static class UiLayout
{
    /// <summary>Recomputes the groups on and under the rectangle: inputs from the innermost out, then
    /// sizes and places from the outermost in.</summary>
    public static void RebuildNow(RectTransform root)
    {
        var groups = root.Owner.GetComponentsInChildren<LayoutGroup>();
        Run(groups.Where(g => g.IsActiveAndEnabled).ToList());
    }

    internal static void Run(List<LayoutGroup> groups)
    {
        groups.Sort((a, b) => Depth(b).CompareTo(Depth(a)));
        foreach (var g in groups) g.CalculateLayoutInputHorizontal();
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].SetLayoutHorizontal();
        foreach (var g in groups) g.CalculateLayoutInputVertical();
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].SetLayoutVertical();
        foreach (var g in groups) { g.LastSignature = g.Signature(); g.HasBuilt = true; }
    }

    private static int Depth(Component c)
    {
        int d = 0;
        for (var p = c.Owner.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
