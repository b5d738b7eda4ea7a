/*
 * Supplies label texts by passing the caller's default through, with optional changes of letter
 * case. The static methods need no instance; the per-world instance holds the registered TextMutil
 * labels, and setLang stores the chosen language and then has each of them set its text again.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The kit's text-localisation layer. It carries no translations: every lookup yields the default text.</summary>
public sealed class MutilLanguage
{
    private static readonly WorldLocal<MutilLanguage> instance = new(() => new MutilLanguage());

    /// <summary>Marks a text that must leave its label unchanged.</summary>
    public const string KeepMarker = "0d0o";

    public readonly Dictionary<string, string> dicStringCurr = new();
    public readonly List<string> listCountryChangeFont = new() { "vi", "th", "ja", "ko" };
    public string languageCode4mutil = "";
    public bool isChangeFont;
    public readonly List<TextMutil> listTxt = new();

    private MutilLanguage() { }

    public static MutilLanguage Instance() => instance.Value;

    public void initRes() => Log.Info("kelsi: mutil lang initRes 0");
    public void reInitRes() => Log.Info("kelsi: mutil lang reInitRes 0");

    public static string getStringWithKeyNormal(string key, string defaulttxt) => defaulttxt;

    /// <summary>
    /// Only stateCap and defaulttxt shape the result; the key and both format arguments are
    /// ignored.
    /// </summary>
    public static string getStringWithKey(string key, StateCapText stateCap, FormatText stateFormat, object? obFormat, string defaulttxt)
    {
        var t = defaulttxt ?? "";
        // Null has become "" by now, and returning early protects the t[0] reads below.
        if (t.Length == 0) return t;
        // FirstCap leaves the tail alone, so "hELLO" gives "HELLO"; FirstCapOnly lowers it and
        // gives "Hello". Other states return the text unchanged.
        return stateCap switch
        {
            StateCapText.FirstCap => char.ToUpperInvariant(t[0]) + t[1..],
            StateCapText.FirstCapOnly => char.ToUpperInvariant(t[0]) + t[1..].ToLowerInvariant(),
            StateCapText.AllCap => t.ToUpperInvariant(),
            StateCapText.AllLow => t.ToLowerInvariant(),
            _ => t,
        };
    }

    public static void setText(ITextLabel? label, string defaulttxt)
    {
        if (label is null || defaulttxt == KeepMarker) return;
        label.text = defaulttxt;
    }

    public static void setTextWithKey(ITextLabel? label, string key, string defaulttxt) => setText(label, defaulttxt);

    public void setLang(string lang)
    {
        // Stored before the labels refresh, so code they run already reads the new choice; null is
        // stored as "".
        Prefs.SetString("mem_set_lang", lang ?? "");
        initRes();
        // Looping over a copy lets a label join or leave listTxt during its setText without
        // breaking the enumeration.
        foreach (var t in listTxt.ToArray()) t.setText();
    }
}
