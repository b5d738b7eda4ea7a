/*
 * Checks that mouse and key input sent between two frames still acts when press and release reach
 * the host in the same poll. Open builds a window split into two buttons that record their clicks.
 * A test places the pointer, draws a few frames so the host knows its position, sends the whole
 * gesture while no frame is running, and then draws frames to see what arrived. The caller owns
 * the world and host that Open returns and must dispose of both.
 */
using static WindowKit.XdoTool;
using TestKit;
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Engine.Ui;
using Image = Engine.Ui.Image;

namespace Desktop.Mouse.Tests;

/// <summary>Input sent while the host is between frames arrives in one event poll: the press and release
/// of a click, or of a key tap, land together. They must still act.</summary>
[Collection(Serial.Name)]
public class QuickClickWindowTests
{
    private const int W = 300, H = 400;

    /// <summary>Left and right halves of the window are two buttons; returns their click lists.</summary>
    private static (List<string> Clicks, World World, DesktopHost Host, string Window) Open()
    {
        var title = "quick-click-" + Guid.NewGuid().ToString("N")[..8];
        var world = new World(new WorldOptions { ScreenWidth = W, ScreenHeight = H });
        var host = new DesktopHost(new DesktopHostOptions { Width = W, Height = H, Title = title, Audio = false, TargetFps = 60 });
        var clicks = new List<string>();
        var canvas = new SceneObject("Canvas", world, rectTransform: true);
        canvas.AddComponent<Canvas>();
        // The anchors run from x to x + 0.5 over the full height, so in a window 300 wide Left
        // covers 0 to 150 and Right 150 to 300.
        foreach (var (name, x) in new[] { ("Left", 0f), ("Right", 0.5f) })
        {
            var o = new SceneObject(name, world, rectTransform: true, parent: canvas);
            ((RectTransform)o.Transform).Set(new Vector2(x, 0), new Vector2(x + 0.5f, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        // Frames are drawn before the window is looked up, so that it is up and the buttons are
        // laid out.
        for (int i = 0; i < 5; i++) host.Frame(world);
        return (clicks, world, host, WindowId(title));
    }

    /// <summary>
    /// The callback runs after each frame, so it sees the input state which that frame produced.
    /// </summary>
    private static void Frames(World world, DesktopHost host, int n, Action? each = null)
    {
        for (int i = 0; i < n; i++) { host.Frame(world); each?.Invoke(); }
    }

    [SentInputFact]
    public void A_click_sent_between_two_frames_clicks_the_button_under_it()
    {
        var (clicks, world, host, window) = Open();
        // The inner using ends first, so the host is disposed of before the world it draws.
        using (world) using (host)
        {
            Send($"mousemove --window {window} 60 200");
            Frames(world, host, 5);
            Send("click 1");
            Frames(world, host, 10);
            // Comparing the whole list also catches a click that fires twice.
            Assert.Equal(new[] { "Left" }, clicks);
        }
    }

    [SentInputFact]
    public void A_press_and_release_on_different_buttons_sent_between_two_frames_clicks_neither()
    {
        var (clicks, world, host, window) = Open();
        using (world) using (host)
        {
            Send($"mousemove --window {window} 60 200");
            Frames(world, host, 5);
            // One command carries press, move and release, so they arrive together: down at x 60
            // on Left, up at x 240 on Right.
            Send($"mousedown 1 mousemove --window {window} 240 200 mouseup 1");
            Frames(world, host, 10);
            Assert.Empty(clicks);
            // The host is left in a sane state: a plain click there still works.
            Send("click 1");
            Frames(world, host, 10);
            Assert.Equal(new[] { "Right" }, clicks);
        }
    }

    [SentInputFact]
    public void An_escape_tap_sent_between_two_frames_reaches_the_game_as_the_back_key()
    {
        var (_, world, host, window) = Open();
        using (world) using (host)
        {
            Send($"mousemove --window {window} 60 200");
            Frames(world, host, 5);
            Send("key Escape");
            int downs = 0, ups = 0;
            // Down and up are counted over all ten frames, so a tap that is lost, repeated or left
            // held fails the check for exactly one of each.
            Frames(world, host, 10, () => { if (world.Input.GetKeyDown(Key.Back)) downs++; if (world.Input.GetKeyUp(Key.Back)) ups++; });
            Assert.Equal((1, 1), (downs, ups));
        }
    }
}
