using trovan.sdk;
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

/// <summary>Pages of head items bought at random: the page's unlock walks a highlight over its locked
/// items and unlocks the one where it stops.</summary>
public class SkinPanel : Component
{
    public const int PagePrice = 1000, AdGold = 500;

    public int currentPage;
    public Colour tabSelectColor = Colour.White, tabNormalColor = new(1, 1, 1, 0.35f);
    public Transform[] pages = Array.Empty<Transform>();
    public Image[] tabBtn = Array.Empty<Image>();
    public Button? btnUnlock;
    public Label? priceLabel;
    public Button? adBtn;

    /// <summary>True while a walk runs: its price is taken once, at its end.</summary>
    public bool Walking { get; private set; }

    public static int PriceOf(int page) => PagePrice * (page + 1);

    internal IEnumerable<SkinItemButton> Items(int page)
        => page >= 0 && page < pages.Length ? pages[page].Children.Select(c => c.Owner.GetComponent<SkinItemButton>()).OfType<SkinItemButton>() : Enumerable.Empty<SkinItemButton>();

    private IEnumerable<SkinItemButton> AllItems => Enumerable.Range(0, pages.Length).SelectMany(Items);

    protected override void OnCreate()
    {
        btnUnlock?.OnClick.AddListener(UnlockRandom);
        adBtn?.OnClick.AddListener(addcoinclick);
    }

    protected override void OnEnable()
    {
        Walking = false;
        SelectPage(0);
        var owned = PlayerStats.Existing?.listSkinOwned ?? Array.Empty<string>();
        // Default items are owned whatever the record says.
        foreach (var it in AllItems)
            if (it.isDefault || owned.Contains(it.GetItemName())) it.UnlockItem();
        DeSelectAll();
        foreach (var it in AllItems)
            if (it.GetItemName() == PrefsUtil.CurrentSkinUse) it.SelectItem();
        PageCheck();
    }

    private void PageCheck() => btnUnlock?.Owner.SetActive(!Walking && Items(currentPage).Any(i => !i.isUnlocked));

    public void SelectPage(int index)
    {
        if (Walking || index < 0 || index >= pages.Length) return;
        currentPage = index;
        for (int i = 0; i < pages.Length; i++) pages[i].Owner.SetActive(i == index);
        for (int i = 0; i < tabBtn.Length; i++) tabBtn[i].Colour = i == index ? tabSelectColor : tabNormalColor;
        if (priceLabel is not null) priceLabel.Text = PriceOf(index).ToString(CultureInfo.InvariantCulture);
        PageCheck();
    }

    public void DeSelectAll()
    {
        foreach (var it in AllItems) it.Deselect();
    }

    public void UnlockRandom()
    {
        if (Walking || PlayerStats.Gold < PriceOf(currentPage)) return;
        var locked = Items(currentPage).Where(i => !i.isUnlocked).ToList();
        if (locked.Count == 0) return;
        Walking = true;
        PageCheck();
        StartRoutine(Walk(currentPage, locked));
    }

    /// <summary>The highlight steps over the page's locked items only, so wherever it stops it unlocks one.</summary>
    private IEnumerator Walk(int page, List<SkinItemButton> locked)
    {
        int steps = World.Random.Range(10, 20);
        SkinItemButton? current = null;
        for (int n = 0; n < steps; n++)
        {
            current = locked[n % locked.Count];
            current.HighLight(0.3f);
            float t = 0;
            while (t < 0.3f) { t += Engine.Timing.GameTime.Delta; yield return null; }
        }
        Walking = false;
        var stats = PlayerStats.Existing;
        // The balance may have changed during the walk: it is checked again, and a refused spend unlocks nothing.
        if (current is not null && stats is not null && stats.SpendGold(PriceOf(page), "BuySkin"))
        {
            AudioManager.PlayOneShotSafe("UnlockSkin", 1);
            current.UnlockItem();
            current.SelectItem();
            var name = current.GetItemName();
            if (stats.CheckItem(name)) stats.UnlockSkin(name);
            stats.EquipSkin(name);
        }
        PageCheck();
    }

    public void addcoinclick()
        => AdsHelper.Instance?.showGift(KitLink.NormalLevel, "addCoinSkinPanel", OnAdGold);

    internal void OnAdGold(AD_State state)
    {
        if (state == AD_State.AD_REWARD_OK) PlayerStats.Existing?.AddGold(AdGold, "addCoinSkinPanel");
    }
}
