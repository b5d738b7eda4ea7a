using Engine.Core;
using Engine.Physics;

/// <summary>What the track needs of the player's profile before the profile itself is in the scene.</summary>
internal static class PlayerStatsLink
{
    public static int currentSurpriseGift { get => RunStatics.Now.currentSurpriseGift; set => RunStatics.Now.currentSurpriseGift = value; }
    public static void UpdateDisplay() => Engine.Core.World.Current.FindOne<PlayerStats>()?.UpdateDisplay();
    public static void EquipSkin(string id) { }
}
