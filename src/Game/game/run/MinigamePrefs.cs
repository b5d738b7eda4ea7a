using Engine.Storage;

/// <summary>The two stored flags that the runner shares with the mini-games.</summary>
public static class MinigamePrefs
{
    public static int PasslevelClone { get => Prefs.GetInt("PasslevelClone", 0); set => Prefs.SetInt("PasslevelClone", value); }
    public static int Checktutorial { get => Prefs.GetInt("Checktutorial", 0); set => Prefs.SetInt("Checktutorial", value); }
}
