/*
 * Runs the rate prompt on one number, countStar. OnCreate wires the buttons, each star button
 * passes its position to onclickStar, and onClickRate reads the count when the rating is sent.
 */
using Engine.Core;
using Engine.Storage;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The five-star rate prompt: stars light up to the one pressed; rating sends the count and,
/// from four stars, opens the store's review.</summary>
public class PopupRateCtl : Component
{
    public SceneObject?[] stars = new SceneObject?[5];
    public int countStar;
    public Button? star1, star2, star3, star4, star5, Rate, Close;

    protected override void OnCreate()
    {
        var buttons = new[] { star1, star2, star3, star4, star5 };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Each listener needs its own copy: the loop variable is shared, so capturing it would
            // give them all its final value.
            int count = i + 1;
            buttons[i]?.OnClick.AddListener(() => onclickStar(count));
        }
        Rate?.OnClick.AddListener(onClickRate);
        Close?.OnClick.AddListener(onClose);
    }

    /// <summary>
    /// Clears the stars of an earlier showing.
    /// </summary>
    protected override void OnEnable() => onclickStar(0);

    public void onclickStar(int count)
    {
        countStar = count;
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < count);
    }

    public void onClickRate()
    {
        if (countStar > 0)
        {
            FIRhelper.logEvent("game_rate_" + countStar);
            if (countStar > 3) GameHelper.Instance?.rate();
        }
        // Set even when no star was chosen; closing the prompt leaves it unset.
        Prefs.SetInt("is_show_rate", 1);
        Owner.SetActive(false);
    }

    public void onClose() => Owner.SetActive(false);
}
