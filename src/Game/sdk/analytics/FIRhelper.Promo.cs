/*
 * Keeps a list of promoted games in Prefs and picks from it: one current game, a row of several,
 * or one whose icon is on disk. parserPromo replaces the stored list, getGamePromo chooses the
 * current game and notes which one follows it, and onClickPromoGame adds to the click record that
 * the pickers read to prefer unclicked games. The list is parsed again from Prefs on each request,
 * while the current choice stays in gamePromoCurr until something clears it.
 */
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Json;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>Cross-promotion: the stored list of the maker's games, the one promoted next (rotating past
/// games already clicked), a row of them, icon prefetch and the click.</summary>
public partial class FIRhelper
{
    public const string PromoCampaign = "cross_promo_campaign";
    public const string OwnStoreId = "com.dorvik.marla.dash";

    /// <summary>
    /// The cached choice. getGamePromo returns it unchanged while it is set, so code that wants a
    /// fresh pick must set it to null first, as TakePromo, nextGamePromo and onClickPromoGame do.
    /// </summary>
    public PromoGameOb? gamePromoCurr;

    /// <summary>Takes the remote promotion list into the stored one when it brings a game not stored yet.</summary>
    public void parserPromo()
    {
        string text = Remote("cf_game_promo_android");
        if (text.Length == 0) return;
        Log.Info("kelsi: cf_game_promo");
        try { TakePromo(JsonData.ParseObject(text)); }
        catch (FormatException e)
        {
            Log.Warning("kelsi: cf_game_promo is not a promotion list, the stored one stays: " + e.Message);
        }
    }

    private void TakePromo(Dictionary<string, object?> remote)
    {
        // A "ver" that is missing or not a number counts as 0, which is too low to reset anything
        // below.
        int ver = remote.TryGetValue("ver", out var v) && v is long or double ? (int)JsonData.ToLong(v) : 0;
        // A higher version wipes the stored list, so the comparison below finds no old games and
        // accepts any list that isn't empty, even one with the same packages. The default of 1
        // makes 2 the first version that does this. The click record is kept.
        if (Prefs.GetInt("mem_ver_gamepromo", 1) < ver)
        {
            gamePromoCurr = null;
            Prefs.SetInt("mem_ver_gamepromo", ver);
            Prefs.SetString("cf_game_promo", "");
            Prefs.SetString("mem_game_will_promo", "");
        }
        var old = StoredGames();
        var games = (remote.TryGetValue("games", out var g) && g is List<object?> list ? list : new List<object?>())
            .OfType<Dictionary<string, object?>>().Select(PromoGameOb.FromStored).ToList();
        // With A and B stored, a remote list of B and A, or of A alone, changes nothing, while A
        // and C replaces the whole list and B is gone. New names or links for packages already
        // stored therefore need a higher "ver" to get in.
        bool changed = games.Count > 0 && (old is null || old.Count == 0 || games.Any(n => old.All(o => o.pkg != n.pkg)));
        if (!changed) return;
        // Written by the JSON writer, so a quote or comma in a name or link stays inside its value.
        Prefs.SetString("cf_game_promo", JsonData.Serialize(new Dictionary<string, object?> { ["games"] = games.Select(x => (object?)x.ToStored()).ToList() }));
        // The old choice may not be in the new list, so it is cleared before getGamePromo picks
        // again, notes the follower and requests icons.
        gamePromoCurr = null;
        getGamePromo();
    }

