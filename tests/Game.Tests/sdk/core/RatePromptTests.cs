/*
 * Checks the rate prompt from opening to sending, and the list of levels at which it may appear.
 * showRate returns whether the popup was opened; pressing a star sets the count, and the rate
 * button closes the popup, stores is_show_rate and acts on that count. Once that mark is stored,
 * showRate refuses.
 */
using Game.Tests.game;
using trovan.sdk;

namespace Game.Tests.sdk.core;

/// <summary>The kit's rate prompt as the session manager opens it.</summary>
public class RatePromptTests
{
    private const string Rate = "CanvasKit/Popups/PopupRate";

    [Theory]
    [InlineData(3, "game_rate_3", false)]
    [InlineData(5, "game_rate_5", true)]
    [InlineData(0, null, false)]
    public void Rating_sends_the_stars_opens_the_review_from_four_and_is_not_offered_again(int stars, string? sent, bool review)
    {
        using var s = new RunnerScenario();
        var kit = SDKManager.Instance;
        Assert.True(kit.showRate());
        Assert.True(s.IsShowing(Rate));
        // With 0 stars no star is pressed, so the button is used without a rating: no rating event
        // is sent, yet the prompt still counts as shown.
        if (stars > 0) s.Press(Rate + "/Card/Star" + stars);
        Assert.Equal(stars, kit.ratePopControl!.countStar);
        Assert.Equal(stars, kit.ratePopControl.stars.Count(o => o!.ActiveSelf));
        // Counted before the button is pressed, so the comparison below sees only the review this
        // press opens: one for 5 stars, none for 3.
        int reviews = s.Platform.NativeHelper.Calls.Count(c => c == "review");
        s.Press(Rate + "/Card/ButtonRate");

        Assert.False(s.IsShowing(Rate));
        Assert.Equal(1, s.Prefs.GetInt("is_show_rate", 0));
        if (sent is null) Assert.DoesNotContain(s.AnalyticsEvents, e => e.StartsWith("game_rate_", StringComparison.Ordinal));
        else Assert.Contains(sent, s.AnalyticsEvents);
        Assert.Equal(review ? reviews + 1 : reviews, s.Platform.NativeHelper.Calls.Count(c => c == "review"));
        Assert.False(kit.showRate());
    }

    [Theory]
    [InlineData(null, 10, true)]
    [InlineData(null, 1, false)]
    [InlineData("6,10", 6, true)]
    [InlineData("6,10", 0, false)]
    [InlineData("", 6, false)]
    public void Rating_levels_come_from_the_stored_list(string? stored, int level, bool rating)
    {
        using var s = new RunnerScenario();
        // A null row leaves the key absent, so the built-in list answers: level 10 is in it and
        // level 1 is not.
        if (stored is not null) s.Prefs.SetString("mem_lv_showrate", stored);
        Assert.Equal(rating, SDKManager.Instance.isShowRate(level));
    }
}
