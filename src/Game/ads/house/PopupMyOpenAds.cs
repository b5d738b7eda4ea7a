using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The house app-open ad popup: the ad's picture, a tap on it opening the promoted game, and a
/// close button that answers only after a short wait. Tells its caller when it shows (1) and hides (2).</summary>
public class PopupMyOpenAds : Component
{
    public MyOpenAdsOb? myads;
    public Button? btClose;
    public Image? imgCircle, imgTick;
    public Image? imgContent;
    private Action<int>? _cbShow;

    /// <summary>Seconds before the close button answers.</summary>
    public const float CloseDelay = 3f;

    public void initAds(MyOpenAdsOb? ad, Action<int>? cbShow)
    {
        myads = ad;
        _cbShow = cbShow;
        if (ad?.texture is { } tt && imgContent is not null) imgContent.Sprite = ImageLoader.CreateSprite(tt);
    }

    protected override void OnEnable()
    {
        if (btClose is not null) btClose.Interactable = false;
        StartRoutine(EnableClose());
        _cbShow?.Invoke(1);
    }

    // Real time: an app-open ad may stand over a paused game.
    private IEnumerator EnableClose()
    {
        yield return new WaitRealSeconds(CloseDelay);
        if (btClose is not null) btClose.Interactable = true;
    }

    protected override void OnDisable() => Hidden();
    protected override void OnDestroyed() => Hidden();

    private void Hidden()
    {
        var cb = _cbShow;
        _cbShow = null;
        cb?.Invoke(2);
    }

    public void onclickAds()
    {
        Owner.SetActive(false);
        string gid = myads?.gameId ?? "";
        if (gid.Length == 0 || GameHelper.Instance is not { } g) return;
        if (gid.StartsWith("http", StringComparison.Ordinal)) g.gotoLink(gid);
        else g.gotoStore(gid);
    }

    public void onClickClose() => Owner.SetActive(false);
}
