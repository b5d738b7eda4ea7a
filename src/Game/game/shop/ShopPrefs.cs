using Engine.Json;
using Engine.Storage;

/// <summary>The shop's stored values: the previewed items, the ads still owed per cell and the
/// unlocked cells.</summary>
public static class ShopPrefs
{
    public const string ListKey = "ListIndex";

    public static int TestHard { get => Prefs.GetInt("TestHard", 0); set => Prefs.SetInt("TestHard", value); }
    public static int TestPet { get => Prefs.GetInt("TestPet", 24); set => Prefs.SetInt("TestPet", value); }

    public static int CountShowAds(int index, int fallback) => Prefs.GetInt("CountShowAds" + index, fallback);
    public static void SetCountShowAds(int index, int value) => Prefs.SetInt("CountShowAds" + index, value);

    /// <summary>The stored record of unlocked cells.</summary>
    public sealed class ListRecord
    {
        public List<int> list = new();
    }

    /// <summary>The stored unlocked cells; a damaged record reads as none (with a warning).</summary>
    public static SortedSet<int> LoadList()
    {
        var text = Prefs.GetString(ListKey, "");
        if (text.Length == 0) return new SortedSet<int>();
        var rec = JsonRecords.FromJson<ListRecord>(text);
        return new SortedSet<int>(rec?.list ?? new List<int>());
    }

    /// <summary>Stores the cells once each, so the record keeps its size however often a player buys.</summary>
    public static void SaveList(IEnumerable<int> cells)
        => Prefs.SetString(ListKey, JsonRecords.ToJson(new ListRecord { list = new SortedSet<int>(cells).ToList() }));
}
