/*
 * Offers a gift box that a rewarded ad opens for gold. Enabling the panel restores the closed box
 * and schedules the skip button. WatchAdToGetGift requests the ad and OnGiftReward receives its
 * answer; a granted reward runs OpenBox, which swaps the box for the reward label, draws the
 * amount and credits it. isOpenGift then keeps late skip timers from acting.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using trovan.sdk;

/// <summary>The gift picked up on the track, opened for a rewarded ad.</summary>
public class SurpriseGiftPanel : Component
{
    /// <summary>Its parent is the reward label; its first child marks where the coins start.</summary>
    public Label? textCoinReward;
    public SceneObject? skipBtn, getGiftBtn, continueBtn, giftBox, shineFx;
    public MoneyFx? moneyFx;
    public FxPlayer? fxOpen;
    public Image? itemHead;
    public bool isOpenGift;
    public int countCheck;

    private SceneObject? RewardLabel => textCoinReward?.Transform.Parent?.Owner;

    protected override void OnEnable()
    {
        giftBox?.SetActive(true);
        continueBtn?.SetActive(false);
        getGiftBtn?.SetActive(true);
        shineFx?.SetActive(true);
        RewardLabel?.SetActive(false);
        itemHead?.Owner.SetActive(false);
        // Scheduled on every enable, while the three-second routine from OnFirstFrame runs once;
        // whichever comes second finds the button already shown.
        Invoke(nameof(ActiveSkipBtn), 2f);
        isOpenGift = false;
        countCheck = 0;
        UIController.Instance?.showCoin(1);
        GameManager.Instance?.showBanner();
        AdsHelper.Instance?.showBannerRect("rect_surprise_gift", AD_BANNER_POS.TOP, -1, 0, 0, 1);
    }

    protected override void OnDisable()
    {
        KitLink.HideBannerRect();
        UIController.Existing?.showCoin(0);
    }

    protected override void OnFirstFrame() => StartRoutine(SkipLater());

    private IEnumerator SkipLater()
    {
        yield return new WaitSeconds(3f);
        ActiveSkipBtn();
    }

    public void ActiveSkipBtn()
    {
        // Either timer can fire after the box was opened, when continue has taken the place of
        // skip.
        if (!isOpenGift) skipBtn?.SetActive(true);
    }

    public void WatchAdToGetGift() => AdsHelper.Instance?.showGift(KitLink.NormalLevel, "SurpriseGift", OnGiftReward);

    /// <summary>The rewarded ad's answer: a granted reward opens the box.</summary>
    internal void OnGiftReward(AD_State state)
    {
        // Any other answer leaves the box closed and the buttons as they are, so the player can
        // try again or skip.
        if (state != AD_State.AD_REWARD_OK) return;
        AudioManager.PlayOneShotSafe("Star Collect", 1f);
        OpenBox();
        isOpenGift = true;
        skipBtn?.SetActive(false);
    }

    /// <summary>The gift's gold for the level: at least 20L + 2200, below 30L + 3300.</summary>
    public static (int min, int maxExclusive) GoldRange(int level) => (20 * level + 2200, 30 * level + 3300);

    public void OpenBox()
    {
        // The label's parent and, further down, the label itself are both switched on, since a
        // child stays invisible under an inactive parent.
        RewardLabel?.SetActive(true);
        getGiftBtn?.SetActive(false);
        giftBox?.SetActive(false);
        skipBtn?.SetActive(false);
        continueBtn?.SetActive(true);
        shineFx?.SetActive(false);
        fxOpen?.Play();
        itemHead?.Owner.SetActive(false);
        textCoinReward?.Owner.SetActive(true);
        var (min, max) = GoldRange(KitLink.NormalLevel);
        // The upper bound is exclusive: level 10 draws from 2400 to 3599.
        int reward = World.Random.Range(min, max);
        if (moneyFx is not null)
        {
            // Coins start at the label's first child, or at the panel's own position when the
            // label or that child is missing.
            var from = textCoinReward is { } t && t.Transform.ChildCount > 0 ? t.Transform.GetChild(0).Position : Transform.Position;
            moneyFx.PlayFx(from.X, from.Y, from.Z);
        }
        if (textCoinReward is not null) textCoinReward.Text = reward.ToString(CultureInfo.InvariantCulture);
        // Credited straight away, without waiting for the coins, and even when there is no coin
        // effect or label. Each call draws and pays again, so it must run once per gift.
        PlayerStats.Instance?.AddGold(reward, "OpenSurpriseGift");
    }
}
