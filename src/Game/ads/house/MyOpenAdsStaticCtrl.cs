using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Ui;
using GamePlugins;

namespace trovan.sdk;

/// <summary>The house app-open ad on the popup framework: a full-screen picture fetched through the image
/// loader, opening its link when tapped, with a close button that appears after a short wait.</summary>
public class MyOpenAdsStaticCtrl : SingletonPopup<MyOpenAdsStaticCtrl>
{
    /// <summary>A tap on the ad also closes the popup.</summary>
    public bool isClose = true;
    public SceneObject? btCclose;
    public Image? imgBg;
    private string _link = "";

    /// <summary>Seconds before the close button shows.</summary>
    public const float CloseDelay = 3f;
    public const int ImageWidth = 720, ImageHeight = 1280;

    public void initAds(bool close, string? imgurl, string? linkstore)
    {
        _link = linkstore ?? "";
        btCclose?.SetActive(false);
        StopAllRoutines();
        if (close) StartRoutine(ShowClose());
        // An ad without a picture address has nothing to fetch; it shows without one.
        if (string.IsNullOrWhiteSpace(imgurl))
        {
            Log.Info("kelsi: myopenads no image address");
            return;
        }
        ImageLoader.LoadImageSprite(imgurl, ImageWidth, ImageHeight, sp =>
        {
            if (this && imgBg is not null) imgBg.Sprite = sp;
        });
    }

    // Real time: the ad may stand over a paused game.
    private IEnumerator ShowClose()
    {
        yield return new WaitRealSeconds(CloseDelay);
        btCclose?.SetActive(true);
    }

    public void onClickAds()
    {
        if (isClose) OnCloseClick();
        World.Services.Device.OpenUrl(_link);
    }
}
