using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using trovan.sdk;

/// <summary>The player's profile: the three upgrades with their costs and values, the gold balance as
/// the game adds and spends it, the owned items and what she wears. Keeps the menu's upgrade buttons
/// and the gold and key counters up to date.</summary>
public partial class PlayerStats : Singleton<PlayerStats>
{
    public Stats levelHealth;
    public Stats levelAttack;
    public Stats levelGoldBonus;
    public UIController? uiController;
    public Sprite? iconCoinActive, iconCoinDeActive, iconAd, iconUpActive, iconUpDeactive;
    /// <summary>1 after a gift was picked up on the track, until the reward flow takes it.</summary>
    public int currentSurpriseGift;
    public string currentCostumeItem = "";
    public string skinOwned = "";
    public string[] listSkinOwned = Array.Empty<string>();
    /// <summary>The upgrade bought with gold last (1 attack, 2 health, 3 gold bonus), 0 after an ad-paid one.</summary>
    public int currentStatsUpgrade;

    private UIController? Ui => uiController is { IsAlive: true } u ? u : UIController.Existing;

    protected override void OnCreate()
    {
        var ui = Ui;
        ui?.atkUpgradeBtn?.button?.OnClick.AddListener(UpgradeAttack);
        ui?.healthUpgradeBtn?.button?.OnClick.AddListener(UpgradeHealth);
        ui?.goldUpgradeBtn?.button?.OnClick.AddListener(UpgradeGoldBonus);
        UpdateStat();
        LoadskinOwned();
    }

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

    /// <summary>Takes |value| gold. A spend above the balance is refused with a warning and changes
    /// nothing; the answer says whether the gold was taken.</summary>
    public bool SpendGold(int value, string desc)
    {
        long cost = Math.Abs((long)value);
        int gold = Gold;
        bool taken = cost <= gold && GameRes.AddRes(RES_type.GOLD, -(int)cost, desc, true, 0);
        if (!taken) Log.Warning($"PlayerStats: {desc} costs {cost} gold but the balance is {gold}; nothing was spent");
        UpdateDisplay();
        return taken;
    }

    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Refreshes the upgrade buttons and the gold and key counters.</summary>
    public void UpdateDisplay()
    {
        var ui = Ui;
        if (ui is null) return;
        int gold = Gold;
        if (ui.coinDisplay is not null) ui.coinDisplay.Text = S(gold);
        if (ui.coinDisplay1 is not null) ui.coinDisplay1.Text = S(gold);
        ui.keyDisplay?.UpdateKeyDisplay(PrefsUtil.CurrentKey);
        ShowButton(ui.atkUpgradeBtn, levelAttack, PrefsUtil.LevelAttack, gold);
        ShowButton(ui.healthUpgradeBtn, levelHealth, PrefsUtil.LevelHealth, gold);
        ShowButton(ui.goldUpgradeBtn, levelGoldBonus, PrefsUtil.LevelGoldBonus, gold);
    }

    private void ShowButton(UpgradeButton? b, Stats stats, int level, int gold)
    {
        if (b is null) return;
        bool tooDear = stats.coinRequire > gold;
        // After a gold-paid upgrade the ones out of reach are offered for a rewarded ad.
        bool free = tooDear && currentStatsUpgrade != 0;
        if (b.price is not null) b.price.Text = free ? "FREE" : S(stats.coinRequire);
        if (b.level is not null) b.level.Text = "Level " + S(level);
        if (b.iconCoin is not null) b.iconCoin.Sprite = free ? iconAd : tooDear ? iconCoinDeActive : iconCoinActive;
        if (b.iconUp is not null) b.iconUp.Sprite = tooDear && !free ? iconUpDeactive : iconUpActive;
        b.notifUpgrade?.SetActive(!tooDear);
        b.disableBtn?.SetActive(tooDear && !free);
        if (b.button is not null) b.button.Interactable = !tooDear || free;
    }
}
