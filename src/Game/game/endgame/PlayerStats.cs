using Engine.Core;
using trovan.sdk;

/// <summary>The player's profile as far as the end of a level needs it: the three upgrades the boss
/// fight reads and the gold the reward panels add. The menu's upgrade buttons and the shops build
/// on this class.</summary>
public class PlayerStats : Singleton<PlayerStats>
{
    public Stats levelHealth;
    public Stats levelAttack;
    public Stats levelGoldBonus;
    public int currentStatsUpgrade;

    protected override void OnCreate() => UpdateStat();

    public static Stats AttackFor(int a) => new(20 * a, 25 * a + 75);
    public static Stats HealthFor(int h) => new(20 * h, 50 * h + 50);
    public static Stats GoldBonusFor(int g) => new(20 * g, g + 10);

    /// <summary>Recomputes the three upgrades from the stored levels.</summary>
    public void UpdateStat()
    {
        levelAttack = AttackFor(PrefsUtil.LevelAttack);
        levelHealth = HealthFor(PrefsUtil.LevelHealth);
        levelGoldBonus = GoldBonusFor(PrefsUtil.LevelGoldBonus);
        UpdateDisplay();
    }

    public void LoadStats() => UpdateStat();

    public static int Gold => GameRes.getRes(RES_type.GOLD, 0);

    public void AddGold(int value, string desc)
    {
        GameRes.AddRes(RES_type.GOLD, value, desc, true, 0);
        UpdateDisplay();
    }

    public void SpendGold(int value, string desc)
    {
        GameRes.AddRes(RES_type.GOLD, -Math.Abs(value), desc, true, 0);
        UpdateDisplay();
    }

    /// <summary>Refreshes the gold counters of the interface.</summary>
    public void UpdateDisplay()
    {
        var ui = UIController.Existing;
        if (ui?.coinDisplay is not null) ui.coinDisplay.Text = Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
