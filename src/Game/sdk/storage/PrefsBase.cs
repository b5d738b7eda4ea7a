using Engine.Core;

namespace trovan.sdk;

/// <summary>The kit's wrapper over the engine's preference store; keys and values pass unchanged.</summary>
public sealed class PrefsBase
{
    private static readonly WorldLocal<PrefsBase> _instance = new(() => new PrefsBase());

    /// <summary>Set when the object is made; it has no effect in the plain mode this system uses.</summary>
    public bool checkHas;

    private PrefsBase() => checkHas = true;

    public static PrefsBase Instance => _instance.Value;

    private static Engine.Storage.PreferenceStore Store => World.Current.Prefs;

    public int getInt(string key, int valdef) => Store.GetInt(key, valdef);
    public void setInt(string key, int val) => Store.SetInt(key, val);
    public float getFloat(string key, float valdef) => Store.GetFloat(key, valdef);
    public void setFloat(string key, float val) => Store.SetFloat(key, val);
    public string getString(string key, string valdef) => Store.GetString(key, valdef);
    public void setString(string key, string val) => Store.SetString(key, val);
    public bool HasKey(string key) => Store.HasKey(key);
}
