using Engine.Net;
using Engine.Storage;
using Game.Tests.sdk.backend;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.inapp;

/// <summary>The catalogue's download: which kept addresses are fetched, and what a failure leaves.</summary>
[Collection(Serial.Name)]
public class CatalogueDownloadTests
{
    private const string Url = "http://shop.test/cat.json";

    [Theory]
    [InlineData("", false, "")]
    [InlineData("100http:", false, "100http:")]                 // 8 characters: nothing to fetch
    [InlineData("105" + Url, false, "105" + Url)]               // fetched before
    [InlineData("100" + Url, true, "105" + Url)]
    [InlineData("xyz" + Url, true, "105" + Url)]                // any mark but the fetched one
    [InlineData("100" + Url + "?fail", true, "100" + Url + "?fail")] // a failed download is tried again next time
    public void Only_an_address_not_fetched_yet_is_downloaded_and_only_a_download_that_came_marks_it(string kept, bool asked, string after)
    {
        using var dir = new TempDir();
        var web = new ScriptedWebHandler().AnswerText(Url, "{\"default\":{}}").FailWith(Url + "?fail", "no route");
        using var rig = new BackendRig(dir.Path, web: web);
        Prefs.SetString(FIRhelper.CatalogueLinkKey, kept);
        FIRhelper.Instance!.getListSkuApp();
        rig.StepUntil(() => rig.World.Services.Web.Pending == 0 && DownLoadUtil.Instance is { isloading: false });
        rig.Step(2);
        Assert.Equal(asked, web.Requests.Any(r => r.Url.StartsWith(Url)));
        Assert.Equal(after, Prefs.GetString(FIRhelper.CatalogueLinkKey, ""));
        Assert.Equal(after.StartsWith("105") && asked, File.Exists(Path.Combine(dir.Path, "files", "cf_ina_ga.txt")));
    }
}
