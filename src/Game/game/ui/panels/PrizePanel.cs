/*
 * Pays a finished level's reward and presents it. UIController.OpenEndGamePrizePanel activates the
 * panel and then calls SetReward, which credits gold at once, resets the buttons, starts the
 * CountUp routine and requests the ads. CountUp only animates labels, so cutting it short costs
 * the player no gold. From there the player either takes the reward through getIt, or watches an
 * ad whose answer, OnRewardResult, pays adRewardBonus and then joins the same getIt path.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Engine.Ui;
using trovan.sdk;

/// <summary>The panel that closes a level: credits the reward, counts it up on screen and offers a
/// rewarded ad for twice the amount on top.</summary>
public class PrizePanel : Component
{
    public int totalReward;
    public int bonusCoin;
    public int totalRewardDisplay;
    public int adRewardBonus;
    public bool isWatchAd;
    public Label? bonusCoinText, prizeText, bonusAdPrize, titleHeader;
    public FxPlayer? winningFX;
    public MoneyFx? moneyFX;
    public SceneObject? adBtn, skipBtn, continueBtn, moreSlap;
    public Button? getItBnt;
    public RectTransform? rectAudio;
    public Engine.Core.Transform? coinTransfrom;

    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate() => getItBnt?.OnClick.AddListener(getIt);

    protected override void OnDisable()
    {
        KitLink.HideBannerRect();
        UIController.Instance?.showCoin(0);
    }

    public void SetReward(int totalReward, int bonusCoin, bool isWin)
    {
        this.totalReward = totalReward;
        this.bonusCoin = bonusCoin;
        bool bonusLevel = UIController.Instance?.isBonnusLevel ?? false;
        var stats = PlayerStats.Instance!;
        // For a reward of 100 and a bonus of 50 the ad pays 300 on top of the 150, three times the
        // sum altogether.
        adRewardBonus = 2 * (totalReward + bonusCoin);
        if (isWin)
        {
            stats.AddGold(totalReward + bonusCoin, bonusLevel ? "EndBonus" : "EndLevelWin");
            SetText(bonusCoinText, S(totalReward + bonusCoin));
            SetText(bonusAdPrize, "+" + S(adRewardBonus));
            winningFX?.Play();
        }
        else
        {
            stats.AddGold(totalReward, bonusLevel ? "EndBonus" : "EndLevelLose");
            SetText(prizeText, "+" + S(bonusCoin));
            SetText(bonusCoinText, S(totalReward + bonusCoin));
            SetText(bonusAdPrize, "+" + S(adRewardBonus));
        }
        // The bonus joins this figure in CountUp, just before the numbers start to move.
        totalRewardDisplay = totalReward;
        SetText(titleHeader, isWin ? "VICTORY" : "DEFEAT");
        SetText(prizeText, "0");
        // Cleared before the buttons are reset, so that ActiveSkipBtn works again for this level.
        isWatchAd = false;
        continueBtn?.SetActive(false);
        adBtn?.SetActive(true);
        getItBnt?.Owner.SetActive(true);
        skipBtn?.SetActive(false);
        UIController.Instance?.showCoin(1);
        // Ends a count left from an earlier call; two running at once would write different
        // numbers to the same labels.
        StopAllRoutines();
        StartRoutine(CountUp());
        AdsHelper.Instance?.showFull(false, KitLink.NormalLevel, false, false, "EndLevel", true, true, null, true);
        GameManager.Instance?.showBanner();
        AdsHelper.Instance?.showBannerRect("rect_game_win", AD_BANNER_POS.TOP, -1, 0, 0, 1);
        KitLink.UpdateAudioAdPos(UIController.Instance?.canvas, rectAudio);
    }

    private static void SetText(Label? l, string s) { if (l is not null) l.Text = s; }

    private IEnumerator CountUp()
    {
        yield return new WaitSeconds(1f);
        yield return new WaitSeconds(1f);
        // The coins take off after the two one-second waits, together with the start of the count.
        if (moneyFX is not null && coinTransfrom is not null)
        {
            var p = coinTransfrom.Position;
            moneyFX.PlayFx(p.X, p.Y, p.Z);
        }
        totalRewardDisplay = totalReward + bonusCoin;
        // A caption is made only when its number moves: the count holds still for most of its frames.
        int shownPrize = -1, shownLeft = -1;
        // Runs for two seconds while f stops at 1 after the first, so the second half holds the
        // final numbers and leaves a slow frame room to reach them.
        for (float t = 0; t < 2; t += GameTime.Delta)
        {
            float f = Math.Clamp(t, 0, 1);
            // One label rises as the other drains. For 150 at t = 0.5 both show 75; at f = 1 they
            // show 150 and 0. The casts drop fractions, so midway the two can add up to one less
            // than the total.
            int prize = (int)(f * totalRewardDisplay), left = (int)(totalRewardDisplay * (1 - f));
            // The assignment inside the call records the number as shown, and the starting -1
            // forces the first write even when the prize is 0.
            if (prize != shownPrize) SetText(prizeText, "+" + S(shownPrize = prize));
            if (left != shownLeft) SetText(bonusCoinText, S(shownLeft = left));
            yield return null;
        }
    }

    /// <summary>Takes the reward as it is: the continue button replaces the offer.</summary>
    public void getIt()
    {
        continueBtn?.SetActive(true);
        getItBnt?.Owner.SetActive(false);
        skipBtn?.SetActive(false);
        adBtn?.SetActive(false);
    }

    public void ActiveSkipBtn()
    {
        // A call arriving after the ad was rewarded must not bring the skip button back beside
        // continue.
        if (!isWatchAd) skipBtn?.SetActive(true);
    }

    /// <summary>
    /// Changes the title alone; gold already credited by SetReward stays as it is.
    /// </summary>
    public void CheckMiniGame(bool IsWWinMiniGame) => SetText(titleHeader, IsWWinMiniGame ? "VICTORY" : "DEFEAT");

    /// <summary>The rewarded ad for twice the reward on top.</summary>
    public void WatchAdToGetX3Reward()
    {
        var ads = AdsHelper.Instance;
        // When this check fails nothing changes, and the player can still take the plain reward.
        if (ads is null || !ads.isGift4Show(true)) return;
        ads.showGift(KitLink.NormalLevel, "MoreCoinWinLevel", OnRewardResult);
    }

    /// <summary>The rewarded ad's answer: only a granted reward pays the extra.</summary>
    internal void OnRewardResult(AD_State state)
    {
        if (state != AD_State.AD_REWARD_OK) return;
        // Set before getIt hides the skip button, so a later ActiveSkipBtn leaves it hidden.
        isWatchAd = true;
        PlayerStats.Instance!.AddGold(adRewardBonus, "X3AtFinishLevel");
        getIt();
        // Shows the grand total half a second later: 300 + 100 + 50 gives "+450".
        StartRoutine(EndTween.After(0.5f, () => SetText(prizeText, "+" + S(adRewardBonus + totalReward + bonusCoin))));
    }
}
