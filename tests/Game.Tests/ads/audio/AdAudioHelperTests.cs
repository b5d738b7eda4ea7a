using Engine.Ui;

namespace Game.Tests.Ads.Audio;

/// <summary>The audio ad service over the simulated SDKs: the interstitial minimum, the time between
/// ads, the rotation with its fallback, and moving a playing ad.</summary>
public class AdAudioHelperTests
{
    [Theory]
    // fulls shown so far, the remote minimum (-1: none set), the offsets variant, whether an ad plays
    [InlineData(0, -1, false, false)]
    [InlineData(1, -1, false, true)]
    [InlineData(3, 3, false, false)]
    [InlineData(4, 3, false, true)]
    [InlineData(3, -1, true, false)]
    [InlineData(4, -1, true, true)]
    [InlineData(1, 0, true, true)]
    public void An_audio_ad_needs_more_interstitials_than_the_minimum(int fulls, int cofull, bool atOffsets, bool plays)
    {
        using var r = new AudioAdRig(p =>
        {
            p.SetInt("count_full_4_point", fulls);
            if (cofull >= 0) p.SetInt("cf_adaudio_cofull", cofull);
        });
        if (atOffsets) AdAudioHelper.show(20, 40, 96);
        else r.Show();
        // Asked before the network has an ad: the wrapper waits, and plays once one is there.
        Assert.Equal(plays ? 1 : 0, r.Odeeo.stateShowAd);
        r.Answer();
        Assert.Equal(plays ? 1 : 0, r.Plays);
        Assert.Equal(plays ? 2 : 0, r.Odeeo.stateShowAd);
        Assert.Equal(plays, r.World.Find("AudioAdLogo") is not null);
    }

    [Theory]
    // the remote gap (-1: none set), seconds after the first ad ended, whether the next network is asked
    [InlineData(-1, 89, false)]
    [InlineData(-1, 90, true)]
    [InlineData(30, 29, false)]
    [InlineData(30, 30, true)]
    public void After_an_ad_ends_the_next_waits_the_set_seconds(int gap, double after, bool next)
    {
        using var r = new AudioAdRig(p =>
        {
            p.SetInt("count_full_4_point", 1);
            if (gap >= 0) p.SetInt("cf_adaudio_deltatime", gap);
        });
        r.ShowAndPlay();
        r.Answer();
        Assert.Equal(1, r.Logo.Shows);
        Assert.False(r.Logo.Units[0].IsPlaying);

        r.AdvanceSeconds(after);
        r.Show();
        r.Answer();
        // The rotation "0,1,0" puts the banner network next.
        Assert.Equal(next ? 1 : 0, r.Banner.Requests);
        Assert.Equal(1, r.Logo.Shows);
    }

