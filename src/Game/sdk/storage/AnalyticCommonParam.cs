/*
 * Keeps integer counters that go straight to the preference store on each get and set, so no
 * counter value lives in the component itself. The first component created in a world becomes the
 * shared Instance there, but the counters depend only on their keys, so any component of this type
 * reads the same numbers.
 */
using Engine.Core;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>Integer counters for analytics, kept in the store under "analy_pr_" and the property name.</summary>
public class AnalyticCommonParam : Component
{
    private sealed class Holder { public AnalyticCommonParam? Instance; }
    private static readonly WorldLocal<Holder> holder = new(() => new Holder());

    /// <summary>The first component of this type that was created.</summary>
    public static AnalyticCommonParam? Instance => holder.Value.Instance;

    protected override void OnCreate()
    {
        var h = holder.Value;
        // Only an empty slot is filled, so a component created later leaves the first in place.
        h.Instance ??= this;
    }

    private static int Get(string name) => Prefs.GetInt("analy_pr_" + name, 0);
    private static void Set(string name, int v) => Prefs.SetInt("analy_pr_" + name, v);

    /// <summary>
    /// The property name is part of the key, here "analy_pr_countShowAdsFull", so renaming a
    /// property starts its counter again from 0.
    /// </summary>
    public int countShowAdsFull { get => Get(nameof(countShowAdsFull)); set => Set(nameof(countShowAdsFull), value); }
    public int countShowAdsGift { get => Get(nameof(countShowAdsGift)); set => Set(nameof(countShowAdsGift), value); }
    public int spendMoneyBuySkin { get => Get(nameof(spendMoneyBuySkin)); set => Set(nameof(spendMoneyBuySkin), value); }
    public int selectCurrentGun { get => Get(nameof(selectCurrentGun)); set => Set(nameof(selectCurrentGun), value); }
    public int spendMoneyBuyGun { get => Get(nameof(spendMoneyBuyGun)); set => Set(nameof(spendMoneyBuyGun), value); }
    public int totalEarnMoney { get => Get(nameof(totalEarnMoney)); set => Set(nameof(totalEarnMoney), value); }

    /// <summary>Answers what <see cref="spendMoneyBuyGun"/> holds.</summary>
    public int totalSpendMoney => spendMoneyBuyGun;

    public void LoadData() { }
    public void saveData() { }
}
