/*
 * Feeds hand-written mouse and key readings through MouseEdgeTracker and KeyReader into the input
 * of a headless world, then checks what the world reports. A frame here is one call to Feed
 * followed by one host.Step, and Input is read only after the step. The tracker must live through
 * all frames of a case, since it compares the present button state with the earlier one. The last
 * tests cover the key map and the reader that looks up symbols in the native window library.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Input;
using Engine.Overlay;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>How the window's mouse and key readings become the world's input, without a window.</summary>
public class PointerFeedTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no button or key state
    /// leaks from one case into the next.
    /// </summary>
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private InputState Input => host.World.Input;

    /// <summary>
    /// Three well separated points, so a position taken from the wrong edge or frame shows up in
    /// the comparison.
    /// </summary>
    private static readonly Vector2 A = new(10, 20), B = new(300, 40), C = new(150, 400);

    // Each frame: the edges the hook caught, the polled state, the position now;
    // then what the world must see that frame (down, up, held, position).
    public static TheoryData<string, (MouseEdge[] Caught, bool DownNow, Vector2 Now)[], (bool Down, bool Up, bool Held, Vector2 At)[]> Frames => new()
    {
        {
            "a click within one frame, seen only by the hook",
            new[] { (new[] { new MouseEdge(true, A), new MouseEdge(false, A) }, false, A), (Array.Empty<MouseEdge>(), false, A) },
            new[] { (true, true, true, A), (false, false, false, A) }
        },
        {
            "a flick within one frame ends where it was released",
            new[] { (new[] { new MouseEdge(true, A), new MouseEdge(false, B) }, false, B) },
            new[] { (true, true, true, B) }
        },
        {
            "no hook: press and release read from the state a frame apart",
            new[] { (Array.Empty<MouseEdge>(), true, A), (Array.Empty<MouseEdge>(), true, B), (Array.Empty<MouseEdge>(), false, C) },
            new[] { (true, false, true, A), (false, false, true, B), (false, true, false, C) }
        },
        {
            "the hook and the state agree: each edge counts once",
            new[] { (new[] { new MouseEdge(true, A) }, true, A), (new[] { new MouseEdge(false, A) }, false, A) },
            new[] { (true, false, true, A), (false, true, false, A) }
        },
        {
            "a release the hook missed is taken from the state",
            new[] { (new[] { new MouseEdge(true, A) }, true, A), (Array.Empty<MouseEdge>(), false, B) },
            new[] { (true, false, true, A), (false, true, false, B) }
        },
        {
            "a release and a new press within one frame",
            new[] { (Array.Empty<MouseEdge>(), true, A), (new[] { new MouseEdge(false, A), new MouseEdge(true, C) }, true, C) },
            new[] { (true, false, true, A), (true, true, true, C) }
        },
    };

    /// <summary>
    /// Checks frames[i] against expected[i]. Held stays true in a frame that contains a press, even
    /// if the release came in the same frame; a release alone gives Up with Held false. In the
    /// missed-release case, frame 0 has a caught press and gives (true, false, true, A); frame 1
    /// has no edges but DownNow is false, so the tracker supplies the release at B and gives
    /// (false, true, false, B).
    /// </summary>
    [Theory, MemberData(nameof(Frames))]
    public void Mouse_edges_reach_the_world_once_each_and_in_order(string why, (MouseEdge[] Caught, bool DownNow, Vector2 Now)[] frames, (bool Down, bool Up, bool Held, Vector2 At)[] expected)
    {
        // Made once per case, outside the loop: in the case without a hook, frame 1 is down again
        // and must not count as a new press, which only a remembered state can tell.
        var tracker = new MouseEdgeTracker();
        for (int i = 0; i < frames.Length; i++)
        {
            tracker.Feed(host.World.InputFeed, frames[i].Caught, frames[i].DownNow, frames[i].Now);
            host.Step(1);
            Assert.True(expected[i] == (Input.PointerDown, Input.PointerUp, Input.PointerHeld, Input.PointerPosition),
                $"{why}, frame {i}: got {(Input.PointerDown, Input.PointerUp, Input.PointerHeld, Input.PointerPosition)}");
        }
    }

    [Fact]
    public void A_click_on_a_banner_within_one_frame_never_reaches_the_world_and_the_next_one_beside_it_does()
    {
        var banner = new OverlayBanner { Kind = OverlayBannerKind.Normal, UnitId = "u", Position = 1 };
        AdOverlay.For(host.World).SetBanner(banner);
        // Computed from the world's own screen size and density, so the point lies on the banner
        // whatever screen the headless host has.
        var on = AdOverlay.BannerRect(banner, host.World.Services.Screen.Width, host.World.Services.Screen.Height, host.World.Services.Screen.Dpi).Center;
        var tracker = new MouseEdgeTracker();
        // Press, release and press again, ending with the button down, so the banner has to
        // swallow a whole click and also the start of a second one.
        tracker.Feed(host.World.InputFeed, new[] { new MouseEdge(true, on), new MouseEdge(false, on), new MouseEdge(true, on) }, true, on);
        host.Step(1);
        Assert.False(Input.PointerDown || Input.PointerHeld || Input.PointerUp);
        tracker.Feed(host.World.InputFeed, new[] { new MouseEdge(false, C) }, false, C);
        host.Step(1);
        // The button went down on the banner and comes up at C, outside it. The world never saw
        // that press, so it must not see the release either.
        Assert.False(Input.PointerUp);
        // A fresh press that starts outside the banner must get through, which shows that the
        // block ends with the release.
        tracker.Feed(host.World.InputFeed, new[] { new MouseEdge(true, C), new MouseEdge(false, C) }, false, C);
        host.Step(1);
        Assert.True((true, true) == (Input.PointerDown, Input.PointerUp));
    }

    /// <summary>
    /// Each row gives a label, whether Escape was held in an earlier frame, the presses reported in
    /// this frame, the keys polled as down, and the expected result. A tap has a press but is no
    /// longer down, and still has to give Down, Held and Up together.
    /// </summary>
    public static TheoryData<string, bool, KeyboardKey[], KeyboardKey[], (bool Down, bool Held, bool Up)> Keys => new()
    {
        { "a tap shorter than a frame", false, new[] { KeyboardKey.Escape }, Array.Empty<KeyboardKey>(), (true, true, true) },
        { "a press still held", false, new[] { KeyboardKey.Escape }, new[] { KeyboardKey.Escape }, (true, true, false) },
        { "held from before, no new press", true, Array.Empty<KeyboardKey>(), new[] { KeyboardKey.Escape }, (false, true, false) },
        { "held from before, released", true, Array.Empty<KeyboardKey>(), Array.Empty<KeyboardKey>(), (false, false, true) },
        { "an unmapped key pressed", false, new[] { KeyboardKey.Q }, Array.Empty<KeyboardKey>(), (false, false, false) },
    };

    [Theory, MemberData(nameof(Keys))]
    public void The_back_key_reaches_the_game_even_when_tapped_within_a_frame(string why, bool heldBefore, KeyboardKey[] pressed, KeyboardKey[] down, (bool Down, bool Held, bool Up) expected)
    {
        if (heldBefore)
        {
            // Uses up the first press in a frame of its own, so the frame under test sees a key
            // already held and Down stays false.
            KeyReader.Feed(host.World.InputFeed, new[] { KeyboardKey.Escape }, k => k == KeyboardKey.Escape);
            host.Step(1);
        }
        KeyReader.Feed(host.World.InputFeed, pressed, k => down.Contains(k));
        host.Step(1);
        Assert.True(expected == (Input.GetKeyDown(Key.Back), Input.GetKey(Key.Back), Input.GetKeyUp(Key.Back)),
            $"{why}: got {(Input.GetKeyDown(Key.Back), Input.GetKey(Key.Back), Input.GetKeyUp(Key.Back))}");
    }

    [Fact]
    public void Escape_is_mapped_and_is_the_back_key()
    {
        // Other entries may stand in the map. The theory above needs this pair, since it feeds
        // Escape and reads Key.Back.
        Assert.Contains(KeyReader.Map, m => m.Raw == KeyboardKey.Escape && m.Key == Key.Back);
    }

    /// <summary>
    /// Searches below the folder of the Raylib assembly too, since native libraries may sit in
    /// subfolders. Gives an empty string when there is none, which the caller must test for before
    /// reading.
    /// </summary>
    private static string WindowLibraryFile()
    {
        var dir = Path.GetDirectoryName(typeof(Raylib).Assembly.Location)!;
        var found = Directory.GetFiles(dir, "libraylib.so", SearchOption.AllDirectories);
        return found.Length > 0 ? found[0] : "";
    }

    [Fact]
    public void The_symbol_reader_finds_the_button_callback_setter_and_rejects_what_is_not_a_symbol_table()
    {
        var file = WindowLibraryFile();
        if (file.Length == 0) return; // only the Linux build carries the file
        var bytes = File.ReadAllBytes(file);
        // Asks for one name that does not exist: it must simply be absent from the result, without
        // turning the whole answer into null.
        var syms = ElfSymbols.Read(bytes, "glfwSetMouseButtonCallback", "InitWindow", "NoSuchSymbol");
        Assert.NotNull(syms);
        Assert.True(syms!.ContainsKey("glfwSetMouseButtonCallback") && syms.ContainsKey("InitWindow"));
        Assert.False(syms.ContainsKey("NoSuchSymbol"));
        // Equal values for two different functions would mean the reader returns something other
        // than each symbol's own entry.
        Assert.NotEqual(syms["InitWindow"], syms["glfwSetMouseButtonCallback"]);

        Assert.Null(ElfSymbols.Read(Array.Empty<byte>(), "InitWindow"));
        // Long enough to hold an ELF header but without its magic bytes, so length alone must not
        // be accepted.
        Assert.Null(ElfSymbols.Read(new byte[200], "InitWindow"));
        // A header whose section table points past the end of the file.
        var cut = bytes[..4096];
        // The header is genuine here, so null has to come from checking the table's position
        // against the length of the data.
        Assert.Null(ElfSymbols.Read(cut, "InitWindow"));
    }
}
