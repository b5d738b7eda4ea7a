/*
 * Finds adapters by id in a dictionary and keeps two lists beside it for enumeration; the
 * indexer's setter is the one place that changes all of them.
 */
namespace trovan.sdk;

/// <summary>Registered adapters by network type id, enumerated in the order they were registered.</summary>
public sealed class AdsTable
{
    private readonly List<int> order = new();
    private readonly Dictionary<int, AdsBase> byId = new();
    private readonly List<AdsBase> values = new();

    public AdsBase this[int id]
    {
        // Throws KeyNotFoundException for an unregistered id, where TryGetValue returns false.
        get => byId[id];
        set
        {
            // Re-registering an id reuses the old adapter's slot: after ids 3 and 0, setting 3
            // again still enumerates 3 first.
            if (byId.TryGetValue(id, out var old)) values[values.IndexOf(old)] = value;
            else { order.Add(id); values.Add(value); }
            byId[id] = value;
        }
    }

    public bool TryGetValue(int id, out AdsBase ad)
    {
        if (byId.TryGetValue(id, out var a) && a is not null) { ad = a; return true; }
        ad = null!;
        return false;
    }

    public bool ContainsKey(int id) => byId.ContainsKey(id);
    public int Count => values.Count;
    public IReadOnlyList<AdsBase> Values => values;
    public IReadOnlyList<int> Keys => order;
}
