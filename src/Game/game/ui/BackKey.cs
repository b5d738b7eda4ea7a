using Engine.Core;
using Engine.Input;
using Engine.Ui;

/// <summary>The back key (Esc on the desktop) closes the topmost panel or popup that has a way out, as
/// its own button would; while she runs it does nothing.</summary>
public sealed class BackKey : Component
{
    protected override void OnFrame()
    {
        if (!World.Input.GetKeyDown(Key.Back)) return;
        if (GameManager.Instance is { gameStates: GameStates.Ingame }) return;
        Topmost()?.Way?.OnClick.Invoke();
    }

    /// <summary>The closable panel drawn above the others, or null.</summary>
    public BackClose? Topmost()
    {
        BackClose? top = null;
        foreach (var c in World.FindAll<BackClose>())
            if (c.Way is not null && (top is null || Above(c.Owner, top.Owner))) top = c;
        return top;
    }

    private static int Sorting(SceneObject o) => (o.Transform as RectTransform)?.Canvas?.EffectiveSortingOrder ?? 0;

    /// <summary>Whether a draws over b: a higher canvas, else later in the same tree.</summary>
    private static bool Above(SceneObject a, SceneObject b)
    {
        int sa = Sorting(a), sb = Sorting(b);
        if (sa != sb) return sa > sb;
        var pa = Path(a); var pb = Path(b);
        if (pa[0] != pb[0]) return true;   // separate trees of one order: the one found later
        for (int i = 1; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].SiblingIndex > pb[i].SiblingIndex;
        return pa.Count > pb.Count;
    }

    private static List<Transform> Path(SceneObject o)
    {
        var list = new List<Transform>();
        for (var t = o.Transform; t is not null; t = t.Parent) list.Add(t);
        list.Reverse();
        return list;
    }
}
