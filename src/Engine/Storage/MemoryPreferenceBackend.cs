/*
 * Keeps committed preferences in a dictionary, so a later load from the same instance sees them,
 * as a copy that further commits leave unchanged.
 */
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>A backend that keeps nothing beyond the process; for tests.</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private readonly Dictionary<string, PrefValue> stored = new();
    public int Commits { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> LoadAll(Logger log) => new Dictionary<string, PrefValue>(stored);

    public void Commit(IReadOnlyDictionary<string, PrefValue?> changes)
    {
        foreach (var kv in changes)
        {
            // A null value marks a deleted key; removing an absent one does nothing.
            if (kv.Value is { } v) stored[kv.Key] = v;
            else stored.Remove(kv.Key);
        }
        Commits++;
    }

    public void Dispose() { }
}
