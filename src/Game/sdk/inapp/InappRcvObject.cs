/*
 * Holds what one package gives, as texts and as maps made from them. A query parses its text while
 * the map is still empty and then looks up the key, so a text changed after that is not read again
 * by queries. Unknown, empty or null keys give 0, or null for equipment.
 */
using System.Globalization;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>What a package gives; the texts are parsed into the maps on the first query.</summary>
public sealed class InappRcvObject
{
    public int vipPoint;
    public int removeads;
    /// <summary>
    /// Pairs of key and whole number: "a:100,b:5" gives a = 100 and b = 5. Spaces around a key
    /// become part of it.
    /// </summary>
    public string money = "";
    public string items = "";
    /// <summary>
    /// Each key has a list of numbers: "a:1#2#3" gives a the values 1, 2 and 3.
    /// </summary>
    public string equipments = "";
    public Dictionary<string, int> dicMoneys = new(StringComparer.Ordinal);
    public Dictionary<string, int> dicItems = new(StringComparer.Ordinal);
    public Dictionary<string, InappRcvItemsObject> dicEquipments = new(StringComparer.Ordinal);

    public int getMoney(string key)
    {
        // An empty map stands for "not parsed yet", so a text without a valid entry is parsed
        // again at each query.
        if (dicMoneys.Count == 0) getMoneys();
        return Lookup(dicMoneys, key);
    }

    public int getItem(string key)
    {
        if (dicItems.Count == 0) getItems();
        return Lookup(dicItems, key);
    }

    public InappRcvItemsObject? getEquipment(string key)
    {
        if (dicEquipments.Count == 0) getEquipments();
        return !string.IsNullOrEmpty(key) && dicEquipments.TryGetValue(key, out var v) ? v : null;
    }

    // A bad amount in a remote catalogue must not take the whole query down: keep what parsed.
    public void getMoneys() => ParseAmounts(money, dicMoneys);
    public void getItems() => ParseAmounts(items, dicItems);

    public void getEquipments()
    {
        try
        {
            foreach (var part in equipments.Split(','))
            {
                var pieces = part.Split(':');
                // Also skips the single empty part that an empty text splits into.
                if (pieces.Length != 2) continue;
                var ob = new InappRcvItemsObject();
                // A bad number throws before the entry is stored, so that entry and those after it
                // are missing while earlier ones stay.
                foreach (var v in pieces[1].Split('#')) ob.listValue.Add(int.Parse(v, CultureInfo.InvariantCulture));
                dicEquipments[pieces[0]] = ob;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Info("kelsi: ex=" + e.Message);
        }
    }

    private static void ParseAmounts(string text, Dictionary<string, int> into)
    {
        try
        {
            foreach (var part in text.Split(','))
            {
                var pieces = part.Split(':');
                // "a:1,b:x,c:3" keeps only a, since the bad amount ends the loop; a repeated key
                // takes its last value.
                if (pieces.Length == 2) into[pieces[0]] = int.Parse(pieces[1], CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Info("kelsi: ex=" + e.Message);
        }
    }

    private static int Lookup(Dictionary<string, int> map, string key)
        => !string.IsNullOrEmpty(key) && map.TryGetValue(key, out var v) ? v : 0;
}
