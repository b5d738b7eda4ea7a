/*
 * Starts the power spin in a running level and checks when it begins, what it changes and what
 * ends it. Run leaves the menu, sets the meter by hand and returns the scenario with its
 * PlayerSpin; the tests then press the power button, or call the spin directly, and step the
 * world. The spin's state is spread over the player, the meter bar, the music and the root's
 * rotation, so the tests look at these together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using trovan.sdk;

namespace Game.Tests.game;

/// <summary>The power spin in a run of the shipped scene, started from the power button.</summary>
public class PowerSpinTests
{
    private const string PowerButton = "Canvas/PanelIngame/ButtonPower";

    /// <summary>
    /// The scenario is handed over open, so each caller takes it into a using of its own to dispose
    /// of it.
    /// </summary>
    private static (RunnerScenario S, PlayerSpin Spin) Run(float power)
    {
        var s = new RunnerScenario();
        s.Press("Canvas/PanelMenu/ButtonPlay");
        s.Player.powerPoint = power;
        return (s, s.World.FindOne<PlayerSpin>()!);
    }

    [Fact]
    public void A_meter_of_79_9_does_not_start_the_spin()
    {
        // Just under the 80 that the next test starts with, which places the limit between the
        // two.
        var (s, spin) = Run(79.9f);
        using var _ = s;
        s.Press(PowerButton);
        s.Step(2);
        Assert.False(spin.spinning);
        Assert.False(s.Player.isSuperPower);
    }

    [Fact]
    public void A_spin_started_at_80_whirls_and_protects_her_and_stops_by_itself_after_8_seconds()
    {
        var (s, spin) = Run(80);
        using var _ = s;
        var bar = s.Ui.progressBarPower!;
        // Taken before the spin changes the bar's colour, to compare with once it has ended.
        var readyColour = bar.Colour;
        s.Step();
        Assert.True(bar.GetComponent<Engine.Animation.Animator>()!.Enabled, "a full meter does not pulse");
        s.Press(PowerButton);
        // The moment of the press, from which the eight seconds are counted.
        float started = (float)s.World.Time.Time;
        s.Run(0.5f);
        Assert.True(spin.spinning);
        Assert.True(s.Player.isSuperPower);
        Assert.True(s.Player.playerAnimation!.GetBool("isSpinning"));
        Assert.Equal(PlayerSpin.SpinningColour, bar.Colour);
        Assert.Equal("Spin", s.World.FindOne<AudioManager>()!.soundBM!.Clip!.Name);
        Assert.NotEqual(Vector3.Zero, spin.root!.LocalEulerAngles);
        // The full 80 drains over 8 seconds, 10 a second, so half a second uses 5 and leaves about
        // 75.
        Assert.Equal(75, s.Player.powerPoint, 0);
        // The limit of 9 leaves a second to spare; the next line holds the actual length to 8, to
        // one decimal.
        Assert.True(s.RunUntil(() => !spin.spinning, 9));
        Assert.Equal(8f, (float)s.World.Time.Time - started, 1);
        Assert.Equal(0, s.Player.powerPoint);
        // The root must end upright, or she would run on turned by whatever angle the spin stopped
        // at.
        Assert.Equal(Vector3.Zero, spin.root.LocalEulerAngles);
        Assert.False(s.Player.isSuperPower);
        Assert.Equal(readyColour, bar.Colour);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Grabbing_a_zipline_or_entering_water_stops_the_spin_at_once(bool hanging)
    {
        var (s, spin) = Run(80);
        using var _ = s;
        s.Press(PowerButton);
        s.Step(3);
        Assert.True(spin.spinning);
        // Set directly on the player in place of a real zipline or pool; a single step must then
        // be enough to end the spin.
        if (hanging) s.Player.isHanging = true; else s.Player.isSwimming = true;
        s.Step();
        Assert.False(spin.spinning);
        Assert.Equal(Vector3.Zero, spin.root!.LocalEulerAngles);
    }

    [Fact]
    public void The_spin_smashes_the_obstacles_near_her()
    {
        var (s, spin) = Run(80);
        using var _ = s;
        // The wall stands at 12, and the wait below runs until she is past 14, so she has gone
        // through its place. Still being Ingame shows that it did not end her run.
        var wall = PieceRun.Place(s.World, "Ahead", new TrackPiece(PieceKind.Obstacle, 0, 0) { Look = ObstacleLook.Wall, Width = 6 }, 12).GetComponentInChildren<Obstacle>()!;
        s.Press(PowerButton);
        Assert.True(s.RunUntil(() => s.Player.Transform.Position.Z > 14, 2));
        Assert.True(wall.IsBroken);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
    }

    /// <summary>
    /// The first way to close the tutorial sets the time scale: 5 through SpinType1, 1 through
    /// SwitchSpin.
    /// </summary>
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 1f)]
    public void Closing_the_power_tutorial_by_starting_the_spin_leaves_time_at_5_and_by_the_switch_at_1(bool byStart, float scale)
    {
        var (s, spin) = Run(80);
        using var _ = s;
        PrefsUtil.tutorialPower = 1;
        // Time stands still before the call, so the scale read afterwards must come from closing
        // the tutorial.
        GameTime.Scale = 0;
        if (byStart) spin.SpinType1(); else spin.SwitchSpin();
        Assert.Equal(2, PrefsUtil.tutorialPower);
        Assert.Equal(scale, GameTime.Scale);
        // Once closed, the other way does not close it again.
        if (byStart) spin.SwitchSpin(); else spin.SpinType1();
        Assert.Equal(scale, GameTime.Scale);
    }
}
