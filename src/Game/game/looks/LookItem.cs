using Engine.Core;

/// <summary>Swaps the one item an anchor holds for a copy of a loadable template.</summary>
internal static class LookItem
{
    /// <summary>Destroys what the anchor holds; then, for a non-empty name whose template exists,
    /// places a copy under the anchor and answers it. A missing template leaves the anchor empty.
    /// The item already worn is kept (and shown) rather than made again.</summary>
    public static SceneObject? Swap(Component anchor, SceneObject? current, string folder, string? itemName)
    {
        // Every reset of the character equips her item again; a fresh copy each time would
        // change her for whoever holds on to her parts (a mini-game that lends her out).
        if (current is { IsAlive: true } && current.Name == itemName && ReferenceEquals(current.Transform.Parent, anchor.Transform))
        {
            current.SetActive(true);
            return current;
        }
        if (current is not null) Objects.DestroyNow(current);
        if (string.IsNullOrEmpty(itemName)) return null;
        var t = anchor.World.Services.Resources.LoadTemplate(folder + itemName);
        if (t is null) return null;
        var item = Objects.Instantiate(t, anchor.Transform);
        item.SetActive(true);
        return item;
    }

    /// <summary>Shows only the variant at the index (none when it is out of range).</summary>
    public static void ShowOnly(IReadOnlyList<Transform> variants, int index)
    {
        for (int i = 0; i < variants.Count; i++) variants[i]?.Owner.SetActive(i == index);
    }
}
