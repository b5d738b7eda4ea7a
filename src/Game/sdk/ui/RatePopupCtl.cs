/*
 * Keeps the chosen star count for the popup, then logs it and opens the store's rating from four
 * stars up.
 */
using Engine.Core;
using GamePlugins;

namespace trovan.sdk;

/// <summary>The five-star rating popup on the popup framework.</summary>
public class RatePopupCtl : SingletonPopup<RatePopupCtl>
{
    public SceneObject?[] stars = new SceneObject?[5];
    public int countStar = 5;

    /// <summary>
    /// Replaces the initial count of 5, so rating without touching a star logs "user_rate_0".
    /// </summary>
    protected override void OnEnable() => onclickStar(0);

    public void onclickStar(int count)
    {
        countStar = count;
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < count);
    }

    public void onClickRate()
    {
        OnCloseClick();
        FIRhelper.logEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "user_rate_{0}", countStar));
        if (countStar > 3) GameHelper.Instance?.rate();
    }

    public void CloseButton() => Hide(null, false);
}
