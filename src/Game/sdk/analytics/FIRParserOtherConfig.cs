using Engine.Storage;

namespace trovan.sdk;

/// <summary>The game's own remote settings, copied into the preferences the game reads.</summary>
public static class FIRParserOtherConfig
{
    private static readonly (string Remote, string Pref)[] Settings =
    {
        ("cf_type_level", "IdAbTest"),
        ("cf_ads_gate", "cf_ads_gate"),
    };

    /// <summary>Reads every value before storing any, so one that doesn't read leaves all as they were.</summary>
    public static void parserInGameConfig()
    {
        var values = new List<(string Pref, int Value)>();
        foreach (var (remote, pref) in Settings)
        {
            var text = FIRhelper.FirConfigGet(remote, "");
            if (text.Length > 0) values.Add((pref, RemoteValue.IntText(text, remote)));
        }
        foreach (var (pref, value) in values) Prefs.SetInt(pref, value);
    }
}
