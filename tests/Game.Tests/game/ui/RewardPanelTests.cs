/*
 * Follows the way back to the menu after a level: the surprise gift if one was collected and the
 * track's end reached, then the chest room if there are keys, then the menu. Tests get there by a
 * lose panel, a prize panel, a played run or a direct call to CheckGiftAndChestReward. Ad results
 * are handed straight to the panels' callbacks, and payouts are read from the gold log that
 * WatchGold returns. That log has to be started before the payouts it should catch.
 */
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game.ui;

/// <summary>The reward panels on the way back to the menu, reached through the shipped scene's flow.</summary>
public class RewardPanelTests
{
    private const string Room = "Canvas/PanelChestRoom", Surprise = "Canvas/PanelSurpriseGift", Menu = "Canvas/PanelMenu", Lose = "Canvas/PanelLose";

    private static ChestRewardPanel RoomOf(RunnerScenario s) => s.World.FindOne<ChestRewardPanel>(true)!;

    /// <summary>The lose panel of a death, and its continue button.</summary>
    private static void LoseAndContinue(RunnerScenario s)
    {
        s.Ui.OpenUIFailLevel();
        s.Press(Lose + "/ButtonContinue");
    }

    /// <summary>
    /// Presses the first chests that are still shut, then checks that each one's reward was logged.
    /// The list is fixed before pressing because opening a chest changes what the filter would
    /// find.
    /// </summary>
    private static void OpenChests(RunnerScenario s, int count, List<ResLogRecord> gold)
    {
        var chests = s.World.FindAll<ChestOpenButton>().Where(c => c.chest!.Owner.ActiveSelf).Take(count).ToList();
        foreach (var c in chests) s.Press(Room + "/Chests/" + c.Owner.Name);
        s.Run(1f);
        foreach (var c in chests) Assert.Contains(gold, r => r.Description == "OpenChest" && r.Value == c.coinReward);
    }

    /// <summary>
    /// The two ways out of a room without keys: an ad for more keys, or continuing to the menu.
    /// Neither shows while keys are left.
    /// </summary>
    private static (bool more, bool cont) Ways(RunnerScenario s) => (s.IsShowing(Room + "/ButtonMoreKeys"), s.IsShowing(Room + "/ButtonContinue"));

    [Fact]
    public void Nine_chests_open_three_then_two_per_ad_and_pay_the_level_gold()
    {
        using var s = new RunnerScenario(level: 10, before: w => w.Prefs.SetInt("current_key", 3));
        var gold = WatchGold();
        LoseAndContinue(s);
        Assert.True(s.IsShowing(Room));
        // Opening the room moves the saved keys into the panel: the pref drops to 0 while
        // currentkey holds all 3.
        Assert.Equal(0, s.Prefs.GetInt("current_key", -1));
        var room = RoomOf(s);
        Assert.Equal((3, 9), (room.currentkey, room.currentChest));
        // A tap before the chests have come in opens nothing.
        s.Step();
        room.chestHolder!.GetChild(0).Owner.GetComponent<ChestOpenButton>()!.OnPointerClick(null!);
        Assert.Equal(3, room.currentkey);
        // Gives the chests time to come in, after which presses on them count.
        s.Run(1.2f);
        Assert.Equal((false, false), Ways(s));

        OpenChests(s, 3, gold);
        Assert.Equal((0, 6), (room.currentkey, room.currentChest));
        Assert.Equal((true, true), Ways(s));
        // No key left: another chest stays shut.
        var shut = s.World.FindAll<ChestOpenButton>().First(c => c.chest!.Owner.ActiveSelf);
        s.Press(Room + "/Chests/" + shut.Owner.Name);
        Assert.Equal(6, room.currentChest);

        // Each rewarded ad gives two keys for two chests, so the 6 left go to 4, 2 and 0; with the
        // first three that makes nine. A failed ad gives no key. More keys are offered only while
        // at least two chests remain, so the last round leaves just the continue button.
        foreach (int left in new[] { 4, 2, 0 })
        {
            room.OnMoreKeys(AD_State.AD_REWARD_FAIL);
            Assert.Equal(0, room.currentkey);
            room.OnMoreKeys(AD_State.AD_REWARD_OK);
            Assert.Equal(2, room.currentkey);
            Assert.Equal((false, false), Ways(s));
            OpenChests(s, 2, gold);
            Assert.Equal(left, room.currentChest);
            Assert.Equal((left >= 2, true), Ways(s));
        }
        var paid = gold.Where(r => r.Description == "OpenChest").Select(r => r.Value).ToList();
        Assert.Equal(9, paid.Count);
        // The upper end of the gold range is exclusive: GoldRange(10) gives 30 and 120, so 119 is
        // the highest payout.
        Assert.All(paid, v => Assert.InRange(v, 30, 119));
        Assert.Equal(paid.Sum().ToString(), s.UiText("Canvas/CoinCounterPanels/Amount"));

        s.Press(Room + "/ButtonContinue");
        Assert.True(s.IsShowing(Menu));
        Assert.False(s.IsShowing(Room));
        Assert.False(s.IsShowing("Canvas/CoinCounterPanels"));
    }

