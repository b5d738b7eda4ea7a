using System.Net;
using Engine.Core;
using Engine.Json;
using Engine.Net;
using Engine.Rendering;
using Engine.Storage;
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.promo;

/// <summary>The runner scene over the scripted phone with a stored promotion list of the games named by
/// letter ("a" is com.maker.a). Each game's icon is a picture as wide as 10 + its letter's place in the
/// alphabet, so a test can tell which game a widget shows; icons listed as cached are in the image
/// cache before the scene starts, the rest come from scripted answers (or never, for hung ones).</summary>
internal sealed class PromoRig : Scenario
{
    public const string IconHost = "http://icons.test/";
    public const string Menu = "Canvas/PanelMenu";
    public const string Button = Menu + "/PromoGameButton/PromoGame";
    public const string Row = Menu + "/ListOtherGame/Row";

    public InstalledPlatform Phone { get; }
    public ScriptedWebHandler Web { get; } = new();
    private readonly bool hangs;

    public PromoRig(string games, string cached = "", string hung = "", string failing = "", string links = "")
    {
        World.MakeCurrent();
        World.Services.Web.UseHandler(Web, disposeHandler: false);
        Web.When(r => r.Url.StartsWith(IconHost, StringComparison.Ordinal), r =>
            new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Png(r.Url[IconHost.Length..][0])) });
        foreach (char c in hung) Web.Hang(Icon(c));
        hangs = hung.Length > 0;
        foreach (char c in failing) Web.FailWith(Icon(c), "no route");
        Cache(this, cached);
        if (games.Length > 0) Store(this, games, links);
        Phone = PlatformSetup.Install(World, new PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(World);
        Step();
        RemoteRig.PastSplash(this);
    }

    public static string Icon(char c) => IconHost + c + ".png";
    public static int Width(char c) => 10 + c - 'a';
    private static byte[] Png(char c) => Pictures.Png(Texture.Solid(Engine.Maths.Colour.White, Width(c)));

    /// <summary>Puts the games' icons into the image cache, as an earlier start would have.</summary>
    public static void Cache(Scenario s, string games)
    {
        foreach (char c in games)
        {
            var file = Path.Combine(s.World.Services.Data.Root, "caches", ImageLoader.url2nameData(Icon(c), 1));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Png(c));
        }
    }

    /// <summary>Games with an icon each; a letter listed in links gets a web link instead of its store page.</summary>
    public static void Store(Scenario s, string games, string links = "")
    {
        var list = games.Select(c => (object?)new Dictionary<string, object?>
        {
            ["name"] = "Game " + c, ["pkg"] = "com.maker." + c, ["appid"] = "id" + c, ["icon"] = Icon(c),
            ["link"] = links.Contains(c) ? "https://maker.test/" + c : "", ["des"] = "",
        }).ToList();
        s.Prefs.SetString("cf_game_promo", JsonData.Serialize(new Dictionary<string, object?> { ["games"] = list }));
    }

    /// <summary>The letter of the game whose picture the entry shows; '-' for the placeholder, null when hidden.</summary>
    public char? Shows(string path)
    {
        var o = RequireUi(path);
        if (!o.ActiveInHierarchy) return null;
        var game = o.GetComponent<PromoGame>()!;
        var sprite = game.uiImg!.Sprite;
        return sprite is null || ReferenceEquals(sprite, game.spDefault) ? '-' : (char)('a' + sprite.Texture.Width - 10);
    }

    public string RowShows() => string.Concat(Enumerable.Range(0, 3).Select(i => Entry(i)).Select(p => Shows(p) is char c ? c.ToString() : ""));

    public string Entry(int i) => Row + "/" + FindUi(Row)!.Transform.GetChild(i).Owner.Name;

    /// <summary>Steps until the downloads asked for have answered; a hung one only holds the queue up.</summary>
    public void Settle()
    {
        var until = DateTime.UtcNow.AddMilliseconds(hangs ? 400 : 10000);
        do
        {
            Step();
            Thread.Sleep(1);
        } while (DateTime.UtcNow < until && (World.Services.Web.Pending > 0 || ImageLoader.Instance!.isloading));
        Step();
    }

    /// <summary>The player leaves the menu and comes back to it.</summary>
    public void ReopenMenu()
    {
        var menu = RequireUi(Menu);
        menu.SetActive(false);
        Step();
        menu.SetActive(true);
        Step();
    }

    public IEnumerable<string> Attribution(string name) => Phone.Attribution.Events.Where(e => e.Name == name).Select(e => e.Values["app_id"]);
}
