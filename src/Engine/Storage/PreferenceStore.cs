using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>Typed key-value preferences: values live in memory; a frame that changed something
/// commits its changes once at its end, and so do save, pause and quit.</summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> values;
    private Dictionary<string, PrefValue?> dirty = new();
    // The changes' other table: a commit hands the filled one over and takes this, so a commit makes no copy.
    private Dictionary<string, PrefValue?>? spare = new();
    private readonly IPreferenceBackend backend;
    private readonly Logger log;
    private readonly object gate = new();

    public PreferenceStore(IPreferenceBackend backend, Logger log)
    {
        this.backend = backend;
        this.log = log;
        values = new Dictionary<string, PrefValue>(backend.LoadAll(log));
    }

    public IPreferenceBackend Backend => backend;

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    /// <summary>The int at key; the default when the key is missing or holds another kind of value. A
    /// stored number beyond the int range reads as the nearest int rather than wrapping.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            return v.Kind == PrefKind.Int ? (int)Math.Clamp(v.Int, int.MinValue, int.MaxValue) : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            return v.Kind switch { PrefKind.Float => (float)v.Float, _ => defaultValue };
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var v)) return defaultValue;
            return v.Kind == PrefKind.String ? v.Text ?? defaultValue : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));
    public void SetString(string key, string? value) => Set(key, PrefValue.OfString(value ?? ""));

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) dirty[key] = null;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            foreach (var k in values.Keys) dirty[k] = null;
            values.Clear();
        }
    }

    public IReadOnlyCollection<string> Keys { get { lock (gate) return values.Keys.ToArray(); } }

    private void Set(string key, PrefValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = v;
            dirty[key] = v;
        }
    }

    /// <summary>Writes this frame's changes, if any, in one transaction.</summary>
    public void CommitIfDirty()
    {
        Dictionary<string, PrefValue?> batch;
        lock (gate)
        {
            if (dirty.Count == 0) return;
            batch = dirty;
            dirty = spare ?? new Dictionary<string, PrefValue?>();
            spare = null;
        }
        try
        {
            backend.Commit(batch);
            if (failing) log.Info("Preferences are saved again.");
            failing = false;
        }
        catch (Exception e)
        {
            // Keep the changes for the next try rather than lose them.
            lock (gate) foreach (var kv in batch) dirty.TryAdd(kv.Key, kv.Value);
            // Once per run of failures: a frame loop would otherwise repeat it sixty times a second.
            if (!failing) log.Error($"Preferences could not be saved: {e.Message}");
            failing = true;
        }
        finally
        {
            lock (gate)
            {
                batch.Clear();
                spare ??= batch;
            }
        }
    }

    private bool failing;

    /// <summary>Commits now, as the phone's save call does.</summary>
    public void Save() => CommitIfDirty();

    public void Dispose()
    {
        CommitIfDirty();
        backend.Dispose();
    }
}