    /// <summary>The stored games, or null when there is no stored list (or it has no "games").</summary>
    private static List<PromoGameOb>? StoredGames()
    {
        string text = Prefs.GetString("cf_game_promo", "");
        // Even {"games":[]} has 12 characters, so a text this short can't hold a list and is not
        // worth parsing.
        if (text.Length < 11) return null;
        try
        {
            return JsonData.ParseObject(text).TryGetValue("games", out var g) && g is List<object?> list
                ? list.OfType<Dictionary<string, object?>>().Select(PromoGameOb.FromStored).ToList() : null;
        }
        catch (FormatException e)
        {
            Log.Warning("kelsi: the stored promotion list is damaged: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The length test matters because Contains is true for an empty string, which would make a
    /// game without a pkg count as clicked.
    /// </summary>
    private static bool Clicked(PromoGameOb g, string clicks) => g.pkg.Length > 0 && clicks.Contains(g.pkg, StringComparison.Ordinal);

    /// <summary>
    /// Rotates through the unclicked games by storing the pkg of the one to follow. With A, B and C
    /// stored, nothing clicked and no follower noted, it picks A and stores B; after nextGamePromo
    /// it passes over A, picks B and stores C, then picks C and stores A. Returns null when there
    /// is no stored list or each game in it has been clicked.
    /// </summary>
    public PromoGameOb? getGamePromo()
    {
        if (gamePromoCurr is not null) return gamePromoCurr;
        var games = StoredGames();
        if (games is null) return null;
        string clicks = Prefs.GetString("mem_game_promo_click", "");
        string will = Prefs.GetString("mem_game_will_promo", "");
        // The first unclicked game, used when the noted follower has since been clicked or is no
        // longer in the list.
        PromoGameOb? fallback = null;
        for (int i = 0; i < games.Count; i++)
        {
            var game = games[i];
            if (Clicked(game, clicks)) continue;
            if (will.Length > 4 && game.pkg != will)
            {
                fallback ??= game;
                continue;
            }
            gamePromoCurr = game;
            if (games.Count >= 2)
            {
                // Starting at 1 and ending before Count leaves out the picked game itself. If the
                // others are all clicked, the stored follower is not rewritten.
                for (int k = 1; k < games.Count; k++)
                {
                    var next = games[(i + k) % games.Count];
                    if (Clicked(next, clicks)) continue;
                    Prefs.SetString("mem_game_will_promo", next.pkg);
                    break;
                }
            }
            break;
        }
        gamePromoCurr ??= fallback;
        if (gamePromoCurr is not null) downLoadIconPromoGame(games, gamePromoCurr.pkg);
        return gamePromoCurr;
    }

    public PromoGameOb? nextGamePromo()
    {
        gamePromoCurr = null;
        return getGamePromo();
    }

    /// <summary>Up to numOfItem games for a row, unclicked first, starting where the last row ended.</summary>
    public List<PromoGameOb>? getListGamePromo(int numOfItem)
    {
        var games = StoredGames();
        if (games is null) return null;
        string clicks = Prefs.GetString("mem_game_promo_click", "");
        int start = Prefs.GetInt("mem_idx_promo_ed", 0);
        // The stored index may lie beyond a list that has become shorter since the last row.
        if (start < 0 || start >= games.Count) start = 0;
        Log.Info(string.Format("kelsi: getListGamePromo idxproed={0}", start));
        var result = new List<PromoGameOb>();
        var clickedOnes = new List<PromoGameOb>();
        int visited = 0;
        // With games A to E, start 3, three wanted and A clicked, this visits D, E, A and B. The
        // row is D, E, B, and the next one starts at (3 + 4) % 5 = 2, which is C.
        while (visited < games.Count && result.Count < numOfItem)
        {
            var g = games[(start + visited) % games.Count];
            visited++;
            (Clicked(g, clicks) ? clickedOnes : result).Add(g);
        }
        if (games.Count > 0) Prefs.SetInt("mem_idx_promo_ed", (start + visited) % games.Count);
        // Clicked games only fill places still free after the whole list was visited, so the row
        // is shorter than numOfItem only when the list is.
        foreach (var g in clickedOnes)
        {
            if (result.Count >= numOfItem) break;
            result.Add(g);
        }
        if (result.Count > 0) downLoadIconPromoGame(games, result[^1].pkg);
        return result;
    }

    /// <summary>A game whose icon is already cached, unclicked ones first; null when none is.</summary>
    public PromoGameOb? getGameHasIcon()
    {
        var games = StoredGames();
        if (games is null) return null;
        string clicks = Prefs.GetString("mem_game_promo_click", "");
        return games.FirstOrDefault(g => !Clicked(g, clicks) && IconCached(g.icons)) ?? games.FirstOrDefault(g => IconCached(g.icons));
    }

    internal static bool IconCached(string icon)
    {
        if (icon.Length == 0) return false;
        // The path must be built with the same ImageLoader naming the cache uses. A path that
        // can't be read counts as not cached, which costs no more than another request.
        try { return File.Exists(Path.Combine(ImageLoader.pathCacheOf(), ImageLoader.url2nameData(icon, 1))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>Requests the icons of 5 games from the one with pkg on, wrapping, that are not cached yet.</summary>
    public void downLoadIconPromoGame(List<PromoGameOb> games, string pkg)
    {
        if (games.Count == 0) return;
        // FindIndex gives -1 for a pkg that isn't listed, and Max turns that into the first game.
        int idx = string.IsNullOrEmpty(pkg) ? 0 : Math.Max(0, games.FindIndex(g => g.pkg == pkg));
        for (int step = 0; step < 5; step++)
        {
            string icon = games[(idx + step) % games.Count].icons;
            if (icon.Length > 0 && !IconCached(icon)) ImageLoader.loadImageTexture(icon, 100, 100, null!);
        }
    }

    /// <summary>A promoted game's impression or click for the attribution SDK, with this game as the promoter.</summary>
    internal static void ReportPromotion(string appid, bool click)
        => Engine.Core.World.CurrentOrNull?.Services.Java.Sdk<IAttributionSdk>()?.CrossPromotion(appid, PromoCampaign,
            new Dictionary<string, string> { ["promoting_app"] = OwnStoreId }, click);

    public void onClickPromoGame(PromoGameOb ob)
    {
        // Appends ";pkg,milliseconds", the form removeExpiredPromoClicks splits again. It has to
        // be stored before getGamePromo runs below, or the game just clicked could be picked
        // again.
        Prefs.SetString("mem_game_promo_click", Prefs.GetString("mem_game_promo_click", "") + ";" + ob.pkg + "," + GameHelper.CurrentTimeMilisReal());
        logEvent("click_promo");
        ReportPromotion(ob.appid, click: true);
        // A click on another game of a row leaves the current choice as it is.
        if (gamePromoCurr is null || gamePromoCurr.name == ob.name)
        {
            gamePromoCurr = null;
            getGamePromo();
        }
        if (ob.link.Length >= 11) World.Services.Device.OpenUrl(ob.link);
        else GameHelper.Instance?.gotoStore(ob.pkg);
    }
}
