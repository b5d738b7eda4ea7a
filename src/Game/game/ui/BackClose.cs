using Engine.Core;
using Engine.Ui;

/// <summary>Marks a panel or popup that the back key closes, by pressing its own way out: the first of
/// its ways that is showing.</summary>
public sealed class BackClose : Component
{
    public List<Button> ways = new();

    /// <summary>Adds the mark to the panel, with the buttons that lead out of it, most usual first.</summary>
    public static BackClose On(SceneObject panel, params Button[] ways)
    {
        var c = panel.AddComponent<BackClose>();
        c.ways.AddRange(ways);
        return c;
    }

    /// <summary>The way out showing and pressable now, or null.</summary>
    public Button? Way
    {
        get
        {
            if (!IsActiveAndEnabled) return null;
            foreach (var b in ways) if (b is { IsActiveAndEnabled: true } && b.IsInteractable()) return b;
            return null;
        }
    }
}
