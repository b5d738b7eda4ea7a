/*
 * Takes a remotely configured list of games into the session manager's list when its id is higher
 * than the last one taken. The text is parsed and each entry converted before anything changes, so
 * a FormatException, caught in parserMoregame, leaves both the list and the stored id alone. The
 * id is written last, after the manager's save and download calls.
 */
using Engine.Diagnostics;
using Engine.Json;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The more-games list arriving with the remote configuration.</summary>
public partial class FIRhelper
{
    /// <summary>Takes the remote more-games list when its id is newer than the stored one.</summary>
    public void parserMoregame()
    {
        string text = Remote("cf_more_game_android");
        if (text.Length == 0) return;
        try { TakeMoreGames(JsonData.ParseObject(text)); }
        catch (FormatException e)
        {
            Log.Warning("kelsi: cf_more_game_android is not a more-games list, the stored one stays: " + e.Message);
        }
    }

    private static void TakeMoreGames(Dictionary<string, object?> remote)
    {
        int id = JsonData.ToInt(remote.TryGetValue("id", out var v) ? v : throw new FormatException("it has no \"id\""));
        int stored = Prefs.GetInt("my_more_game_id_mem", 0);
        Log.Info("kelsi: parserMoregame idcf=" + id + ", idmem=" + stored);
        // With 4 stored, ids up to 4 stop here and 5 goes on. With nothing stored the default 0
        // makes 1 the lowest id taken.
        if (id <= stored) return;
        // Read whole before anything changes, so a bad entry leaves the stored list as it was.
        string? button = remote.TryGetValue("btMore", out var b) && b is not null ? JsonData.ToText(b) : null;
        List<MoreGameOb>? games = null;
        if (remote.TryGetValue("games", out var g) && g is not null)
            games = (g as List<object?> ?? throw new FormatException("\"games\" is not an array"))
                .Select(e => MoreGameOb.FromRemote(e as Dictionary<string, object?> ?? throw new FormatException("a game is not an object")))
                .ToList();
        // Leaving before the id is written means a later call can still take this same list.
        if (SDKManager.Instance is not { } sdk)
        {
            Log.Warning("kelsi: parserMoregame has no session manager to keep the list");
            return;
        }
        sdk.listMoreGame.Clear();
        if (button is not null) Prefs.SetString(SDKManager.MoreButtonKey, button);
        if (games is not null)
        {
            sdk.listMoreGame.AddRange(games);
            sdk.saveMoreGame();
            sdk.downMoreGame();
        }
        Prefs.SetInt("my_more_game_id_mem", id);
    }
}
