using Engine.Diagnostics;
using trovan.sdk;

/// <summary>The owned items and what she wears: head items, skin materials and pets.</summary>
public partial class PlayerStats
{
    /// <summary>Width of one cell of the owned-items record.</summary>
    public const int Cell = 6;

    public void EquipSkin(string itemName)
    {
        currentCostumeItem = itemName ?? "";
        PrefsUtil.CurrentSkinUse = currentCostumeItem;
        HeadEquip.Instance?.EquipItem(itemName ?? "");
    }

    // The stored item is what every reset of the character puts back on her head, so a skin or a
    // pet leaves it as it is: storing their names there would take her hair off at the next level.
    public void EquipMaterial(string itemName)
    {
        currentCostumeItem = itemName ?? "";
        HeadEquip.Instance?.checkmat(itemName ?? "");
    }

    public void EquipPet(string itemName)
    {
        currentCostumeItem = itemName ?? "";
        PetEquip.Existing?.EquipItem(itemName ?? "");
    }

    /// <summary>Adds an item to the owned record and makes it the current one. A name that does not
    /// fit one cell is refused: it would shift every later cell of the record.</summary>
    public bool UnlockSkin(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > Cell || name.Contains('+'))
        {
            Log.Warning($"PlayerStats: the item name \"{Clip(name)}\" does not fit the owned-items record; not unlocked");
            return false;
        }
        currentCostumeItem = name;
        PrefsUtil.CurrentSkinUse = name;
        PrefsUtil.SkinOwned += name.PadRight(Cell, '+');
        LoadskinOwned();
        return true;
    }

    private static string Clip(string? s) => s is null ? "" : s.Length <= 20 ? s : s[..20] + "...";

    /// <summary>True when the item is not owned yet.</summary>
    public bool CheckItem(string name) => Array.IndexOf(listSkinOwned, name) < 0;

    /// <summary>Rebuilds the owned list from the stored record; a tail shorter than a cell is ignored.</summary>
    public string[] LoadskinOwned()
    {
        skinOwned = PrefsUtil.SkinOwned;
        listSkinOwned = ParseOwned(skinOwned);
        return listSkinOwned;
    }

    public static string[] ParseOwned(string record)
    {
        int n = record.Length / Cell;
        var list = new string[n];
        for (int i = 0; i < n; i++)
        {
            var cell = record.Substring(i * Cell, Cell);
            int plus = cell.IndexOf('+');
            list[i] = plus < 0 ? cell : cell[..plus];
        }
        return list;
    }
}
