using Engine.Diagnostics;
using Engine.Json;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The maker's other games: kept in memory, stored in a preference, their pictures and
/// playable files prefetched into the cache.</summary>
public partial class SDKManager
{
    public const string MoreGamesKey = "my_more_game_data_mem";
    public const string MoreButtonKey = "my_more_game_btmore_mem";

    public readonly List<MoreGameOb> listMoreGame = new();

    /// <summary>Stores the list as a JSON array, so no name or address can break an entry or cut another.</summary>
    public void saveMoreGame()
    {
        Log.Info("kelsi: Sdkmanager saveMoreGame");
        Prefs.SetString(MoreGamesKey, JsonData.Serialize(listMoreGame.Select(g => (object?)g.ToStored()).ToList()));
    }

    /// <summary>Adds the stored entries; the older ";"-joined text form is still read.</summary>
    public void loadMoreGame()
    {
        Log.Info("kelsi: Sdkmanager loadMoreGame");
        string text = Prefs.GetString(MoreGamesKey, "");
        if (text.TrimStart().StartsWith('['))
        {
            if (JsonData.TryParse(text, out var value, out var error) && value is List<object?> list)
                listMoreGame.AddRange(list.OfType<Dictionary<string, object?>>().Select(MoreGameOb.FromStored));
            else Log.Warning("kelsi: the stored more-games list is damaged and is not read: " + (error.Length > 0 ? error : "not a list"));
            return;
        }
        foreach (var part in text.Split(';'))
        {
            var g = new MoreGameOb();
            if (g.fromString(part)) listMoreGame.Add(g);
        }
    }

    /// <summary>Prefetches the more-games button's picture and each entry's playable file and icon.</summary>
    public void downMoreGame()
    {
        Log.Info("kelsi: Sdkmanager downMoreGame");
        string button = Prefs.GetString(MoreButtonKey, "");
        if (button.Length >= 11) ImageLoader.loadImageTexture(button, 100, 100, null!);
        // An entry without an address has nothing to fetch.
        foreach (var g in listMoreGame)
        {
            if (g.playAbleAds.Length > 0)
            {
                if (g.isStatic == 1) DownLoadUtil.downloadImg(g.playAbleAds, "", null);
                else if (g.playOnClient == 1) DownLoadUtil.downloadText(g.playAbleAds, "", null);
            }
            if (g.icon.Length > 0) ImageLoader.loadImageTexture(g.icon, 100, 100, null!);
        }
    }
}
