/*
 * Reads the catalogue in two stages: the whole text is first built into a private dictionary, and
 * the caller's map is cleared and refilled only after that succeeds. Package turns one JSON object
 * into a PkgObject, Receiver fills in its reward, and Add indexes it by id and by product id
 * within its country. Daily counters, and sometimes the price, come from preferences, so the
 * result depends on stored state as well as on the text.
 */
using Engine.Json;

namespace trovan.sdk;

/// <summary>Reads the purchase catalogue: country code → "sub" / "consum" / "non_consum" package arrays.</summary>
public static class InappUtil
{
    /// <summary>Fills map from the catalogue text. A text that is not a catalogue (not JSON, no "default"
    /// list, a package without "id", "pkg" or "price", a value of the wrong type, an id or product id given
    /// twice) throws FormatException and leaves map as it was.</summary>
    public static void parserDataSkus(string text, Dictionary<string, InappCountryOb> map)
    {
        var read = new Dictionary<string, InappCountryOb>(StringComparer.Ordinal);
        foreach (var (code, value) in JsonData.ParseObject(text))
        {
            var country = new InappCountryOb { countryCode = code };
            read[code] = country;
            if (value is not Dictionary<string, object?> lists) throw new FormatException($"The catalogue entry \"{code}\" is not an object.");
            foreach (var (kind, arr) in lists)
            {
                // A key outside these three gives -1 and is skipped before its value's type is
                // checked, so an unknown list never rejects the catalogue.
                int type = kind switch { "sub" => PkgObject.Subscription, "consum" => PkgObject.Consumable, "non_consum" => PkgObject.NonConsumable, _ => -1 };
                if (type < 0) continue;
                if (arr is not List<object?> packages) throw new FormatException($"\"{code}\".\"{kind}\" is not an array.");
                foreach (var p in packages) Add(country, Package(p, type));
            }
        }
        // The key comparison is ordinal, so "Default" does not satisfy this check.
        if (!read.ContainsKey("default")) throw new FormatException("The catalogue has no \"default\" list.");
        // The checks above must stay before this line: a throw after Clear would leave the caller
        // with an emptied map.
        map.Clear();
        foreach (var (k, v) in read) map[k] = v;
    }

    private static PkgObject Package(object? element, int type)
    {
        if (element is not Dictionary<string, object?> o) throw new FormatException("A package is not an object.");
        var pkg = new PkgObject
        {
            typeInapp = type,
            id = Required(o, "id"),
            sku = Required(o, "pkg"),
            price = Required(o, "price"),
            vip = Number(o, "vip"),
            memPrice = Number(o, "mem_price"),
        };
        // A "period" on a non-consumable is ignored and periodSub stays 0.
        if (type != PkgObject.NonConsumable) pkg.periodSub = Number(o, "period");
        // Presence of the key decides here, even when its value is null or 0. The counters are
        // keyed by package id: "gem7" reads "iap_gem7_dayrcv", so renaming an id loses its
        // counters.
        if (type == PkgObject.Consumable && o.ContainsKey("period"))
        {
            var prefs = PrefsBase.Instance;
            pkg.countRcvDaily = prefs.getInt("iap_" + pkg.id + "_dayrcv", 0);
            pkg.dayPurchased = prefs.getInt("iap_" + pkg.id + "_daypur", 0);
            pkg.dayRcvFakeSub = prefs.getInt("iap_" + pkg.id + "_dayrcvpur", 0);
        }
        // With "mem_price" 1, a price stored under the product id wins and the catalogue price is
        // only the fallback.
        if (pkg.memPrice == 1) pkg.price = PrefsBase.Instance.getString(pkg.sku, pkg.price);
        if (o.TryGetValue("receiver", out var r) && r is not null) Receiver(r, pkg.rcv);
        return pkg;
    }

    private static void Receiver(object r, InappRcvObject rcv)
    {
        if (r is not Dictionary<string, object?> o) throw new FormatException("A \"receiver\" is not an object.");
        // Unknown keys are passed over, and absent ones leave the defaults of rcv.
        foreach (var (k, v) in o)
        {
            switch (k)
            {
                case "vipPoint": rcv.vipPoint = JsonData.ToInt(v); break;
                case "removeads": rcv.removeads = JsonData.ToInt(v); break;
                case "money": rcv.money = JsonData.ToText(v); break;
                case "items": rcv.items = JsonData.ToText(v); break;
                case "equipments": rcv.equipments = JsonData.ToText(v); break;
            }
        }
    }

    private static void Add(InappCountryOb country, PkgObject pkg)
    {
        // Uniqueness holds within one country only; two countries may list the same id.
        if (!country.listWithId.TryAdd(pkg.id, pkg)) throw new FormatException($"The package id \"{pkg.id}\" is given twice in \"{country.countryCode}\".");
        if (!country.listWithSku.TryAdd(pkg.sku, pkg)) throw new FormatException($"The product id \"{pkg.sku}\" is given twice in \"{country.countryCode}\".");
    }

    /// <summary>
    /// A missing key, a null and a non-string value all throw, while an empty string passes.
    /// </summary>
    private static string Required(Dictionary<string, object?> o, string key)
        => o.TryGetValue(key, out var v) && v is string s ? s : throw new FormatException($"A package has no text \"{key}\".");

    private static int Number(Dictionary<string, object?> o, string key)
        => o.TryGetValue(key, out var v) && v is not null ? JsonData.ToInt(v) : 0;
}
