/*
 * Follows the more-games list from the remote value cf_more_game_android to memory, storage and
 * picture downloads. Intake parses the value and takes it only if its id is higher than the one
 * kept under my_more_game_id_mem; loadMoreGame rebuilds the list from the store. Tests that need
 * stored values or scripted web answers set them in the rig's before callback and then read
 * SDKManager.Instance, the preferences or the log. MoreGameOb's own text form is tested without a
 * rig.
 */
using Engine.Net;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.promo;

/// <summary>The more-games list: its text form, the stored list, the remote value and the prefetch.</summary>
[Collection(Serial.Name)]
public class MoreGamesTests
{
    /// <summary>
    /// The comma splits parts in the text form, so values like these two survive storage only if
    /// the list is not kept by plain joining.
    /// </summary>
    private const string Awkward = "Say \"hi\"; go, now";
    private const string AwkwardLink = "https://maker.test/go?a=1,b=2;c=\"3\"";

    /// <summary>
    /// A result of true says only that the text was taken apart. Four parts are still refused;
    /// reading starts at five.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("name:a,b,c", false)]             // 10 characters
    [InlineData("name:abc,icon:d,gid:e", false)]  // 3 parts
    [InlineData("name:abc,icon:d,gid:e,play:1", false)]
    [InlineData("name:abc,icon:d,gid:e,play:1,stic:x", true)] // a number that is none reads as 0
    [InlineData("junk,more,still,yes,five", true)]            // no known prefix: read, nothing set
    public void The_text_form_needs_more_than_ten_characters_and_four_parts(string? text, bool read)
        => Assert.Equal(read, new MoreGameOb().fromString(text));

    [Theory]
    [InlineData("")]
    [InlineData("market://details?id=x")]
    public void The_text_form_reads_back_and_carries_the_link_only_when_there_is_one(string link)
    {
        // The addresses contain colons themselves, so a part has to be cut after its prefix and
        // not at each colon.
        var g = new MoreGameOb { gameName = "Cake", icon = "http://i/c.png", gameId = "com.c", playOnClient = 1, isStatic = 0, playAbleAds = "http://p/c.html", linkStore = link };
        string text = g.ToString();
        Assert.Equal(link.Length > 0, text.Contains(",link:"));
        var back = new MoreGameOb();
        Assert.True(back.fromString(text));
        Assert.Equal(text, back.ToString());
    }

    private static Dictionary<string, string> Remote(string value) => new() { ["cf_more_game_android"] = value };

    /// <summary>
    /// Builds a two-game value. Name and link are serialized, so their quotes are escaped, but
    /// extra is pasted in raw after the id and must bring its own leading comma.
    /// </summary>
    private static string List(int id, string name = "Cake", string link = "market://details?id=com.c", string extra = "")
        => "{\"id\":" + id + extra + ",\"games\":[{\"name\":" + System.Text.Json.JsonSerializer.Serialize(name) + ",\"icon\":\"http://pics.test/c.png\",\"gameId\":\"com.c\",\"isStatic\":1,\"playAbleAds\":\"http://pics.test/c-ad.png\",\"linkStore\":" + System.Text.Json.JsonSerializer.Serialize(link) + "},"
           + "{\"name\":\"Bike\",\"icon\":\"http://pics.test/b.png\",\"gameId\":\"com.b\",\"isStatic\":0,\"playAbleAds\":\"http://pics.test/b.html\",\"linkStore\":\"\"}]}";

