using Engine.Ui;
using Platform.SceneAds;

namespace Game.Tests.Ads.Audio;

/// <summary>What the audio ads pass on of the player's consent, and the game's volume around a banner
/// network's ad however it ends.</summary>
public class AudioAdConsentAndVolumeTests
{
    /// <summary>The simulated phone's consent string: the player agreed to purposes 1 to 11.</summary>
    private const string Granted = "CQ0aZ8AQ0aZ8AAHABBENBdFgAP_gAELgAAAAIZQBQAFAAUABQAAAAA.IZQBQAFAAUABQAAA";

    /// <summary>The same answer with every purpose refused, as "reject all" gives it.</summary>
    private static string Refused() => WithBits(Granted, 152, 24, false);

    /// <summary>The string with a run of bits of its core segment set or cleared.</summary>
    private static string WithBits(string consent, int from, int count, bool on)
    {
        var parts = consent.Split('.');
        var b64 = parts[0].Replace('-', '+').Replace('_', '/');
        b64 += new string('=', (4 - b64.Length % 4) % 4);
        var bytes = Convert.FromBase64String(b64);
        for (int i = from; i < from + count; i++)
        {
            byte mask = (byte)(1 << (7 - i % 8));
            bytes[i / 8] = on ? (byte)(bytes[i / 8] | mask) : (byte)(bytes[i / 8] & ~mask);
        }
        parts[0] = Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return string.Join('.', parts);
    }

    public static TheoryData<string, bool> Strings => new()
    {
        { Granted, true },
        { Refused(), false },
        // Purpose 1 refused, the rest agreed: no storage on the device, so no consent.
        { WithBits(Granted, 152, 1, false), false },
        // Version 1 is not read as this format.
        { WithBits(Granted, 0, 6, false), false },
        { "not a consent string", false },
        { "CQ0a", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void A_consent_string_grants_only_what_it_says(string consent, bool granted)
        => Assert.Equal(granted, TcfConsent.Grants(consent));

    [Fact]
    public void The_players_answer_reaches_the_logo_network_as_given()
    {
        using var r = new AudioAdRig();
        r.Bridge.AndroidCBCMP(Granted);
        Assert.True(r.Logo.ConsentGranted);
        Assert.Equal(Granted, r.Prefs.GetString("mem_iab_tcv2", ""));

        var refused = Refused();
        r.Bridge.AndroidCBCMP(refused);
        Assert.False(r.Logo.ConsentGranted);
        Assert.Equal(refused, r.Logo.ConsentString);

        // Too short to be an answer: ignored.
        r.Bridge.AndroidCBCMP("abc");
        Assert.Equal(refused, r.Logo.ConsentString);
        Assert.Equal(refused, r.Prefs.GetString("mem_iab_tcv2", ""));
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("skipped")]
    [InlineData("failed")]
    [InlineData("hidden")]
    [InlineData("closed")]
    public void The_game_is_silent_while_a_banner_ad_plays_and_its_volume_comes_back_however_it_ends(string ending)
    {
        using var r = new AudioAdRig(p =>
        {
            p.SetInt("count_full_4_point", 1);
            p.SetString("cf_list_adaudio", "1");
        }, new SceneAdSettings { AudioFill = 1, AudioPlaybackFail = ending == "failed" ? 1 : 0 });
        var audio = r.World.Services.Audio;
        r.ShowAndPlay();
        Assert.True(r.Banner.IsPlaying);
        Assert.Equal(0f, audio.MasterVolume);
        Assert.Equal(2, r.Audiomob.stateShowAd);
        long started = r.Helper.tShowAd;
        r.AdvanceSeconds(3);

        switch (ending)
        {
            case "completed" or "failed": r.Answer(); break;
            case "skipped": r.Banner.BannerView!.GetComponentsInChildren<Button>(true).First(b => b.Owner.Name == "ButtonSkip").OnClick.Invoke(); break;
            case "hidden": AdAudioHelper.hide(); break;
            case "closed": AdAudioHelper.close(); break;
        }
        r.Step();
        Assert.False(r.Banner.IsPlaying);
        Assert.Equal(1f, audio.MasterVolume);
        Assert.True(r.Helper.tShowAd > started, "the end of the ad was not noted");
        r.Run(0.2f);
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Null(r.World.Find("AudioAdBanner"));
    }
}