    [Fact]
    public void A_show_while_an_ad_plays_only_moves_it_to_the_new_rectangle()
    {
        using var r = new AudioAdRig(p => p.SetInt("count_full_4_point", 1));
        r.ShowAndPlay();
        Assert.Same(r.Place.Owner, r.World.Find("AudioAdLogo")!.Parent);

        r.AdvanceSeconds(5);
        AdAudioHelper.show(r.Canvas, r.OtherPlace);
        r.Step();
        Assert.Same(r.OtherPlace.Owner, r.World.Find("AudioAdLogo")!.Parent);
        AdAudioHelper.updatePos(r.Canvas, r.Place);
        Assert.Same(r.Place.Owner, r.World.Find("AudioAdLogo")!.Parent);
        Assert.Equal(1, r.Plays);
        Assert.Equal(0, r.Banner.Requests);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void A_panel_that_opens_before_the_network_answers_gets_the_ad_and_the_latest_panel_keeps_it(string network)
    {
        using var r = OnNetwork(network);
        // The run asks for an ad; the lose panel opens while the network is still looking for one.
        r.Show();
        AdAudioHelper.updatePos(r.Canvas, r.OtherPlace);
        r.Answer();
        Assert.Equal(1, r.Plays);
        Assert.Equal(r.OtherPlace.ScreenRect, AdRect(r));

        // The menu, then the panel again: each move takes the ad where the panel now on screen asks.
        foreach (var place in new[] { r.Place, r.OtherPlace, r.Place })
        {
            AdAudioHelper.updatePos(r.Canvas, place);
            r.Step(2);
            Assert.Equal(place.ScreenRect, AdRect(r));
        }
        Assert.Equal(1, r.Plays);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void The_ad_goes_with_its_panel_when_the_panel_closes_moves_or_opens_again(string network)
    {
        using var r = OnNetwork(network);
        r.ShowAndPlay();
        AdAudioHelper.updatePos(r.Canvas, r.OtherPlace);
        r.Step();
        Assert.Equal(r.OtherPlace.ScreenRect, AdRect(r));

        // Its panel closes and the next screen does not ask for the ad: it is not left floating there.
        r.OtherPlace.Owner.SetActive(false);
        r.Step();
        Assert.Null(r.World.Find("AudioAdLogo") ?? r.World.Find("AudioAdBanner"));

        r.OtherPlace.Owner.SetActive(true);
        r.OtherPlace.AnchoredPosition += new System.Numerics.Vector2(-40, 60);
        r.Step();
        Assert.Equal(r.OtherPlace.ScreenRect, AdRect(r));

        // Asked for elsewhere while that panel is closed, it shows there at once.
        r.OtherPlace.Owner.SetActive(false);
        r.Step();
        AdAudioHelper.updatePos(r.Canvas, r.Place);
        Assert.Equal(r.Place.ScreenRect, AdRect(r));
        Assert.Equal(1, r.Plays);
    }

    /// <summary>A rig whose audio ads come from the one network, allowed to play.</summary>
    private static AudioAdRig OnNetwork(string network) => new(p =>
    {
        p.SetInt("count_full_4_point", 1);
        p.SetString("cf_list_adaudio", network);
    });

    /// <summary>Where the playing ad is on screen: the logo's own rectangle or the banner's.</summary>
    private static Engine.Maths.Rect AdRect(AudioAdRig r)
        => ((RectTransform)(r.World.Find("AudioAdLogo") ?? r.World.Find("AudioAdBanner"))!.Transform).ScreenRect;

    [Theory]
    // banner ads allowed per session, the networks that play one show after another
    [InlineData(3, "O A O O A O")]
    [InlineData(1, "O A O O O O")]
    [InlineData(0, "O O O O")]
    public void The_rotation_falls_back_to_the_logo_network_once_the_banner_network_has_had_its_ads(int perSession, string expected)
    {
        using var r = new AudioAdRig(p =>
        {
            p.SetInt("count_full_4_point", 1);
            p.SetInt("cf_count_show_aodiomob", perSession);
        });
        var played = new List<string>();
        foreach (var _ in expected.Split(' '))
        {
            int logo = r.Logo.Shows, banner = r.Banner.Plays;
            r.AdvanceSeconds(90);
            r.ShowAndPlay();
            played.Add(r.Logo.Shows > logo ? "O" : r.Banner.Plays > banner ? "A" : "-");
            // Let it end.
            r.Answer();
        }
        Assert.Equal(expected, string.Join(' ', played));
        Assert.Equal(Math.Min(perSession, expected.Count(c => c == 'A')), AudiomobAd.CountShow);
    }

    [Theory]
    [InlineData("0,1,0", 1, new[] { 0, 1, 0 })]
    [InlineData("", 1, new[] { 0, 1 })]
    [InlineData(",,", 1, new[] { 0, 1 })]
    [InlineData("1,x,7,0", 1, new[] { 1, 0 })]
    [InlineData("0,1,0", 0, new int[0])]
    public void The_rotation_takes_the_known_networks_of_the_list(string list, int enabled, int[] expected)
    {
        using var r = new AudioAdRig();
        r.Helper.idxShow = 2;
        r.Prefs.SetInt("cf_adaudio_enable", enabled);
        r.Helper.initListAdAu(list);
        Assert.Equal(expected, r.Helper.ListTypeAdUse);
        Assert.True(r.Helper.idxShow < Math.Max(1, expected.Length));
    }

    [Fact]
    public void Switched_off_at_start_no_ad_plays_even_when_switched_on_later()
    {
        using var r = new AudioAdRig(p =>
        {
            p.SetInt("count_full_4_point", 1);
            p.SetInt("cf_adaudio_enable", 0);
        });
        r.Prefs.SetInt("cf_adaudio_enable", 1);
        r.ShowAndPlay();
        Assert.Equal(0, r.Plays);
    }

    [Fact]
    public void A_network_without_an_ad_keeps_the_wrapper_waiting_and_nothing_plays()
    {
        using var r = new AudioAdRig(p => p.SetInt("count_full_4_point", 1), new Platform.SceneAds.SceneAdSettings { AudioFill = 0 });
        r.ShowAndPlay();
        r.Answer(3);
        Assert.Equal(1, r.Odeeo.stateShowAd);
        Assert.False(r.Odeeo.isAdOk);
        Assert.Equal(0, r.Plays);
        Assert.Null(r.World.Find("AudioAdLogo"));
    }
}
