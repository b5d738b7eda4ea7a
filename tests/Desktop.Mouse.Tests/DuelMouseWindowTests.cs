/*
 * Plays the slap and knife duels by sending real mouse input to a visible window, then checks the
 * game's own state. For each duel a world and a window with a unique title are opened, the duel is
 * entered, and the title is used to find the window for the input tool. Centre finds a control on
 * screen, MoveTo puts the pointer there, and Run draws the frames in which the host reads that
 * input.
 */
using static WindowKit.XdoTool;
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using TestKit;

namespace Desktop.Mouse.Tests;

/// <summary>The duels played with the real mouse in the window, through the window system's input.</summary>
[Collection(Serial.Name)]
public class DuelMouseWindowTests
{
    private const int W = 540, H = 960;

    /// <summary>Moves the mouse to a screen point of the game (origin bottom-left).</summary>
    private static void MoveTo(string window, Vector2 at) => Send($"mousemove --window {window} {(int)at.X} {(int)(H - at.Y)}");

    /// <summary>
    /// Splits the path at its first slash: "SlapDuelCanvas/Safe/Play" looks for a living root named
    /// SlapDuelCanvas, then for Safe/Play below it. The path needs at least one slash, and a
    /// missing root throws.
    /// </summary>
    private static Vector2 Centre(World world, string path)
    {
        var parts = path.Split('/', 2);
        var root = world.Objects.First(o => o.IsAlive && o.Parent is null && o.Name == parts[0]);
        var rt = (Engine.Ui.RectTransform)root.Transform.Find(parts[1])!;
        return rt.ScreenRect.Center;
    }

    private static void Run(World world, DesktopHost host, int frames) { for (int i = 0; i < frames; i++) host.Frame(world); }

    [SentInputFact]
    public void The_slap_button_and_the_knife_stick_answer_the_mouse()
    {
        foreach (int game in new[] { 1, 3 })
        {
            // Each pass has its own title, so WindowId cannot pick up a window of another pass or
            // run.
            var title = "duel-mouse-" + Guid.NewGuid().ToString("N")[..8];
            using var world = new World(new WorldOptions { ScreenWidth = W, ScreenHeight = H, Seed = 3 });
            using var host = new DesktopHost(new DesktopHostOptions { Width = W, Height = H, Title = title, Audio = false, TargetFps = 0, FixedStep = 1f / 60f });
            DuelWindow.ToDuel(world, host, game);
            var window = WindowId(title);
            if (game == 1)
            {
                var sc = world.FindOne<SlapControl>()!;
                DuelWindow.FramesUntil(host, world, () => sc.canClick);
                MoveTo(window, Centre(world, "SlapDuelCanvas/Safe/Gauge/ButtonSlap"));
                // The host has to read the moved pointer before the click, or the click would land
                // at the old place.
                Run(world, host, 3);
                Send("click 1");
                // canClick turning false is the sign that the slap was taken, so the damage is
                // read only after it.
                DuelWindow.FramesUntil(host, world, () => !sc.canClick, 60);
                Assert.InRange(sc.player!.damage, 21, 35);
            }
            else
            {
                var bk = world.FindOne<BK.BattleKnife>()!;
                var me = world.FindOne<PlayerManager>()!.Transform;
                var stick = Centre(world, "KnifeDuelCanvas/Safe/Play/Joystick");
                MoveTo(window, stick);
                Run(world, host, 3);
                Send("mousedown 1");
                Run(world, host, 3);
                // The button is still down, so this drags the stick 120 pixels to the right. The
                // 60 frames that follow are one second of game time at the fixed step.
                MoveTo(window, stick + new Vector2(120, 0));
                Run(world, host, 60);
                Assert.True(me.LocalPosition.X > 2, $"she did not move right: {me.LocalPosition}");
                Send("mouseup 1");
                // Letting go ends the drag; the wait is over once she holds no weapon or the game
                // state is 2.
                DuelWindow.FramesUntil(host, world, () => bk.player is { currentWeapon: null } || bk.gameState == 2, 120);
            }
        }
    }
}
