/*
 * Runs SocialHelper against a simulated platform and checks its Java calls, avatar request and
 * delayed sign-in check. The first test starts the whole BackendRig and reads back what its
 * recorded game service received. The other two attach the component to a scene object in a bare
 * Scenario, where a Java call throws and only s.Run moves the delay on.
 */
using Engine.Core;
using Engine.Interop;
using Engine.Ui;
using Game.Tests.sdk.backend;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.native;

public class SocialHelperTests
{
    [Fact]
    public void The_three_java_calls_reach_the_game_service_class()
    {
        using var dir = new TempDir();
        using var rig = new BackendRig(dir.Sub("game"));
        var social = SocialHelper.Instance!;
        social.javaSubmitscore(10, "board");
        social.javaAuthen();
        social.javaSubmitscore(120, "com.game.casual.vornip.high_score");
        social.javaShowLeaderboard();
        var games = rig.Platform.GameServices;
        // Calls holds what was sent, in order. The 10 points for "board" appear there but not in
        // Scores, so a recorded call does not prove a kept score.
        Assert.Equal(new[] { "submitScore 10 board", "login", "submitScore 120 com.game.casual.vornip.high_score", "showLeaderBoard" }, games.Calls);
        Assert.Equal(new[] { ("com.game.casual.vornip.high_score", 120) }, games.Scores);
        Assert.Equal(0, rig.World.Services.Java.OpenReferences);
    }

    [Fact]
    public void Without_the_native_class_a_java_call_fails_as_java_would()
    {
        using var s = new Scenario();
        var social = new SceneObject("SocialHelper").AddComponent<SocialHelper>();
        Assert.Throws<JavaException>(() => social.javaAuthen());
    }

    [Fact]
    public void The_avatar_answers_false_at_once_and_the_delayed_check_calls_back_only_for_an_unknown_state()
    {
        using var s = new Scenario();
        var social = new SceneObject("SocialHelper").AddComponent<SocialHelper>();
        var img = new SceneObject("Img", rectTransform: true).AddComponent<Image>();
        var answers = new List<bool>();
        social.showAvatar(img, answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.Null(img.Sprite);
        Assert.False(social.checkGamePlayInstalled());

        int calls = 0;
        social.StartRoutine(social.authentSocialDelay((_, _, _, _) => calls++, 2f));
        bool Logged(string line) => s.World.Log.Recent.Any(e => e.Message == line);
        Assert.True(Logged("kelsi: social authentSocialDelay 1"));
        // The delay is 2 seconds: at 1.9 the routine still waits, and 0.2 more takes it to 2.1.
        s.Run(1.9f);
        Assert.False(Logged("kelsi: social authentSocialDelay 2"));
        s.Run(0.2f);
        Assert.True(Logged("kelsi: social authentSocialDelay 3"));
        social.stateAuthent = 5;
        social.StartRoutine(social.authentSocialDelay((_, _, _, _) => calls++, 0.1f));
        s.Run(0.2f);
        // The count covers both runs, so the first one, in the starting state, must not have
        // called back.
        Assert.Equal(1, calls);
    }
}
