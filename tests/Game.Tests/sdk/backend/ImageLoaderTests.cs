/*
 * Covers how cached files are named, how ImageLoader queues and caches pictures, and how
 * DownLoadUtil reports file downloads. Both store what they fetch under a name made by
 * url2nameData, so the tests use that function to plant or find cached files. Pictures come from a
 * live loopback backend or a scripted handler, and frames must be stepped for downloads to answer.
 * Cache hits are checked without stepping, since they answer inside the call.
 */
using TestKit;
using System.Text;
using Engine.Net;
using Engine.Rendering;
using Engine.Storage;
using trovan.sdk;

namespace Game.Tests.sdk.backend;

[Collection(Serial.Name)]
public class ImageLoaderTests
{
    /// <summary>
    /// Base64 may contain a slash, which would split the file name into folders, so it is swapped
    /// for an underscore.
    /// </summary>
    private static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s)).Replace('/', '_');

    /// <summary>
    /// The part after the last dot counts as an extension in the rows with three or four letters,
    /// not with none, one, five or a slash. If it is refused, the whole address goes into the stem
    /// and the type picks the ending: 0 gives .txt, 1 gives .jpg and 2 gives .dat.
    /// </summary>
    [Theory]
    [InlineData("http://h.test/a/pic.png", 1, "http://h.test/a/pic", ".png")]
    [InlineData("http://h.test/a/pic.webp", 1, "http://h.test/a/pic", ".webp")]
    [InlineData("http://h.test/a/pic", 1, "http://h.test/a/pic", ".jpg")]
    [InlineData("http://h.test/a/pic", 0, "http://h.test/a/pic", ".txt")]
    [InlineData("http://h.test/a/pic", 2, "http://h.test/a/pic", ".dat")]
    [InlineData("http://h.test/a/pic.p", 1, "http://h.test/a/pic.p", ".jpg")]
    [InlineData("http://h.test/a/pic.abcde", 1, "http://h.test/a/pic.abcde", ".jpg")]
    [InlineData("http://h.test/x?y=1.b/c", 1, "http://h.test/x?y=1.b/c", ".jpg")]
    [InlineData("http://h.test/x.a/..", 0, "http://h.test/x.a/..", ".txt")]
    public void Cache_names_keep_only_a_short_alphanumeric_extension(string url, int type, string stem, string ext)
        => Assert.Equal(B64(stem) + ext, ImageLoader.url2nameData(url, type));

    [Fact]
    public void A_long_address_gets_a_hashed_name_that_fits_the_file_system_and_stays_the_same()
    {
        // The stem has 414 characters, which plain Base64 would turn into 552, far over the limit
        // of 200.
        var url = "http://h.test/" + new string('p', 400) + ".png";
        var name = ImageLoader.url2nameData(url, 1);
        Assert.True(name.Length <= 200, name);
        Assert.EndsWith(".png", name);
        Assert.Equal(name, ImageLoader.url2nameData(url, 1));
        // The two addresses differ only at their far end, so a name that was merely cut short
        // would fail here.
        Assert.NotEqual(name, ImageLoader.url2nameData(url.Replace(".png", "q.png"), 1));
        Assert.DoesNotContain('/', name);
    }

    [Fact]
    public void Downloads_queue_in_order_each_answered_through_its_own_callback_and_a_cache_hit_answers_at_once()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        server.DelayMs = 50;
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl);
        var got = new List<string>();
        // The backend draws the picture at the width in the query, so each width in the results
        // shows which address was answered.
        string Url(string n, int w) => $"{server.BaseUrl}/images/{n}.png?w={w}&h=8";
        ImageLoader.loadImageTexture(Url("a", 10), 10, 8, t => got.Add("a" + t.Width));
        ImageLoader.LoadImageSprite(Url("b", 20), 20, 8, s => got.Add("b" + s.Texture.Width + (s.Pivot == System.Numerics.Vector2.Zero ? "p0" : "")));
        ImageLoader.loadImageTexture(Url("c", 30), 30, 8, t => got.Add("c" + t.Width));
        // The first download has already left the waiting list, so only the second and third are
        // in it.
        Assert.Equal(2, ImageLoader.Instance!.listLoad.Count);
        Assert.True(rig.StepUntil(() => got.Count == 3));
        Assert.Equal(new[] { "a10", "b20p0", "c30" }, got);
        rig.Settle();

        // With the backend gone, only the cached file can supply the picture. No frame is stepped
        // before the check, so the callback has to run within the call.
        server.Dispose();
        Texture? hit = null;
        ImageLoader.loadImageTexture(Url("b", 20), 20, 8, t => hit = t);
        Assert.Equal(20, hit?.Width);
    }

    [Fact]
    public void A_cached_copy_that_does_not_decode_is_removed_and_downloaded_again()
    {
        using var dir = new TempDir();
        var png = TestKit.Pictures.Png(Texture.Solid(Engine.Maths.Colour.White, 6));
        var web = new ScriptedWebHandler().AnswerBytes("http://img.test/p.png", png, contentType: "image/png");
        using var rig = new BackendRig(dir.Sub("game"), web: web);
        DownLoadUtil.checkDirecCache();
        var file = Path.Combine(DownLoadUtil.pathCache(), ImageLoader.url2nameData("http://img.test/p.png", 1));
        DataFiles.WriteText(file, "half a picture");
        Texture? got = null;
        ImageLoader.loadImageTexture("http://img.test/p.png", 6, 6, t => got = t);
        Assert.True(rig.StepUntil(() => got is not null));
        Assert.Equal(6, got!.Width);
        // The broken copy costs one request, not a repeated download.
        Assert.Single(web.Requests);
        rig.Settle();
        // The cache holds the bytes as received, not a picture encoded again.
        Assert.Equal(png, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_failed_image_answers_nothing_and_the_next_in_line_still_loads()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl);
        var got = new List<string>();
        ImageLoader.loadImageTexture(server.BaseUrl + "/images/bad.gif", 4, 4, _ => got.Add("bad"));
        ImageLoader.loadImageTexture(server.BaseUrl + "/images/good.png", 4, 4, _ => got.Add("good"));
        // This wait would also end on a wrong "bad" answer; the comparison after Settle is what
        // tells them apart. A caller gets no sign of a failed picture.
        Assert.True(rig.StepUntil(() => got.Count == 1));
        rig.Settle();
        Assert.Equal(new[] { "good" }, got);
    }

    [Fact]
    public void File_downloads_report_1_or_minus_1_and_an_empty_path_with_a_cached_file_reports_1_at_once()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        Directory.CreateDirectory(Path.Combine(dir.Sub("backend"), "files"));
        File.WriteAllText(Path.Combine(dir.Sub("backend"), "files", "cat.txt"), "catalogue");
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl);
        var got = new List<(string, int)>();
        var url = server.BaseUrl + "/files/cat.txt";
        // With an empty path the file goes into the cache under the address's own name, type 0.
        DownLoadUtil.downloadText(url, "", s => got.Add(("first", s)));
        DownLoadUtil.downloadText(server.BaseUrl + "/files/none.txt", "files/none.txt", s => got.Add(("missing", s)));
        // A path that climbs out of its folder is refused with -1, although the address itself is
        // good.
        DownLoadUtil.downloadData(url, "../../outside.dat", s => got.Add(("outside", s)));
        Assert.True(rig.StepUntil(() => got.Count == 3));
        // The list comparison also fixes the order: answers come in the order of the calls.
        Assert.Equal(new[] { ("first", 1), ("missing", -1), ("outside", -1) }, got);
        Assert.False(File.Exists(Path.Combine(dir.Path, "outside.dat")));
        Assert.Equal("catalogue", File.ReadAllText(Path.Combine(DownLoadUtil.pathCache(), ImageLoader.url2nameData(url, 0))));

        server.Dispose();
        DownLoadUtil.downloadText(url, "", s => got.Add(("again", s)));
        Assert.Equal(("again", 1), got[^1]);
    }
}
