using trovan.sdk;

namespace Game.Tests.sdk;

/// <summary>The kit's check of the country the game runs in, half a minute after the configuration came.</summary>
public class CountryCheckTests
{
    [Theory]
    [InlineData("CN", true)]
    [InlineData("VN", false)]
    public void Thirty_seconds_in_the_country_check_stops_the_game_for_good_where_it_may_not_run(string country, bool stops)
    {
        using var r = new RemoteRig(new Dictionary<string, string>(), country);
        r.Intake();
        r.Run(31f);
        Assert.Equal(stops, AdsHelper.Instance is null);
        Assert.Equal(stops ? 0f : 1f, r.World.Time.Scale);
        Assert.Equal(!stops, r.World.Input.Enabled);
        if (!stops) return;
        r.World.Time.Scale = 1; // whatever tries to resume it
        r.Step();
        Assert.Equal(0f, r.World.Time.Scale);
        Assert.NotNull(r.Warning("does not run in this country"));
    }
}
