/*
 * Runs the chest room's key economy. Enabling it deals three keys, hides the chests and starts one
 * delayed entrance routine per chest. A tapped ChestOpenButton lowers currentkey and currentChest
 * here, then calls UpdateDisplayPanelChest and DisplayCurrentKey, so the two counters are shared
 * state that must change before those calls. With no keys left the panel shows its exits, and a
 * granted ad returns through OnMoreKeys to start another round.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using trovan.sdk;

/// <summary>The chest room: three keys open chests of gold, and a rewarded ad gives two more keys.</summary>
public class ChestRewardPanel : Component
{
    public KeyDisplay? keysDisplay;
    public SceneObject? getMoreKeysButton, continueButton;
    public Transform? chestHolder;
    /// <summary>The delay of the next chest's entrance.</summary>
    public float time;
    public bool end;
    public int currentkey;
    public int currentChest;
    public bool hasOpenSkin;

    protected override void OnEnable()
    {
        end = false;
        currentkey = 3;
        hasOpenSkin = false;
        var cam = CameraFollow.Instance;
        if (cam is not null)
        {
            cam.folowncamera = Folowncamera.DiePlayer;
            cam.Transform.Position = new Vector3(999, 999, 999);
        }
        int chests = chestHolder?.ChildCount ?? 0;
        // Hidden first, so that activating a chest in Enter runs its OnEnable and resets it for
        // this visit.
        for (int i = 0; i < chests; i++) chestHolder!.GetChild(i).Owner.SetActive(false);
        keysDisplay?.Owner.SetActive(true);
        getMoreKeysButton?.SetActive(false);
        continueButton?.SetActive(false);
        currentChest = chests;
        for (int i = 0; i < chests; i++)
        {
            // Entrances are staggered: the first chest waits 0.1 s, the third 0.1 + 0.16 = 0.26 s.
            time = 0.1f + 0.08f * i;
            StartRoutine(Enter(chestHolder!.GetChild(i).Owner, time));
        }
        UIController.Instance?.showCoin(1);
        GameManager.Instance?.showBanner();
        AdsHelper.Instance?.showBannerRect("rect_chest_reward", AD_BANNER_POS.TOP, -1, 0, 0, 1);
        DisplayCurrentKey();
    }

    protected override void OnDisable()
    {
        KitLink.HideBannerRect();
        UIController.Existing?.showCoin(0);
    }

    private static IEnumerator Enter(SceneObject chest, float delay)
    {
        yield return new WaitSeconds(delay);
        chest.SetActive(true);
        // Must follow the activation: the chest's OnEnable clears canOpen, and PlayAnim starts the
        // routine that sets it again.
        chest.GetComponent<ChestOpenButton>()?.PlayAnim();
    }

    public void OnButtonContinue() => Owner.SetActive(false);

    public void WatchAdToGetMoreKeys()
    {
        KitLink.LogEvent("watch_ad_to_get_key");
        AdsHelper.Instance?.showGift(KitLink.NormalLevel, "GetMoreKey", OnMoreKeys);
    }

    /// <summary>The rewarded ad's answer: a granted reward gives two more keys.</summary>
    internal void OnMoreKeys(AD_State state)
    {
        if (state != AD_State.AD_REWARD_OK) return;
        end = false;
        // Assigned, not added; the offer appears at zero keys, so this amounts to two more.
        currentkey = 2;
        keysDisplay?.Owner.SetActive(true);
        getMoreKeysButton?.SetActive(false);
        DisplayCurrentKey();
        UpdateDisplayPanelChest();
    }

    /// <summary>Once the keys are spent the room always offers a way on, and more keys while at
    /// least two chests are left.</summary>
    public void UpdateDisplayPanelChest()
    {
        if (currentkey == 0)
        {
            end = true;
            keysDisplay?.Owner.SetActive(false);
            // Two is what one ad can open. With nine chests, six remain after the first three
            // keys, then four, two and none, where the offer ends.
            getMoreKeysButton?.SetActive(currentChest >= 2);
            continueButton?.SetActive(true);
        }
        else continueButton?.SetActive(false);
        PlayerStats.Existing?.UpdateDisplay();
    }

    public void DisplayCurrentKey() => keysDisplay?.UpdateKeyDisplay(currentkey);
}
