using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Routines;
using Engine.Ui;
using trovan.plugin.Android;

namespace trovan.sdk;

/// <summary>The kit's game-service facade: sign-in, scores, leaderboards and the avatar. Most of it
/// does nothing in this game; three calls reach the native helper's game-service class.</summary>
public class SocialHelper : Component
{
    public const string PlumHelperClass = "com.helper.game.PlumHelper";

    private sealed class State { public SocialHelper? instance; }
    private static readonly WorldLocal<State> state = new(() => new State());

    public static SocialHelper? Instance => state.ValueOrNull?.instance is { } h && h.IsAlive ? h : null;

    /// <summary>1 and 2 count as handled, 0 as not started; nothing here changes it.</summary>
    public int stateAuthent;
    public int flagAuthent = -1;
    public string leaderboadIdSubmit = "";
    public string achiveMentIdSunmit = "";
    public int pointtoSubmit;
    public int stepAchiveSunmit;
    public double progressAchivementSunmit = 1;

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.instance is null || !s.instance.IsAlive) s.instance = this;
    }

    /// <summary>A waiting routine for the caller to start: after the wait, a sign-in state other than
    /// 0, 1 or 2 answers the callback with nothing.</summary>
    public IEnumerator authentSocialDelay(Action<int, string, string, string>? onLoginService, float seconds)
    {
        Log.Info("kelsi: social authentSocialDelay 1");
        yield return new WaitSeconds(seconds);
        Log.Info("kelsi: social authentSocialDelay 2");
        if (stateAuthent is 1 or 2) yield break;
        if (stateAuthent == 0) { Log.Info("kelsi: social authentSocialDelay 3"); yield break; }
        onLoginService?.Invoke(0, "", "", "");
    }

    public void authentSocial(Action<int, string, string, string>? onLoginService) { }

    public bool checkGamePlayInstalled()
    {
        Log.Info("kelsi: checkGamePlayInstalled");
        return GameHelperAndroid.checkPackageAppIsPresent("com.google.android.play.games");
    }

    /// <summary>The avatar's address; there is none in this game.</summary>
    public string getImgUrl() => "";

    /// <summary>Loads the avatar into the image; without an address the answer is false at once.</summary>
    public void showAvatar(Image? img, Action<bool>? cb)
    {
        var url = getImgUrl();
        if (url.Length <= 5)
        {
            cb?.Invoke(false);
            return;
        }
        ImageLoader.LoadImageSprite(url, 100, 100, sp =>
        {
            if (img is not null) img.Sprite = sp;
            cb?.Invoke(sp is not null);
        });
    }

    public void showLeaderBoard() { }
    public void showArchivement() { }
    public string getLeaderBoardId(int type) => "";
    public void submitScore(int type, int score) { }
    public void submitArchivement(string archivement, double progress) { }
    public void incrementAchievement(string archivement, int stepAchive) { }

    public void javaAuthen() => CallStatic("login");

    public void javaSubmitscore(int score, string lid) => CallStatic("submitScore", score, lid ?? "");

    public void javaShowLeaderboard() => CallStatic("showLeaderBoard");

    // An object of the class is made for the call and released before any error goes on.
    private static void CallStatic(string method, params object?[] args)
    {
        using var helper = new JavaObject(PlumHelperClass);
        helper.CallStatic(method, args);
    }
}
