using Engine.Core;
using Engine.Diagnostics;

/// <summary>The shop's unlocked cells, kept as a set of cell numbers in the preference store.</summary>
public class SaveSkin : Component
{
    public List<ItemControler> ItemControlers = new();
    public SortedSet<int> listIndex = new();

    protected override void OnEnable()
    {
        listIndex = ShopPrefs.LoadList();
        foreach (int n in listIndex)
        {
            // A number no cell has (an older shop, a damaged record) is passed over.
            if (ItemControlers.Find(c => c.index == n) is { } cell) cell.Unclock();
            else Log.Warning($"SaveSkin: no shop cell {n}; skipped");
        }
    }

    /// <summary>Stores the unlocked cells, each once; with nothing new, nothing is written.</summary>
    public void lole()
    {
        bool grew = false;
        foreach (var c in ItemControlers)
            if (c.isUnlock && !ItemControler.IsDefault(c.index)) grew |= listIndex.Add(c.index);
        if (grew) ShopPrefs.SaveList(listIndex);
    }

    public List<int> GetAllIndexUnlock() => ItemControlers.Where(c => c.isUnlock).Select(c => c.index).ToList();
}
