using Engine.Core;

namespace Engine.Ui;

/// <summary>Fades, disables or lets presses through a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>False makes every control below it not interactable.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets presses pass through the elements below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Stops the groups further up from having a say.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the enabled groups' alpha from the object up.</summary>
    public static float AlphaAt(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    internal static bool AllowsInteraction(SceneObject o) => AllGroupsAllow(o, static g => g.Interactable);

    internal static bool AllowsRaycast(SceneObject o) => AllGroupsAllow(o, static g => g.BlocksRaycasts);

    // Enabled groups from the object up, stopping at one that ignores its parents.
    private static bool AllGroupsAllow(SceneObject o, Func<CanvasGroup, bool> allows)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!allows(g)) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
