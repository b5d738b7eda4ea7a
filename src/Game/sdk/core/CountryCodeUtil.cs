/*
 * Turns device or store codes into lower-case country codes, and goes the other way from a country
 * to a language, using two fixed tables. Both methods are pure lookups over static data, apart
 * from one log line, and neither throws on null or an unknown code.
 */
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>Country codes for the purchase catalogue, and a language guessed from a country.</summary>
public static class CountryCodeUtil
{
    /// <summary>
    /// Keys must be lower case: the comparer is ordinal and the input is lowered before the lookup.
    /// </summary>
    private static readonly Dictionary<string, string> languageToCountry = new(StringComparer.Ordinal)
    {
        ["vi"] = "vn", ["sq"] = "al", ["ca"] = "ad", ["hy"] = "am", ["ps"] = "af", ["ar"] = "ae", ["zh-hans"] = "cn", ["fa"] = "af",
    };

    /// <summary>
    /// Order matters, because the first match decides the language: "CH" meets "de-CH" before
    /// "fr-CH" and "it-CH", so it gives "de".
    /// </summary>
    private static readonly string[] cultures =
    {
        "af-ZA", "ar-AE", "ar-BH", "ar-DZ", "ar-EG", "ar-IQ", "ar-JO", "ar-KW", "ar-LB", "ar-LY", "ar-MA", "ar-OM", "ar-QA", "ar-SA", "ar-SY", "ar-TN", "ar-YE",
        "az-AZ", "az-AZ", "be-BY", "bg-BG", "bs-BA", "ca-ES", "cs-CZ", "cy-GB", "da-DK", "de-AT", "de-CH", "de-DE", "de-LI", "de-LU", "dv-MV", "el-GR",
        "en-AU", "en-BZ", "en-CA", "en-CB", "en-GB", "en-IE", "en-JM", "en-NZ", "en-PH", "en-TT", "en-US", "en-ZA", "en-ZW", "es-AR", "es-BO", "es-CL",
        "es-CO", "es-CR", "es-DO", "es-EC", "es-ES", "es-ES", "es-GT", "es-HN", "es-MX", "es-NI", "es-PA", "es-PE", "es-PR", "es-PY", "es-SV", "es-UY",
        "es-VE", "et-EE", "eu-ES", "fa-IR", "fi-FI", "fo-FO", "fr-BE", "fr-CA", "fr-CH", "fr-FR", "fr-LU", "fr-MC", "gl-ES", "gu-IN", "he-IL", "hi-IN",
        "hr-BA", "hr-HR", "hu-HU", "hy-AM", "id-ID", "is-IS", "it-CH", "it-IT", "ja-JP", "ka-GE", "kk-KZ", "kn-IN", "ko-KR", "kok-IN", "ky-KG", "lt-LT",
        "lv-LV", "mi-NZ", "mk-MK", "mn-MN", "mr-IN", "ms-BN", "ms-MY", "mt-MT", "nb-NO", "nl-BE", "nl-NL", "nn-NO", "ns-ZA", "pa-IN", "pl-PL", "ps-AR",
        "pt-BR", "pt-PT", "qu-BO", "qu-EC", "qu-PE", "ro-RO", "ru-RU", "sa-IN", "se-FI", "se-FI", "se-FI", "se-NO", "se-NO", "se-NO", "se-SE", "se-SE",
        "se-SE", "sk-SK", "sl-SI", "sq-AL", "sr-BA", "sr-BA", "sr-SP", "sr-SP", "sv-FI", "sv-SE", "sw-KE", "syr-SY", "ta-IN", "te-IN", "th-TH", "tl-PH",
        "tn-ZA", "tr-TR", "tt-RU", "uk-UA", "ur-PK", "uz-UZ", "uz-UZ", "vi-VN", "xh-ZA", "zh-CN", "zh-HK", "zh-MO", "zh-SG", "zh-TW", "zu-ZA",
    };

    /// <summary>The code in lower case, with the few language codes that stand for a country replaced.</summary>
    public static string convertToCountryCode(string code)
    {
        // Null becomes "", and a code missing from the table comes back lowered: "VI" gives "vn",
        // "zh-Hans" gives "cn", "US" gives "us".
        var lower = (code ?? "").ToLowerInvariant();
        return languageToCountry.TryGetValue(lower, out var c) ? c : lower;
    }

    /// <summary>The language of the first culture whose name contains the code; "default" without a match.</summary>
    public static string getLanguageCodeFromCountryCode(string countryCode)
    {
        if (string.IsNullOrEmpty(countryCode)) return "default";
        // Upper case makes the ordinal search hit the region and not the lower-case language part:
        // "VN" finds "vi-VN" and gives "vi".
        var upper = countryCode.ToUpperInvariant();
        string re = "default";
        foreach (var c in cultures)
        {
            if (!c.Contains(upper, StringComparison.Ordinal)) continue;
            // Cutting at the hyphen rather than at two characters keeps three-letter languages
            // such as "kok" whole.
            re = c[..c.IndexOf('-')];
            break;
        }
        Log.Info("kelsi: getLanguageCodeFromCountryCode countryCode=" + countryCode + ", re=" + re);
        return re;
    }
}
