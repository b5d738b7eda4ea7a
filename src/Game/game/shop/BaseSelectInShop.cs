using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Ui;
using trovan.sdk;

/// <summary>A shop item with its own way to be unlocked. The purchase switch pays and calls the unlock
/// steps a concrete item supplies; the item's first child holds its state markers by position.</summary>
public abstract class BaseSelectInShop : Component
{
    public const string CountShowAdsKey = "CountShowAds";
    public const string AdsPlacement = "buy_hat_in_ads", LevelPlacement = "buy_hat_unlock_level__hat";

    public int index;
    public TypeBuy typeBuy;
    /// <summary>Gold or diamonds to pay, or rewarded ads to watch.</summary>
    public int amount;
    public int indexLevelUnlock;
    public string packageName = "";
    public Label? txtLevelUnlock;
    public bool isRotateItemView;

    /// <summary>Rewarded ads still to watch; one stored counter, restarted whenever an ad-paid item unlocks.</summary>
    public int CountShowAds
    {
        get => Prefs.GetInt(CountShowAdsKey, amount);
        set => Prefs.SetInt(CountShowAdsKey, value);
    }

    /// <summary>Items read their state again each time they show.</summary>
    protected override void OnEnable() => Init();

    protected virtual void Init() { }

    public virtual void SetSpriteActive(int indexChild, bool isActive) { }

    /// <summary>The press: pays the way the item is sold and unlocks it.</summary>
    public virtual void SelectIteam(string nameItem)
    {
        switch (typeBuy)
        {
            case TypeBuy.isAds:
                int answer = AdsHelper.Instance?.showGift(KitLink.NormalLevel, AdsPlacement, OnAdsReward) ?? 1;
                if (answer != 0) Log.Info("No ads");
                break;
            case TypeBuy.isBuyDiamond:
                if (!Pay(RES_type.CRYSTAL, "buy_hat_in_diamond")) return;
                UnlockBuyDiamond();
                LoadData();
                break;
            case TypeBuy.isBuyPrice:
                if (!Pay(RES_type.GOLD, "buy_hat_in_price")) return;
                UnlockBuyPrice();
                LoadData();
                break;
            case TypeBuy.isUnlockWithLevel:
                if (KitLink.NormalLevel < indexLevelUnlock) return;
                AdsHelper.Instance?.showGift(KitLink.NormalLevel, LevelPlacement, OnLevelReward);
                break;
            case TypeBuy.isUnlockWithMoney:
                LogicBuyMoney();
                break;
            default:
                LoadData();
                break;
        }
    }

    /// <summary>Takes the price when the balance holds it; the counters show the new balance.</summary>
    private bool Pay(RES_type currency, string desc)
    {
        if (GameRes.getRes(currency, 0) < amount) return false;
        GameRes.AddRes(currency, -amount, desc, true, 0, null);
        PlayerStats.Existing?.UpdateDisplay();
        return true;
    }

    /// <summary>A reward that comes after the item was unlocked some other way, or for a dead item, counts for nothing.</summary>
    internal void OnAdsReward(AD_State state)
    {
        if (state != AD_State.AD_REWARD_OK || !IsAlive || typeBuy != TypeBuy.isAds) return;
        CountShowAds -= 1;
        if (CountShowAds > 0)
        {
            Init();
            return;
        }
        UnlockWatchAds();
        LoadData();
        // The next item sold for ads counts its own ads from its own number.
        Prefs.DeleteKey(CountShowAdsKey);
    }

    internal void OnLevelReward(AD_State state)
    {
        if (state != AD_State.AD_REWARD_OK || !IsAlive || typeBuy != TypeBuy.isUnlockWithLevel) return;
        UnlockWithLevel();
        LoadData();
    }

    protected abstract void UnlockWithLevel();
    protected abstract void UnlockBuyPrice();
    protected abstract void UnlockBuyDiamond();
    protected abstract void UnlockWatchAds();
    protected abstract void UnlockBuyMoney();

    protected virtual void LogicBuyMoney() { }

    /// <summary>Shows the marker at the position with the amount as its text, when the item is of that kind.</summary>
    public virtual void SetAmount(bool isTypeBuy, int childCount, float amount)
    {
        if (!isTypeBuy || Marker(childCount) is not { } marker) return;
        marker.SetActive(true);
        if (marker.GetComponentInChildren<Label>(true) is { } label) label.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every position among the item's own children gets the unlocked look.</summary>
    public virtual void SetUnlockItem()
    {
        for (int c = 0; c < Transform.ChildCount; c++) SetSpriteActive(c, c == 0);
    }

    public virtual void ShowReviewItem() { }

    public abstract void LoadData();

    /// <summary>The state marker at the position in the first child; null when there is none.</summary>
    protected SceneObject? Marker(int position)
    {
        if (Transform.ChildCount == 0) return null;
        var holder = Transform.GetChild(0);
        return position >= 0 && position < holder.ChildCount ? holder.GetChild(position).Owner : null;
    }

    protected int MarkerCount => Transform.ChildCount == 0 ? 0 : Transform.GetChild(0).ChildCount;
}
