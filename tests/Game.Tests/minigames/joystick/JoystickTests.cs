/*
 * Drives on-screen sticks through simulated pointer input and checks the value, the knob and the
 * base they end up with. Each test builds its stick under a fresh canvas, configures it before its
 * first frame, then feeds presses, moves and releases to the world's input feed. Input only takes
 * effect once the scenario steps, so each assertion follows a step, a run or a drag helper that
 * spans frames. Expected numbers come from dividing the pointer's offset by the base radius of
 * 100.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using TestKit;

namespace Game.Tests.minigames.joystick;

/// <summary>The on-screen stick on a plain canvas (one pixel a unit): a base of radius 100 at the
/// screen's centre (270, 480).</summary>
public class JoystickTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own world
    /// and disposes it afterwards.
    /// </summary>
    private readonly Scenario s = new(width: 540, height: 960);
    private static readonly Vector2 Centre = new(270, 480);
    public void Dispose() => s.Dispose();

    /// <summary>
    /// The callback runs before the first step, so the stick already has its settings when it goes
    /// through its first frame. Setting them after the step would test a change on a live stick
    /// instead.
    /// </summary>
    private T Build<T>(Action<T>? set = null) where T : Joystick, new()
    {
        var root = new SceneObject("Canvas", s.World, rectTransform: true);
        root.AddComponent<Canvas>();
        var stick = StickParts.Build<T>(root, "Stick", Vector2.Zero, Vector2.One, baseSize: 200, knobSize: 80);
        set?.Invoke(stick);
        s.Step();
        return stick;
    }

    /// <summary>
    /// Leaves the pointer down after four frames, because letting go resets the stick and there
    /// would be no value left to read.
    /// </summary>
    private void Hold(Vector2 offset)
    {
        s.Drag(Centre, Centre + offset, frames: 4, release: false);
    }

    /// <summary>
    /// A drag of 15 is 0.15 of the radius, inside the 0.2 dead zone, so everything stays zero. A
    /// drag of (-120, -160) is 200 long and is cut to unit length, (-0.6, -0.8). With range 0.5 a
    /// full push moves the knob 1 * 100 * 0.5 = 50.
    /// </summary>
    [Theory]
    // dead zone, handle range, drag, value, knob
    [InlineData(0.2f, 1f, 15f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 1f, 60f, 80f, 0.6f, 0.8f, 60f, 80f)]
    [InlineData(0f, 0.5f, 200f, 0f, 1f, 0f, 50f, 0f)]
    [InlineData(0f, 1f, -120f, -160f, -0.6f, -0.8f, -60f, -80f)]
    public void A_drag_gives_the_value_the_dead_zone_and_the_unit_limit_allow(float dz, float range, float dx, float dy, float vx, float vy, float kx, float ky)
    {
        // Both settings are handed over negated: the dead zone must read back positive, and the
        // knob must still move toward the finger, which shows that the range loses its sign too.
        var stick = Build<FixedJoystick>(j => { j.DeadZone = -dz; j.HandleRange = -range; });
        Assert.Equal(dz, stick.DeadZone);
        Hold(new Vector2(dx, dy));
        Assert.Equal(vx, stick.Horizontal, 3);
        Assert.Equal(vy, stick.Vertical, 3);
        Assert.Equal(kx, stick.handle!.AnchoredPosition.X, 2);
        Assert.Equal(ky, stick.handle!.AnchoredPosition.Y, 2);
        // The release happens where the drag ended, so the return to zero comes from letting go
        // and not from moving back.
        s.World.InputFeed.ReleasePointer(Centre + new Vector2(dx, dy));
        s.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
    }

    /// <summary>
    /// A snapped axis gives -1, 0 or 1, while an unsnapped one keeps its fraction: (25, 43.3) with
    /// only x snapped gives (1, 0.433). A nearly level drag of (50, 5) snaps y to 0 when both axes
    /// are on, yet (60, 10) under Vertical gives a full 1 and drops x.
    /// </summary>
    [Theory]
    // axes, snap x, snap y, drag, outputs
    [InlineData(AxisOptions.Both, true, false, 0f, 50f, 0f, 0.5f)]
    [InlineData(AxisOptions.Both, true, false, 25f, 43.3f, 1f, 0.433f)]
    [InlineData(AxisOptions.Both, true, true, -25f, -43.3f, -1f, -1f)]
    [InlineData(AxisOptions.Both, false, true, 50f, 5f, 0.5f, 0f)]
    [InlineData(AxisOptions.Horizontal, true, true, -30f, 60f, -1f, 0f)]
    [InlineData(AxisOptions.Vertical, false, true, 60f, 10f, 0f, 1f)]
    public void Snapping_and_axis_options(AxisOptions axes, bool snapX, bool snapY, float dx, float dy, float h, float v)
    {
        var stick = Build<FixedJoystick>(j => { j.AxisOptions = axes; j.SnapX = snapX; j.SnapY = snapY; });
        Hold(new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Fact]
    public void The_dynamic_stick_appears_under_the_finger_follows_it_and_says_when_it_lifts()
    {
        // A negative threshold reads back as 1, so the base starts to follow once the finger is
        // more than one radius away.
        var stick = Build<DynamicJoystick>(j => j.MoveThreshold = -1);
        Assert.Equal(1, stick.MoveThreshold);
        // The flag is not simply "no finger down": it is false before the first press as well, and
        // turns true on the release.
        Assert.False(stick.isPointUp);
        Assert.False(stick.background!.Owner.ActiveSelf);

        var press = new Vector2(100, 200);
        s.World.InputFeed.PressPointer(press);
        s.Step();
        Assert.True(stick.background.Owner.ActiveSelf);
        Assert.False(stick.isPointUp);
        Assert.Equal(press, stick.background.ScreenPosition);

        // 250 px right is 2.5 radii: the base moves 1.5 radii after the finger, which stays one radius out.
        s.World.InputFeed.MovePointer(press + new Vector2(250, 0));
        s.Step();
        Assert.Equal(1, stick.Horizontal, 3);
        // The finger is at x = 100 + 250 = 350 and the base trails it by one radius, so 350 - 100
        // = 250.
        Assert.Equal(250, stick.background.ScreenPosition.X, 1);

        s.World.InputFeed.ReleasePointer(press + new Vector2(250, 0));
        s.Step();
        Assert.True(stick.isPointUp);
        Assert.False(stick.background.Owner.ActiveSelf);
        Assert.Equal(0, stick.Horizontal);
    }

    [Fact]
    public void Floating_and_variable_sticks_place_show_and_hide_their_base()
    {
        var floating = Build<FloatingJoystick>();
        Assert.False(floating.background!.Owner.ActiveSelf);
        var press = new Vector2(150, 300);
        s.World.InputFeed.PressPointer(press);
        s.Step();
        Assert.True(floating.background.Owner.ActiveSelf);
        Assert.Equal(press, floating.background.ScreenPosition);
        s.World.InputFeed.ReleasePointer(press);
        s.Step();
        Assert.False(floating.background.Owner.ActiveSelf);
        // Switched off so that the presses below concern only the second stick, which is built at
        // the same place in the same world.
        floating.Owner.SetActive(false);

        var variable = Build<VariableJoystick>(j => j.joystickType = JoystickType.Fixed);
        Assert.True(variable.background!.Owner.ActiveSelf);
        Assert.Equal(Centre, variable.background.ScreenPosition);
        variable.SetMode(JoystickType.Dynamic);
        Assert.False(variable.background.Owner.ActiveSelf);
        s.World.InputFeed.PressPointer(press);
        s.Step();
        s.World.InputFeed.MovePointer(press + new Vector2(0, 300));
        s.Step();
        // The finger moves 300 up, three radii, and the base follows until it is one radius
        // behind: 300 - 100 = 200 above the press.
        Assert.Equal(press.Y + 200, variable.background.ScreenPosition.Y, 1);
        s.World.InputFeed.ReleasePointer(press);
        s.Step();
        // Going back to Fixed must restore the starting place, not the spot where the dynamic base
        // was last left.
        variable.SetMode(JoystickType.Fixed);
        Assert.True(variable.background.Owner.ActiveSelf);
        Assert.Equal(Centre, variable.background.ScreenPosition);
    }

    [Fact]
    public void In_polling_mode_the_value_moves_only_in_physics_steps_and_drops_after_the_release()
    {
        var stick = Build<FixedJoystick>(j => j.isCheckUpdate = true);
        // With time scaled to zero no physics step runs, so the drag events alone must leave the
        // value at 0.
        s.World.Time.Scale = 0;
        Hold(new Vector2(50, 0));
        Assert.Equal(0, stick.Horizontal);
        s.World.Time.Scale = 1;
        // Long enough for physics steps to pick up the pointer that is still held at 50, giving 50
        // / 100 = 0.5.
        s.Run(0.05f);
        Assert.Equal(0.5f, stick.Horizontal, 3);
        s.World.InputFeed.MovePointer(Centre + new Vector2(0, -70));
        s.Run(0.05f);
        Assert.Equal(-0.7f, stick.Vertical, 3);
        s.World.InputFeed.ReleasePointer(Centre + new Vector2(0, -70));
        s.Run(0.05f);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_stick_outside_every_canvas_says_so_and_stays_still()
    {
        var o = new SceneObject("Loose", s.World, rectTransform: true);
        var stick = o.AddComponent<FixedJoystick>();
        s.Step();
        Assert.Contains(s.World.Log.Recent, e => e.Message == "The Joystick is not placed inside a canvas");
        // Called directly, since no pointer event is sent here; it has to return without throwing
        // although this stick has no canvas to measure against.
        stick.OnDrag();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
