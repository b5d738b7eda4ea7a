using trovan.sdk;

/// <summary>The three upgrade presses: paid with gold when the balance covers the cost, otherwise
/// offered for a rewarded ad.</summary>
public partial class PlayerStats
{
    public const int Attack = 1, Health = 2, GoldBonus = 3;

    public void UpgradeAttack() => Upgrade(Attack);
    public void UpgradeHealth() => Upgrade(Health);
    public void UpgradeGoldBonus() => Upgrade(GoldBonus);

    private (Stats stats, string placement, UpgradeButton? button) Entry(int number) => number switch
    {
        Attack => (levelAttack, "UpgradeAtk", Ui?.atkUpgradeBtn),
        Health => (levelHealth, "UpgradeHP", Ui?.healthUpgradeBtn),
        _ => (levelGoldBonus, "UpgradeGold", Ui?.goldUpgradeBtn),
    };

    private static void RaiseLevel(int number)
    {
        switch (number)
        {
            case Attack: PrefsUtil.LevelAttack += 1; break;
            case Health: PrefsUtil.LevelHealth += 1; break;
            default: PrefsUtil.LevelGoldBonus += 1; break;
        }
    }

    private void Upgrade(int number)
    {
        var (stats, placement, button) = Entry(number);
        if (Gold >= stats.coinRequire)
        {
            // The gold goes first: a refused spend buys nothing.
            if (!SpendGold(stats.coinRequire, placement)) return;
            button?.upgradeFX?.Play();
            AudioManager.PlayOneShotSafe("Upgrade", 0.4f);
            RaiseLevel(number);
            currentStatsUpgrade = number;
            UpdateStat();
            return;
        }
        AdsHelper.Instance?.showGift(KitLink.NormalLevel, placement, state => OnUpgradeReward(number, state));
    }

    /// <summary>The rewarded ad's answer for an upgrade: only a granted reward raises the level.</summary>
    internal void OnUpgradeReward(int number, AD_State state)
    {
        if (state != AD_State.AD_REWARD_OK) return;
        KitLink.LogEvent("button_upgrade_coin_click");
        AudioManager.PlayOneShotSafe("Upgrade", 0.4f);
        Entry(number).button?.upgradeFX?.Play();
        RaiseLevel(number);
        currentStatsUpgrade = 0;
        UpdateStat();
    }
}
