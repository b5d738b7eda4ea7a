using Engine.Storage;

/// <summary>The hats kept between sessions: a flag per unlocked hat and the hat unlocked or chosen last.</summary>
public static class DataHats
{
    public const string INDEX_HAT_DATA = "INDEX_HAT_DATA";
    public const string CurrentHatKey = "currentHat";

    public static void SetIndexHat(int index) => Prefs.SetInt(INDEX_HAT_DATA, index);

    public static int GetIndexHat() => Prefs.GetInt(INDEX_HAT_DATA, 0);

    public static void UnlockHat(int index) => Prefs.SetInt(INDEX_HAT_DATA + index, 1);

    public static bool IsUnlockHat(int index) => Prefs.GetInt(INDEX_HAT_DATA + index, 0) == 1;

    /// <summary>The hat pressed last among the unlocked ones.</summary>
    public static int CurrentHat { get => Prefs.GetInt(CurrentHatKey, 0); set => Prefs.SetInt(CurrentHatKey, value); }
}