    /// <summary>
    /// Sets the panel's counters directly to reach states that normal play does not, such as a
    /// single chest left. An ad's two keys need two chests, so with 1 or 0 left only the continue
    /// button shows.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void Spent_keys_always_leave_a_way_on(int chestsLeft, bool moreKeys)
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("current_key", 3));
        LoseAndContinue(s);
        var room = RoomOf(s);
        room.currentkey = 0;
        room.currentChest = chestsLeft;
        room.UpdateDisplayPanelChest();
        Assert.Equal((moreKeys, true), Ways(s));
    }

    [Fact]
    public void The_gold_ranges_at_level_ten()
    {
        Assert.Equal((30, 120), ChestOpenButton.GoldRange(10));
        Assert.Equal((2400, 3600), SurpriseGiftPanel.GoldRange(10));
    }

    /// <summary>
    /// Keys alone decide between room and menu, whether the level was won or lost. In the last two
    /// rows the track's end was not reached, so the gift is dropped without being opened.
    /// </summary>
    public static TheoryData<bool, int, bool, string> GiftPaths => new()
    {
        // won, keys, end of track reached, where the gift's panel leads
        { true, 0, true, Menu },
        { true, 3, true, Room },
        { false, 0, true, Menu },
        { false, 3, true, Room },
        { false, 3, false, Room },
        { false, 0, false, Menu },
    };

    [Theory]
    [MemberData(nameof(GiftPaths))]
    public void A_gift_from_the_track_leads_on_to_the_right_panel(bool won, int keys, bool reachedEnd, string next)
    {
        using var s = new RunnerScenario(level: 10, before: w => w.Prefs.SetInt("current_key", keys));
        var gold = WatchGold();
        PlayerStats.Instance!.currentSurpriseGift = 1;
        // This flag is static, so it is set for both outcomes and a row does not depend on what an
        // earlier test left in it.
        DetectorLink.OnGift = reachedEnd;
        if (reachedEnd)
        {
            s.Ui.OpenEndGamePrizePanel(won, 0, 0);
            s.Run(4.5f);
            s.Press(PrizeGetIt);
            LeavePrize(s);
        }
        else
        {
            s.Ui.OpenUIFailLevel();
            s.Press(Lose + "/ButtonContinue");
        }
        if (reachedEnd)
        {
            Assert.True(s.IsShowing(Surprise), "the surprise gift did not open");
            Assert.True(s.IsShowing("Canvas/CoinCounterPanels"));
            Assert.True(s.RunUntilShowing(Surprise + "/ButtonSkip", 3.5f));
            s.World.FindOne<SurpriseGiftPanel>()!.OnGiftReward(AD_State.AD_REWARD_OK);
            var paid = Assert.Single(gold, r => r.Description == "OpenSurpriseGift");
            Assert.InRange(paid.Value, 2400, 3599);
            Assert.Equal(paid.Value.ToString(), s.UiText(Surprise + "/Reward/CoinText"));
            Assert.False(s.IsShowing(Surprise + "/ButtonSkip"));
            s.Press(Surprise + "/ButtonContinue");
        }
        // The collected gift is used up on every path, even where its panel never opened.
        Assert.Equal(0, PlayerStats.Instance!.currentSurpriseGift);
        Assert.True(s.IsShowing(next), $"{next} is not showing");
        Assert.False(s.IsShowing(Surprise));
        // Winning level 10 saves 11, while losing keeps 10.
        if (next == Menu) Assert.Equal(won ? 11 : 10, s.Prefs.GetInt("game_res_lv_normal", 1));
    }

    [Fact]
    public void A_gift_picked_up_on_the_track_opens_after_the_won_fight()
    {
        using var s = new RunnerScenario();
        // Places a trigger box with a gift 6 units down the middle of the track, where the player
        // runs into it within the 0.6 seconds below.
        using (s.World.Build())
        {
            var o = new Engine.Core.SceneObject("Gift", s.World);
            o.Transform.Position = new System.Numerics.Vector3(0, 0, 6);
            var c = o.AddComponent<Engine.Physics.BoxCollider>();
            c.IsTrigger = true;
            c.Size = new System.Numerics.Vector3(2, 3, 2);
            o.AddComponent<PickUpItem>().itemType = ItemType.GIFT;
        }
        s.Press(Play);
        s.Run(0.6f);
        Assert.Equal(1, PlayerStats.Instance!.currentSurpriseGift);
        s.Bar.color = 0;
        var p = s.Player.Transform.Position;
        // Jumps to 3 units before the track's end, centred and at the same height, to skip the
        // rest of the run.
        s.Player.Transform.Position = new System.Numerics.Vector3(0, p.Y, s.Level.mapLength - 3);
        UntilFight(s);
        PunchUntilDown(s);
        Assert.True(s.RunUntilShowing(Prize, 30), "the prize panel never opened");
        s.Run(4.5f);
        s.Press(PrizeGetIt);
        LeavePrize(s);
        Assert.True(s.IsShowing(Surprise), "the surprise gift did not open");
        Assert.True(s.RunUntilShowing(Surprise + "/ButtonSkip", 3.5f));
        s.Press(Surprise + "/ButtonSkip");
        Assert.True(s.IsShowing(Menu));
        // The level pref starts from its default of 1, so one won fight makes it 2.
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));
    }

    [Fact]
    public void A_skipped_surprise_gift_pays_nothing_and_goes_on()
    {
        using var s = new RunnerScenario();
        var gold = WatchGold();
        PlayerStats.Instance!.currentSurpriseGift = 1;
        DetectorLink.OnGift = true;
        // Enters the flow directly, without playing a level; with no keys saved, the menu comes
        // after the gift.
        s.Ui.CheckGiftAndChestReward();
        var panel = s.World.FindOne<SurpriseGiftPanel>()!;
        // An ad closed early pays nothing and leaves the box still to be opened, so the open
        // button stays until the skip button joins it.
        panel.OnGiftReward(AD_State.AD_CLOSE);
        Assert.True(s.IsShowing(Surprise + "/ButtonOpen"));
        Assert.True(s.RunUntilShowing(Surprise + "/ButtonSkip", 3));
        s.Press(Surprise + "/ButtonSkip");
        Assert.Empty(gold);
        Assert.True(s.IsShowing(Menu));
    }
}
