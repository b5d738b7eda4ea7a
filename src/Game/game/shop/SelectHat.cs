/*
 * Runs one hat cell, whose stored state in DataHats outranks its typeBuy. Init picks the markers
 * to show, and LoadData does the unlocking: it stores the hat, sets the cell to Free and previews
 * the model. LoadData is reached from a successful purchase, and again whenever an already
 * unlocked hat is selected.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Ui;
using trovan.sdk;

/// <summary>One hat of the hat shop: its state markers, the unlock steps and the preview of its model.</summary>
public class SelectHat : BaseSelectInShop
{
    public const string PurchasePlace = "buy_item_hat";

    public Button? btnSelect;

    protected override void OnCreate() => btnSelect?.OnClick.AddListener(() => SelectIteam("hat"));

    private bool Unlocked => DataHats.IsUnlockHat(index);

    protected override void Init()
    {
        // Checked before typeBuy, so a hat unlocked earlier shows as free even if the cell is
        // still set up with a price, ads or a level.
        if (Unlocked)
        {
            typeBuy = TypeBuy.Free;
            SetUnlockItem();
            return;
        }
        switch (typeBuy)
        {
            case TypeBuy.isBuyPrice:
                SetAmountPrice(amount);
                SetSpriteActive(0, true);
                break;
            case TypeBuy.isAds:
                // The marker shows the ads still owed.
                SetAmount(true, 1, CountShowAds);
                break;
            case TypeBuy.isUnlockWithLevel:
                // Reaching the exact level is enough: with indexLevelUnlock 5, level 5 shows
                // marker 2, while level 4 shows marker 4 and the caption "Unlock Lv. 5".
                bool reached = KitLink.NormalLevel >= indexLevelUnlock;
                // A level reached since the last look drops the old level caption.
                SetSpriteActive(4, !reached);
                SetSpriteActive(2, reached);
                if (!reached && txtLevelUnlock is not null)
                    txtLevelUnlock.Text = "Unlock Lv. " + indexLevelUnlock.ToString(CultureInfo.InvariantCulture);
                break;
            case TypeBuy.isBuyDiamond:
                SetDiamond(amount);
                break;
            case TypeBuy.isUnlockWithMoney:
                break;
            // Free lands here too when the hat is not stored as unlocked: marker 0 goes on and the
            // remaining children go off.
            default:
                SetSpriteActive(0, true);
                for (int c = 1; c < Transform.ChildCount; c++) SetSpriteActive(c, false);
                break;
        }
    }

    /// <summary>Once the hat is stored as unlocked only marker 0 shows, whatever is asked.</summary>
    public override void SetSpriteActive(int indexChild, bool isActive)
    {
        if (Unlocked)
        {
            // The requested marker and state are ignored here, so callers need not check for an
            // unlocked hat first.
            for (int c = 0; c < MarkerCount; c++) Marker(c)!.SetActive(c == 0);
            return;
        }
        Marker(indexChild)?.SetActive(isActive);
    }

    public override void SelectIteam(string nameItem)
    {
        if (Unlocked)
        {
            // Running the unlock again on an owned hat makes it the last stored hat and puts it on
            // the model. The base selection below runs for locked hats as well.
            LoadData();
            DataHats.CurrentHat = index;
        }
        base.SelectIteam(nameItem);
    }

    // The events carry the hat stored last before this one.
    protected override void UnlockWithLevel() => KitLink.LogLevelEvent("watch_ads_buy_hat_{0:000}", DataHats.GetIndexHat());
    protected override void UnlockWatchAds() => KitLink.LogLevelEvent("watch_ads_buy_hat_{0:000}", DataHats.GetIndexHat());
    protected override void UnlockBuyPrice() => KitLink.LogLevelEvent("use_money_buy_hat_{0:000}", DataHats.GetIndexHat());
    protected override void UnlockBuyDiamond() { }
    protected override void UnlockBuyMoney() { }

    /// <summary>The store: no purchase completes here, so the player is told purchases are not supported.</summary>
    protected override void LogicBuyMoney()
    {
        // Comparing with true covers both a missing InappHelper and a BuyPackage that returns
        // false; either one shows the message.
        if (InappHelper.Instance?.BuyPackage(packageName, PurchasePlace, OnPurchase) != true)
            SDKManager.Instance?.showNotSupportIAP();
    }

    internal void OnPurchase(PurchaseCallback result)
    {
        // Only status 1 unlocks the hat; any other status is just logged and leaves the cell as it
        // was.
        if (result.status == 1)
        {
            Log.Info("Purchase success: " + result.skuid);
            KitLink.LogEvent("Purchase hat success: " + result.skuid);
            LoadData();
        }
        else Log.Info((result.status == 0 ? "Purchase fail: " : "Purchase fail2: ") + result.skuid);
    }

    public override void LoadData()
    {
        // Stored first because SetSpriteActive reads this state: marker calls made after this line
        // leave only marker 0 showing.
        DataHats.UnlockHat(index);
        DataHats.SetIndexHat(index);
        typeBuy = TypeBuy.Free;
        SetUnlockItem();
        ShowReviewItem();
        Log.Info("Unlock Hat");
    }

    public override void ShowReviewItem()
    {
        HatsController.Instance?.EquipHat(index);
        isRotateItemView = true;
    }

    /// <summary>
    /// The flag is true only for a cell sold by price. Slot 1 is shared with the count of owed ads,
    /// while diamonds use slot 3.
    /// </summary>
    public void SetAmountPrice(int price) => SetAmount(typeBuy == TypeBuy.isBuyPrice, 1, price);

    public void SetDiamond(int diamonds) => SetAmount(typeBuy == TypeBuy.isBuyDiamond, 3, diamonds);
}
