/*
 * Drives the shipped scene past a door gate or a road-ad flag and checks how speed, time scale,
 * the pause flag and the level's outcome respond. GateRun does the set-up in a fixed order: prefs
 * and ad network while the scenario is being built, then the piece at z 30, the interstitial load,
 * the test's script, the body shape and finally Play. A test then brings her to the piece with
 * RunTo, lets time pass with Run or RunUntil, and reads the result from the scenario, the piece or
 * the calls the network recorded. GameTime.Scale at 0 is what a held run looks like here, and 1 is
 * a released one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Tests.Ads;
using trovan.sdk;

namespace Game.Tests.game;

/// <summary>The door gates and road-ad flags in a run of the shipped scene, with an interstitial network
/// whose answers the test scripts.</summary>
public class GateTests
{
    /// <summary>The shipped scene with one gate piece ahead of her, her body shape set, and a scripted
    /// interstitial loaded before she sets off.</summary>
    private sealed class GateRun : IDisposable
    {
        public readonly RunnerScenario S;
        public readonly SceneObject Piece;
        /// <summary>
        /// Filled by the callback handed to RunnerScenario, which must have run before the
        /// constructor reaches loadFull.
        /// </summary>
        public ScriptedAds Net = null!;

        public GateRun(TrackPiece piece, float shape = 0, int adsAtGate = 1, Action<ScriptedAds>? script = null)
        {
            // The callback works on the world it is given, because S is not assigned until the
            // scenario's constructor returns.
            S = new RunnerScenario(before: w =>
            {
                w.Prefs.SetString("cf_step_full", "cir:3#re:");
                w.Prefs.SetInt("cf_fullShowPlaying", 1);
                w.Prefs.SetInt("cf_ads_gate", adsAtGate);
                // The link goes both ways: the network needs the helper, and the helper needs the
                // network as its adsIron.
                AdsMediationSetup.Build(w, a =>
                {
                    Net = new SceneObject("Ads3", w).AddComponent<ScriptedAds>();
                    Net.adsType = 3;
                    Net.advhelper = a;
                    a.adsIron = Net;
                });
            });
            Piece = PieceRun.Place(S.World, "Gate", piece, 30);
            S.Run(9f);
            Net.loadFull(null);
            S.Run(1f);
            // The script comes after the load has had a second to finish and before Play, so it
            // can spoil an ad already loaded or change how its show will end.
            script?.Invoke(Net);
            S.Shape.blenshape = shape;
            S.Press("Canvas/PanelMenu/ButtonPlay");
        }

        public Transform Her => S.Player.Transform;
        /// <summary>
        /// The result of RunUntil is dropped, so if she never gets to z this just uses up its 5
        /// seconds and a later assertion has to fail.
        /// </summary>
        public void RunTo(float z) => S.RunUntil(() => Her.Position.Z >= z, 5);
        public void Dispose() => S.Dispose();
    }

    private static TrackPiece Doors => new(PieceKind.DoorGate, 0, 0);
    private static TrackPiece Flag => new(PieceKind.RoadAd, 6, 0);

    [Theory]
    [InlineData(30f, true)]
    [InlineData(30.01f, false)]
    public void A_door_gate_opens_for_a_body_shape_of_30_and_ends_the_level_for_a_heavier_one(float shape, bool passes)
    {
        // Gate ads are off so that no interstitial stops time during the 1.2 s in which the doors
        // and her reaction are checked.
        using var r = new GateRun(Doors, shape, adsAtGate: 0);
        var gate = r.Piece.GetComponentInChildren<Gate>()!;
        r.RunTo(29.5f);
        r.S.Run(1.2f);
        Assert.True(DetectorBatlle.OnGift);
        // An open door stands along the track, away from her.
        foreach (var door in gate.gate)
        {
            var panel = door.Find("Panel")!;
            Assert.Equal(passes, panel.Position.Z > door.Position.Z + 2);
        }
        Assert.Equal(passes ? 15 : 0, r.S.Movement.speed);
        Assert.Equal(!passes, r.S.Player.playerAnimation!.State == "Sad");
        Assert.Equal(!passes, r.S.Player.canvasFollowPlayer!.Owner.ActiveSelf);
        r.S.Run(1f);
        Assert.Equal(!passes, r.S.IsShowing("Canvas/PanelPrize"));
        if (!passes)
        {
            // Too heavy a shape ends the level as a win: she looks sad, yet the prize panel and
            // the win bonus event follow.
            Assert.True(r.S.Ui.isWinLevel);
            Assert.Contains("level_001_win_bonus", r.S.AnalyticsEvents);
        }
        Assert.Equal(1, GameTime.Scale);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Past_the_open_doors_an_interstitial_holds_the_run_until_it_closes_unless_the_gate_ads_are_off(int adsAtGate, bool shown)
    {
        using var r = new GateRun(Doors, 0, adsAtGate);
        r.RunTo(29.5f);
        // Comparing the result with the flag covers both cases: with gate ads off, the whole 1.5 s
        // must pass without time stopping.
        Assert.True(r.S.RunUntil(() => GameTime.Scale == 0, 1.5f) == shown);
        Assert.Equal(shown, r.Net.Calls.Contains("showFull"));
        if (!shown) return;
        float z = r.Her.Position.Z;
        r.S.Run(1f);
        // Exact equality is meant, since a held run must not creep forward at all during that
        // second.
        Assert.Equal(z, r.Her.Position.Z);
        Assert.True(r.S.RunUntil(() => GameTime.Scale == 1, 3), "the close never released the run");
        r.S.Run(0.5f);
        // At speed 15 half a second covers about 7.5 units, so 3 leaves room for a slow restart.
        Assert.True(r.Her.Position.Z > z + 3);
    }

    [Fact]
    public void A_gate_ad_whose_close_never_comes_holds_the_run_only_for_a_bounded_time()
    {
        using var r = new GateRun(Doors, 0, script: n => n.CloseAfter = null);
        r.RunTo(29.5f);
        Assert.True(r.S.RunUntil(() => GameTime.Scale == 0, 1.5f));
        // The two waits bracket the limit: still held 5 s short of MaxSeconds, released by 1 s
        // past it.
        r.S.Run(AdPause.MaxSeconds - 5);
        Assert.Equal(0, GameTime.Scale);
        r.S.Run(6);
        Assert.Equal(1, GameTime.Scale);
        Assert.Equal(GameStates.Ingame, r.S.Manager.gameStates);
    }

    [Fact]
    public void A_road_ad_shows_the_waiting_notice_then_pauses_the_run_until_the_ad_closes()
    {
        using var r = new GateRun(Flag);
        var notice = SDKManager.Instance!.PopupShowFirstAds!.Owner;
        var flag = r.Piece.GetComponentInChildren<OnShowAds>()!.Flag!;
        r.RunTo(30.2f);
        Assert.True(notice.ActiveSelf);
        Assert.True(r.S.RunUntil(() => r.S.Manager.isPauseGameWhenShowAds, 1));
        Assert.Equal(0, GameTime.Scale);
        Assert.True(r.S.RunUntil(() => !r.S.Manager.isPauseGameWhenShowAds, 4), "the close never resumed the run");
        Assert.Equal(1, GameTime.Scale);
        r.S.Run(2);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(0, flag.LocalEulerAngles.Z, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_road_ad_not_ready_or_refused_never_leaves_the_notice_up_or_the_run_paused(bool refusedAfterNotice)
    {
        using var r = new GateRun(Flag, script: n =>
        {
            // A refusing network still holds its loaded ad, so the notice comes up before the show
            // fails. The other case drops the loaded ad and makes any reload fail, so there is
            // nothing to announce.
            if (refusedAfterNotice) n.RefuseShow = true;
            else { n.FullLoadResult = AD_State.AD_LOAD_FAIL; n.clearCurrFull(); }
        });
        var notice = SDKManager.Instance!.PopupShowFirstAds!.Owner;
        r.RunTo(30.2f);
        Assert.Equal(refusedAfterNotice, notice.ActiveSelf);
        r.S.Run(0.5f);
        Assert.False(notice.ActiveSelf);
        Assert.False(r.S.Manager.isPauseGameWhenShowAds);
        Assert.Equal(1, GameTime.Scale);
    }
}
