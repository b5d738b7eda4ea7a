using Engine.Storage;

/// <summary>The stored choices of what the character wears, by shop cell number.</summary>
public static class LookPrefs
{
    public static int setskin { get => Prefs.GetInt("setskin", 12); set => Prefs.SetInt("setskin", value); }
    public static int SetIndexHead { get => Prefs.GetInt("SetIndexHead", 0); set => Prefs.SetInt("SetIndexHead", value); }
    public static int setpet { get => Prefs.GetInt("setpet", 24); set => Prefs.SetInt("setpet", value); }
}
