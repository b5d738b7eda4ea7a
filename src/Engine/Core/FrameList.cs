namespace Engine.Core;

/// <summary>Components that take one kind of per-frame call. Removal leaves a hole that is
/// compacted later, so a call that removes others never shifts the loop.</summary>
internal sealed class FrameList
{
    private readonly List<Component?> items = new();
    private int holes;

    public int Count => items.Count - holes;
    /// <summary>Slots held, holes included.</summary>
    internal int Slots => items.Count;

    public void Add(Component c) => items.Add(c);

    public void Remove(Component c)
    {
        int i = items.IndexOf(c);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        items.RemoveAll(static c => c is null);
        holes = 0;
    }

    public void Run(World world, Action<Component> call)
    {
        // Components added during the pass wait for the next frame.
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { world.ReportException(e, c); }
        }
    }
}