    [Fact]
    public void A_newer_remote_list_replaces_the_kept_one_whole_and_a_quote_comma_or_semicolon_stays_in_its_value()
    {
        // Declared before the rig and passed with disposeHandler: false, so the test keeps
        // ownership and can read its requests until the end.
        var web = new ScriptedWebHandler();
        using var r = new RemoteRig(Remote(List(3, Awkward, AwkwardLink, ",\"btMore\":\"http://pics.test/more.png\"")),
            before: s => s.World.Services.Web.UseHandler(web, disposeHandler: false));
        r.Intake();
        var sdk = SDKManager.Instance;
        Assert.Equal(new[] { Awkward, "Bike" }, sdk.listMoreGame.Select(g => g.gameName));
        Assert.Equal((3, "http://pics.test/more.png"), (r.Prefs.GetInt("my_more_game_id_mem", 0), r.Prefs.GetString(SDKManager.MoreButtonKey, "")));

        // What the next start reads is what came.
        sdk.listMoreGame.Clear();
        // The list in memory was just emptied, so both entries can come only from the store.
        sdk.loadMoreGame();
        var first = sdk.listMoreGame[0];
        Assert.Equal((Awkward, AwkwardLink, 1, "com.c"), (first.gameName, first.linkStore, first.isStatic, first.gameId));
        Assert.Equal(2, sdk.listMoreGame.Count);

        // Only the static entry's picture is fetched as a playable, and every icon and the button's picture.
        var until = DateTime.UtcNow.AddSeconds(10);
        // Stepping drives the downloads while real time passes. The ten-second limit turns a
        // missing request into a failed assertion below instead of an endless loop.
        while (DateTime.UtcNow < until && web.Requests.Count(q => q.Url.StartsWith("http://pics.test/")) < 4) { r.Step(); Thread.Sleep(2); }
        // b.html must be missing because Bike has isStatic 0. Distinct and Order keep repeats and
        // arrival order out of the comparison.
        Assert.Equal(new[] { "b.png", "c-ad.png", "c.png", "more.png" },
            web.Requests.Select(q => q.Url).Where(u => u.StartsWith("http://pics.test/")).Select(u => u["http://pics.test/".Length..]).Distinct().Order());
    }

    [Theory]
    [InlineData(2, "not json")]
    [InlineData(2, "{\"games\":[]}")]                       // no id
    [InlineData(2, "{\"id\":3,\"games\":[{\"name\":{}}]}")] // a name that is no text
    [InlineData(2, "{\"id\":3,\"games\":\"x\"}")]
    [InlineData(3, "{\"id\":3,\"games\":[]}")]              // not newer than the kept one
    public void A_remote_list_that_is_bad_or_not_newer_leaves_the_kept_one(int keptId, string value)
    {
        using var r = new RemoteRig(Remote(value), before: s =>
        {
            s.Prefs.SetInt("my_more_game_id_mem", keptId);
            // An entry in MoreGameOb's text form is also accepted as a stored list. It has six
            // parts, so it passes the length rule even with icon and ads empty.
            s.Prefs.SetString(SDKManager.MoreGamesKey, "name:Old,icon:,gid:com.o,play:0,stic:0,ads:");
        });
        r.Intake();
        Assert.Equal(new[] { "Old" }, SDKManager.Instance.listMoreGame.Select(g => g.gameName));
        // The id must stay too: if a broken list 3 raised it from 2 to 3, a corrected list 3 would
        // no longer count as newer.
        Assert.Equal(keptId, r.Prefs.GetInt("my_more_game_id_mem", 0));
        Assert.Equal("name:Old,icon:,gid:com.o,play:0,stic:0,ads:", r.Prefs.GetString(SDKManager.MoreGamesKey, ""));
    }

    [Fact]
    public void A_newer_list_without_games_empties_the_list_in_memory_and_keeps_the_stored_one()
    {
        using var r = new RemoteRig(Remote("{\"id\":5,\"btMore\":\"http://pics.test/m.png\"}"), before: s =>
            s.Prefs.SetString(SDKManager.MoreGamesKey, "name:Old,icon:,gid:com.o,play:0,stic:0,ads:"));
        // No id is stored, so 5 is newer than the default 0. A missing games field counts as an
        // empty list, while games of the wrong type reject the whole value.
        r.Intake();
        Assert.Empty(SDKManager.Instance.listMoreGame);
        Assert.Equal((5, "http://pics.test/m.png"), (r.Prefs.GetInt("my_more_game_id_mem", 0), r.Prefs.GetString(SDKManager.MoreButtonKey, "")));
    }

    [Fact]
    public void A_damaged_stored_list_is_named_in_the_log_and_read_as_empty()
    {
        // The JSON breaks off inside its first entry, and the empty remote set offers no list to
        // replace it.
        using var r = new RemoteRig(new Dictionary<string, string>(), before: s => s.Prefs.SetString(SDKManager.MoreGamesKey, "[{\"name\":"));
        r.Step(2);
        Assert.Empty(SDKManager.Instance.listMoreGame);
        Assert.NotNull(r.Warning("more-games list is damaged"));
    }
}
