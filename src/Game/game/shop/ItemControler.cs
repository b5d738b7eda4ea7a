/*
 * Runs a shop cell from preview through payment to equipping. Each cell registers itself by number
 * when created, so the buy button can find it. SelectItem handles a press on the cell: it previews
 * a locked item or equips and stores an owned one, then points the buy button at itself. The
 * button calls SelectIteam, which spends gold or asks for a rewarded ad, and a successful payment
 * unlocks the cell and runs SelectItem again to equip it. LookPrefs holds what is equipped,
 * ShopPrefs what is being tried on.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Ui;

/// <summary>One cell of the item shop: a head item, a skin material or a pet, locked or owned.</summary>
public class ItemControler : Component
{
    /// <summary>Head items are numbered up to this; pets from <see cref="FirstPet"/>; skins between.</summary>
    public const int LastHead = 11, DefaultSkin = 12, FirstPet = 24;

    public int index;
    public TypBuy TypeBuy;
    public int amount;
    public SceneObject? Lock, Openicon, OnItem;
    public bool isUnlock, isSelect;
    public Button? BntBuy;
    public ShopBuy SelectShop;
    /// <summary>
    /// Playselect drives the icon of the cell pressed last, Onselect the icon of an equipped one;
    /// OnFrame copies both to the screen.
    /// </summary>
    public bool Playselect, Onselect;
    /// <summary>The shop's buy button, whose face follows the pressed cell.</summary>
    public Bnt_ShopControler? shop;

    private sealed class State
    {
        public readonly Dictionary<int, ItemControler> items = new();
        public bool onselect1;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    /// <summary>The world's cells by number.</summary>
    public static Dictionary<int, ItemControler> items => state.Value.items;

    /// <summary>The shop was just opened: the cells of the equipped items are marked.</summary>
    public static bool Onselect1 { get => state.Value.onselect1; set => state.Value.onselect1 = value; }

    /// <summary>The default items of each kind, owned without paying.</summary>
    public static bool IsDefault(int index) => index == 0 || index == DefaultSkin || index == FirstPet;

    /// <summary>
    /// The number alone decides the kind: 11 is Hair, 12 to 23 are Skin, and 24 upwards is Pet.
    /// </summary>
    public static ShopBuy KindOf(int index) => index <= LastHead ? ShopBuy.Hair : index >= FirstPet ? ShopBuy.Pet : ShopBuy.Skin;

    private static bool Equipped(int i) => i == LookPrefs.setskin || i == LookPrefs.SetIndexHead || i == LookPrefs.setpet;

    protected override void OnCreate()
    {
        BntBuy?.OnClick.AddListener(SelectItem);
        amount = ShopPrefs.CountShowAds(index, amount);
        // An item counts as owned when nothing is left to pay, when it is a default, or when the
        // saved list holds its number.
        if (amount <= 0 || IsDefault(index) || ShopPrefs.LoadList().Contains(index)) Unclock();
        if (items.TryGetValue(index, out var other) && other != this && other.IsAlive)
            Log.Warning($"ItemControler: two cells share the number {index}; the later one is used");
        // The last cell created under a number wins, and the buy button will act on that one.
        items[index] = this;
        if (Equipped(index)) Playselect = Onselect = true;
        // Try-on starts from the equipped head and pet, so previewing a skin first does not change
        // either.
        ShopPrefs.TestHard = LookPrefs.SetIndexHead;
        ShopPrefs.TestPet = LookPrefs.setpet;
    }

    protected override void OnFrame()
    {
        // While Onselect1 holds, equipped cells are marked anew each frame, which would undo any
        // deselecting.
        if (Onselect1 && Equipped(index)) Playselect = Onselect = true;
        Openicon?.SetActive(Playselect);
        OnItem?.SetActive(Onselect);
    }

    /// <summary>
    /// Changes only this cell's fields and lock icon; it stores nothing itself. The type becomes
    /// FREE so that the next press shows SELECT instead of a price.
    /// </summary>
    public void Unclock()
    {
        isUnlock = isSelect = true;
        Lock?.SetActive(false);
        TypeBuy = TypBuy.FREE;
    }

    public void DeSelectItem() => Playselect = Onselect = false;

    /// <summary>The cell's own press: previews it, and equips it when owned.</summary>
    public void SelectItem()
    {
        // Cleared first, or OnFrame would mark the previously equipped cells again after the
        // deselecting below.
        Onselect1 = false;
        // Skins have no try-on number: pressing one leaves the tried head and pet as they were.
        if (index <= LastHead) ShopPrefs.TestHard = index;
        else if (index >= FirstPet) ShopPrefs.TestPet = index;
        // Looks for the panel exactly two levels up, so moving the cell in the hierarchy breaks
        // the deselecting. This cell sets its own mark afterwards.
        Owner.Parent?.Parent?.GetComponent<ShopWeaponPanel>()?.DeSelectAllItem();
        Playselect = true;
        AudioManager.PlayOneShotSafe("Click", 0.6f);
        switch (TypeBuy)
        {
            case TypBuy.COIN: shop?.BuyCoin(amount); break;
            case TypBuy.ADS: shop?.BuyAds(amount); break;
            default: shop?.SelectBnt(); break;
        }
        var stats = PlayerStats.Existing;
        if (isUnlock)
        {
            Onselect = true;
            switch (SelectShop)
            {
                case ShopBuy.Skin:
                    LookPrefs.setskin = index;
                    stats?.EquipMaterial(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // An owned skin goes with the stored head, so a locked head that was only
                    // being tried on comes off. With head 3 equipped and locked head 7 on trial,
                    // this puts head 3 back.
                    stats?.EquipSkin("head" + LookPrefs.SetIndexHead);
                    break;
                case ShopBuy.Hair:
                    LookPrefs.SetIndexHead = index;
                    ShopPrefs.TestHard = index;
                    // Owned once: pressing an owned item again must not grow the owned record.
                    if (stats is not null && stats.CheckItem("head" + index)) stats.UnlockSkin("head" + index);
                    stats?.EquipSkin("head" + index);
                    break;
                default:
                    LookPrefs.setpet = index;
                    ShopPrefs.TestPet = index;
                    stats?.EquipPet("Pet" + LookPrefs.setpet);
                    stats?.EquipSkin("head" + LookPrefs.SetIndexHead);
                    break;
            }
        }
        else
        {
            // A locked item is only worn for show: LookPrefs stays untouched, and skins and pets
            // keep the head on trial, here head 7 rather than 3.
            switch (SelectShop)
            {
                case ShopBuy.Skin:
                    stats?.EquipMaterial(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    stats?.EquipSkin("head" + ShopPrefs.TestHard);
                    break;
                case ShopBuy.Hair:
                    stats?.EquipSkin("head" + ShopPrefs.TestHard);
                    break;
                default:
                    stats?.EquipPet("Pet" + ShopPrefs.TestPet);
                    stats?.EquipSkin("head" + ShopPrefs.TestHard);
                    break;
            }
        }
        // From here on the buy button pays for this cell, and OnAdReward uses the number to tell
        // whether the cell is still the pressed one.
        if (shop is not null) shop.indexItem = index;
    }

    /// <summary>Pays for the cell and unlocks it.</summary>
    public virtual void SelectIteam(int index)
    {
        switch (TypeBuy)
        {
            case TypBuy.ADS:
                // A missing ad helper counts as answer 1, so it is logged like any other non-zero
                // answer; the unlock itself waits for OnAdReward.
                int answer = trovan.sdk.AdsHelper.Instance?.showGift(KitLink.NormalLevel, "buy_skin_in_ads", OnAdReward) ?? 1;
                if (answer != 0) Log.Info("No ads");
                break;
            case TypBuy.FREE:
                Unclock();
                break;
            case TypBuy.COIN:
                var stats = PlayerStats.Existing;
                // Too little gold, or no live PlayerStats, ends the press before anything is
                // changed.
                if (stats is null || PlayerStats.Gold < amount) return;
                // The gold goes first: a refused spend unlocks nothing.
                if (!stats.SpendGold(amount, "Buy_Skin_In_Coin")) return;
                AudioManager.PlayOneShotSafe("Cash", 0.8f);
                Unclock();
                KitLink.LogLevelEvent("Level_{0:000}_buy_skin_in_Coin", KitLink.NormalLevel);
                // The cell is unlocked by now, so this call equips the item and turns the button's
                // face to SELECT.
                SelectItem();
                Playselect = true;
                break;
        }
        shop?.saveSkin?.lole();
    }

    /// <summary>The rewarded ad's answer: each granted reward lowers the cell's stored count; the last unlocks it.</summary>
    internal void OnAdReward(trovan.sdk.AD_State adState)
    {
        // Rewards that come after the unlock or after the cell's destruction are dropped, so they
        // cannot lower the count again.
        if (adState != trovan.sdk.AD_State.AD_REWARD_OK || !IsAlive || isUnlock) return;
        // With 2 ads left, the first reward stores 1 and returns; the second stores 0 and goes on
        // to unlock.
        amount = ShopPrefs.CountShowAds(index, amount) - 1;
        ShopPrefs.SetCountShowAds(index, amount);
        if (amount > 0)
        {
            // The player may have pressed another cell meanwhile, and its price must not be
            // overwritten.
            if (shop is not null && shop.indexItem == index) shop.BuyAds(amount);
            return;
        }
        Unclock();
        SelectItem();
        Playselect = true;
        AudioManager.PlayOneShotSafe("Cash", 0.8f);
        shop?.saveSkin?.lole();
    }
}
