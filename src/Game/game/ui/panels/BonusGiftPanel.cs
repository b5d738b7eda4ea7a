using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;
using trovan.sdk;

/// <summary>The bonus gift: a bar that grows by a fifth each time the panel is shown and, when full,
/// offers a head item for a rewarded ad.</summary>
public class BonusGiftPanel : Component
{
    /// <summary>The progress bar: child 0 is the fill image, child 1 the percentage text.</summary>
    public SceneObject? processItem;
    public SceneObject? continueButton, watchAdsButton, skipButton, giftIcon;
    public Image? currentGift;
    public int currentProcessValue;
    public string currentGiftIcon = "";
    public float processValue;
    public int count4ranitem;

    protected override void OnEnable()
    {
        skipButton?.SetActive(false);
        watchAdsButton?.SetActive(false);
        continueButton?.SetActive(false);
        giftIcon?.Transform.Parent?.Owner.SetActive(true);
        processItem?.SetActive(true);
        currentGiftIcon = PrefsUtil.CurrentBonusGift;
        if (currentGift is not null)
        {
            currentGift.Sprite = World.Services.Resources.Load<Sprite>("Sprites/" + currentGiftIcon);
            currentGift.PreserveAspect = true;
        }
        int p = PrefsUtil.ProcessGiftBonus;
        processValue = p;
        currentProcessValue = p + 20;
        PrefsUtil.ProcessGiftBonus = p + 20;
        if (currentProcessValue >= 100)
        {
            PrefsUtil.ProcessGiftBonus = 0;
            count4ranitem = 0;
            // The next gift is chosen now; this showing still offers the current one.
            RandomItem();
        }
        StopAllRoutines();
        StartRoutine(Progress());
    }

    private void ShowProgress()
    {
        if (processItem is null) return;
        var t = processItem.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).Owner.GetComponent<Image>() is { } fill) fill.FillAmount = processValue / 100f;
        if (t.ChildCount > 1 && t.GetChild(1).Owner.GetComponent<Label>() is { } text)
            text.Text = processValue is >= 0 and <= 100 && processValue == MathF.Floor(processValue) ? PercentText.Of((int)processValue) : processValue.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private IEnumerator Progress()
    {
        ShowProgress();
        yield return new WaitSeconds(1f);
        AudioManager.Instance?.Play("FillProgress", false);
        while (processValue < currentProcessValue)
        {
            processValue += 1;
            ShowProgress();
            yield return null;
        }
        if (currentProcessValue == 100)
        {
            currentProcessValue = 0;
            // An item she already owns is not offered again.
            bool offer = PlayerStats.Existing?.CheckItem(currentGiftIcon) ?? true;
            continueButton?.SetActive(!offer);
            watchAdsButton?.SetActive(offer);
            skipButton?.SetActive(offer);
        }
        else continueButton?.SetActive(true);
    }

    /// <summary>Draws the next gift among the head items not owned yet; after 50 refusals the stored
    /// gift stays as it was.</summary>
    public void RandomItem()
    {
        var stats = PlayerStats.Existing;
        while (count4ranitem < 50)
        {
            string id = "head" + World.Random.Range(1, 12).ToString(CultureInfo.InvariantCulture);
            if (stats is null || stats.CheckItem(id))
            {
                PrefsUtil.CurrentBonusGift = id;
                return;
            }
            count4ranitem += 1;
        }
    }

    public void WatchAdToGetItem()
    {
        KitLink.LogEvent("watch_ad_to_get_item");
        AdsHelper.Instance?.showGift(KitLink.NormalLevel, "BonusGiftPanel", OnItemReward);
    }

    /// <summary>The rewarded ad's answer: a granted reward gives her the item and puts it on.</summary>
    internal void OnItemReward(AD_State state)
    {
        if (state != AD_State.AD_REWARD_OK) return;
        var stats = PlayerStats.Instance;
        if (stats is not null && stats.CheckItem(currentGiftIcon) && stats.UnlockSkin(currentGiftIcon)) stats.EquipSkin(currentGiftIcon);
        processItem?.SetActive(false);
        skipButton?.SetActive(false);
        watchAdsButton?.SetActive(false);
        continueButton?.SetActive(true);
        count4ranitem = 0;
        RandomItem();
    }
}
