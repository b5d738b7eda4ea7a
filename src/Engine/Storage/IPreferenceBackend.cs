using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>Where the store keeps its values between runs.</summary>
public interface IPreferenceBackend : IDisposable
{
    /// <summary>Every stored value; a backend that can't read its data says so in the log and answers what it could.</summary>
    IReadOnlyDictionary<string, PrefValue> LoadAll(Logger log);

    /// <summary>Writes the changes of one frame as one unit: all of them or none. The table is the
    /// caller's again once the call returns (it is cleared and refilled): keep no hold of it.</summary>
    void Commit(IReadOnlyDictionary<string, PrefValue?> changes);
}
