namespace App.Tests;

/// <summary>The shipped game leaving and regaining the window's focus: a long absence brings the
/// app-open request through the phone's helper and the bridge, a short one does not.</summary>
public class AppOpenOnReturnTests
{
    [Theory]
    [InlineData(40f, true)]
    [InlineData(3f, false)]
    public void Coming_back_after_the_configured_time_away_asks_for_an_app_open_ad(float awaySeconds, bool asked)
    {
        using var g = new ShippedGame("--offline");
        g.Prefs.SetInt("cf_open_ad_showat", 1);
        g.Prefs.SetInt("cf_open_ad_level_show", 0);
        g.Run(1f);
        g.World.Log.Clear();
        g.World.NotifyFocus(false);
        g.Run(awaySeconds);
        g.World.NotifyFocus(true);
        g.Run(1f);
        Assert.True(g.World.Log.Contains("GameAdsHelperBridge gameIsBecomeActive"));
        Assert.Equal(asked, g.World.Log.Contains("kelsi: _showOpenAds isAdsShowing=False"));
    }
}
