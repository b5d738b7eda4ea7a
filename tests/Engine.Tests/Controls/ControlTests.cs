/*
 * Checks the touch stick through simulated pointer input and the score keeper through its event
 * and the stored prefs. For the stick, Build lays out a canvas on a 540 × 960 screen, and the
 * tests press, drag and step, then compare Value, the raised values and the knob's place. Pointer
 * positions are screen pixels while the knob moves in canvas units, two to a pixel here. For the
 * keeper, the tests depend on when it reads and writes the HIGHSCORE pref.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Storage;
using Engine.Ui;
using TestKit;

namespace Engine.Tests.Controls;

public class TouchStickTests : IDisposable
{
    private readonly Scenario s = new(width: 540, height: 960);
    public void Dispose() => s.Dispose();

    private (TouchStick Stick, List<Vector2> Values) Build(bool follow, float deadZone = 0)
    {
        var o = new SceneObject("Canvas", rectTransform: true);
        o.AddComponent<Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // The screen is exactly half the reference in both directions, so the scale is 0.5
        // whatever the match value.
        scaler.MatchWidthOrHeight = 0.5f;
        // Base 240 canvas units = 120 px across: a 60 px radius on this screen.
        var stick = TouchStick.Create((RectTransform)o.Transform, "Stick");
        stick.FollowPress = follow;
        stick.DeadZone = deadZone;
        var values = new List<Vector2>();
        // Subscribed before the first step, so the list holds every value raised from then on.
        stick.ValueChanged += values.Add;
        s.Step();
        return (stick, values);
    }

    /// <summary>
    /// Offsets are divided by the 60 px radius and cut to length 1 with the direction kept: 30
    /// gives 0.5, 120 gives 1, and (90, 120), 150 px long, gives (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0.5f, 0)]
    [InlineData(0, -60, 0, -1)]
    [InlineData(120, 0, 1, 0)]
    [InlineData(90, 120, 0.6f, 0.8f)]
    public void A_drag_from_the_centre_gives_a_value_of_at_most_length_one(float dx, float dy, float vx, float vy)
    {
        var (stick, values) = Build(follow: false);
        var centre = new Vector2(270, 480);
        // The pointer stays down so the held value can be read; the release further on must bring
        // value, event and knob back to zero.
        s.Drag(centre, centre + new Vector2(dx, dy), frames: 5, release: false);
        Assert.Equal(vx, stick.Value.X, 3);
        Assert.Equal(vy, stick.Value.Y, 3);
        Assert.Equal(stick.Value, values[^1]);
        Assert.True(stick.Value.Length() <= 1.0001f);
        // The knob follows, in canvas units, at most one base radius (120) out.
        Assert.Equal(vx * 120, stick.Knob!.AnchoredPosition.X, 2);
        s.World.InputFeed.ReleasePointer(centre + new Vector2(dx, dy));
        s.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, values[^1]);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_following_base_centres_under_the_press_and_the_dead_zone_gives_zero()
    {
        var (stick, values) = Build(follow: true, deadZone: 0.2f);
        var press = new Vector2(100, 200);
        s.World.InputFeed.PressPointer(press);
        s.Step();
        // The base has moved to the press, so the offset is zero and the first value is zero
        // however far from the old place the press was.
        Assert.Equal(press.X, stick.Base!.ScreenRect.Center.X, 2);
        Assert.Equal(press.Y, stick.Base.ScreenRect.Center.Y, 2);
        Assert.Equal(Vector2.Zero, values[^1]);
        s.World.InputFeed.MovePointer(press + new Vector2(9, 0)); // 0.15 radii: inside the dead zone
        s.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        s.World.InputFeed.MovePointer(press + new Vector2(0, 30));
        s.Step();
        // Outside the dead zone the value is the plain 30 / 60. It is not stretched to start from
        // the zone's edge, which would give (0.5 - 0.2) / 0.8 = 0.375.
        Assert.Equal(0.5f, stick.Value.Y, 3);
        Assert.True(values.Count >= 3);
    }

    [Fact]
    public void Knob_and_base_show_and_hide_on_request()
    {
        var (stick, _) = Build(follow: false);
        stick.ShowKnob(false);
        Assert.False(stick.KnobShown);
        stick.ShowBase(false);
        Assert.False(stick.BaseShown);
        stick.ShowBase(true);
        stick.ShowKnob(true);
        Assert.True(stick.KnobShown && stick.BaseShown);
        // The hidden base draws nothing but the touch area still takes the press.
        stick.ShowBase(false);
        s.Drag(new Vector2(270, 480), new Vector2(300, 480), frames: 2, release: false);
        Assert.True(stick.IsHeld);
    }
}

public class ScoreKeeperTests : IDisposable
{
    private readonly Scenario s = new();
    public void Dispose() => s.Dispose();

    [Fact]
    public void Adding_raises_the_new_score_and_stores_a_beaten_best()
    {
        // Set before the keeper is added, because BestScore is expected to hold it straight away.
        s.Prefs.SetInt("HIGHSCORE", 5);
        var keeper = new SceneObject("Score").AddComponent<ScoreKeeper>();
        Assert.Equal(5, keeper.BestScore);
        var seen = new List<(int Score, int Best)>();
        keeper.ScoreChanged += n => seen.Add((n, keeper.BestScore));
        keeper.AddScore(3);
        keeper.AddScore(3);
        keeper.Add(1);
        // Listeners run before the best is updated: at score 6 they still see 5, and at 7 they see
        // the 6 from the call before. A listener can therefore compare the two to spot a new
        // record.
        Assert.Equal(new[] { (3, 5), (6, 5), (7, 6) }, seen);
        Assert.Equal(7, keeper.BestScore);
        Assert.Equal(7, s.Prefs.GetInt("HIGHSCORE"));

        keeper.Reset();
        Assert.Equal(0, keeper.Score);
        // 2 is below the best of 7, so the stored value must not be overwritten.
        keeper.AddScore(2);
        Assert.Equal(7, s.Prefs.GetInt("HIGHSCORE"));
        // Reset reads the best again: a value written elsewhere meanwhile is picked up.
        s.Prefs.SetInt("HIGHSCORE", 40);
        keeper.Reset();
        Assert.Equal(40, keeper.BestScore);
    }

    [Fact]
    public void A_failing_listener_does_not_lose_the_best()
    {
        var keeper = new SceneObject("Score").AddComponent<ScoreKeeper>();
        keeper.ScoreChanged += _ => throw new InvalidOperationException("listener fault");
        // The listener throws before the best is stored, yet AddScore must return normally and
        // still store 4.
        keeper.AddScore(4);
        Assert.Equal(4, keeper.BestScore);
        Assert.Equal(4, s.Prefs.GetInt("HIGHSCORE"));
    }
}
