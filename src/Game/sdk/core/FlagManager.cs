/*
 * Loads flag textures and sprites from the world's resources under "Flags/", trying the requested
 * code and then a default. The list of supported codes serves hasFlag and the random pick only;
 * the loaders do not consult it, so a flag resource outside the list can still load.
 */
using Engine.Core;
using Engine.Rendering;

namespace trovan.sdk;

/// <summary>Country-flag images; only "us" is supported.</summary>
public sealed class FlagManager
{
    private static readonly object gate = new();
    private static readonly WorldLocal<FlagManager> instance = new(() => new FlagManager());

    public readonly List<string> listFlagSuport = new() { "us" };

    public static FlagManager Instance() { lock (gate) return instance.Value; }

    /// <summary>
    /// The match is case-sensitive: "us" is found, "US" is not.
    /// </summary>
    public bool hasFlag(string contrycode) => listFlagSuport.Contains(contrycode);

    public Texture? getFlagTexture(string countryCode, string defaultcode) => Load<Texture>(countryCode, defaultcode);

    public Sprite? getFlagSprite(string countryCode, string defaultcode) => Load<Sprite>(countryCode, defaultcode);

    // Codes go into resource paths, so only two-letter codes are looked up.
    private static T? Load<T>(string code, string fallback) where T : class
    {
        var res = World.Current.Services.Resources;
        T? found = GameHelper.isValidCountryCode(code) ? res.Load<T>("Flags/" + code) : null;
        // The fallback is tried both when the code is invalid and when its resource is missing;
        // null comes back if neither loads.
        if (found is null && GameHelper.isValidCountryCode(fallback)) found = res.Load<T>("Flags/" + fallback);
        return found;
    }

    /// <summary>
    /// The list must keep at least one entry, since indexing an empty one throws.
    /// </summary>
    public string getRanDomFlagSuport() => listFlagSuport[World.Current.Random.Range(0, listFlagSuport.Count)];
}
