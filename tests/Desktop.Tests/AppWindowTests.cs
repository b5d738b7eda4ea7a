/*
 * Runs the App through Launcher.Run, mostly with a window, and reads its saved screenshot back as
 * a Picture to compare pixels with the colours of TestScene. For the button, the expected place
 * comes from ButtonRect, which lays the same scene out in a HeadlessHost of the same size. The
 * tests marked Fact or Theory open no window: they cover the layout alone, refused options, the
 * headless run and a child process whose display cannot be opened. Files go below a temporary
 * folder of each test's own, which Dispose deletes.
 */
using TestKit;
using App;
using Engine.Hosting;
using Engine.Maths;
using Engine.Ui;

namespace Desktop.Tests;

/// <summary>The App in a real window for 60 frames, checked by the pixels of its last frame.</summary>
[Collection(Serial.Name)]
public class AppWindowTests : IDisposable
{
    /// <summary>
    /// Only a name at first: the folder comes into being when a test or the App writes below it.
    /// Dispose copes with one never made, since DirectoryNotFoundException is an IOException.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Runs the test scene with fixed options followed by the extra ones. Shot is null when no
    /// screenshot file exists afterwards, so callers check the code and the picture separately.
    /// </summary>
    private (int Code, string Out, string Err, Picture? Shot) RunApp(IReadOnlyList<string>? fonts, params string[] extra)
    {
        var shot = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--seed", "7", "--test-scene" };
        args.AddRange(extra);
        var o = new StringWriter(); var e = new StringWriter();
        int code = Launcher.Run(args.ToArray(), o, e, fonts);
        return (code, o.ToString(), e.ToString(), File.Exists(shot) ? new Picture(shot) : null);
    }

    [DisplayFact]
    public void The_test_scene_shows_sky_track_and_the_marker_on_the_right()
    {
        var (code, _, err, pic) = RunApp(null);
        Assert.True(code == 0, err);
        Assert.NotNull(pic);
        Assert.Equal((540, 960), (pic!.Width, pic.Height));
        Assert.True(Picture.LooksLike(pic[270, 15], TestScene.Sky, 0.02f), $"top is {pic[270, 15]}");
        Assert.True(Picture.LooksLike(pic[270, 720], TestScene.Track), $"lower middle is {pic[270, 720]}");
        // World +x must land right of the centre: a mirrored picture would put the marker on the left.
        var marker = pic.Where(c => Picture.LooksLike(c, TestScene.Marker, 0.08f)).ToList();
        // This count has to come before the check of positions, because Assert.All passes on an
        // empty list and a missing marker would go unnoticed.
        Assert.True(marker.Count > 500, $"only {marker.Count} marker pixels");
        Assert.All(marker, p => Assert.True(p.X > pic.Width / 2, $"marker pixel at x={p.X}"));
    }

    [DisplayFact]
    public void The_game_starts_in_the_window()
    {
        var shot = Path.Combine(dir, "game.png");
        var o = new StringWriter(); var e = new StringWriter();
        int code = Launcher.Run(new[] { "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "game-data") }, o, e);
        Assert.True(code == 0, e.ToString());
        var pic = new Picture(shot);
        // A drawn scene, not a cleared window: many colours, top to bottom.
        var colours = new HashSet<(int, int, int)>();
        // Every 16th pixel each way is enough: a picture of 540 by 960 gives 34 times 60, or 2040
        // samples.
        for (int y = 0; y < pic.Height; y += 16)
            for (int x = 0; x < pic.Width; x += 16)
            {
                var c = pic[x, y];
                // Channels are cut to eighths so that slight shading does not count as a new
                // colour: 0.30 and 0.36 both become 2.
                colours.Add(((int)(c.R * 8), (int)(c.G * 8), (int)(c.B * 8)));
            }
        Assert.True(colours.Count > 12, $"only {colours.Count} colours");
        Assert.True(File.Exists(Path.Combine(dir, "game-data", "prefs.db")), "preferences are kept in the data folder");
    }

    [DisplayFact]
    public void Without_a_system_font_the_built_in_one_stands_in()
    {
        // One folder exists but is empty and the other does not exist; neither may stop the start.
        var empty = Path.Combine(dir, "no-fonts");
        Directory.CreateDirectory(empty);
        var (code, _, err, pic) = RunApp(new[] { empty, Path.Combine(dir, "missing") });
        Assert.Equal(0, code);
        Assert.Contains("built-in font", err);
        Assert.NotNull(pic);
    }

    /// <summary>Where the engine lays the button out for a screen size, read from a headless world.</summary>
    private static Rect ButtonRect(int width, int height)
    {
        // One frame is stepped before the rectangle is read, and the host is disposed afterwards,
        // so only the copied numbers leave this method.
        using var host = new HeadlessHost(width: width, height: height);
        TestScene.Build(host.World);
        host.Step();
        var button = host.World.Find("Canvas")!.Transform.Find("PlayButton")!;
        return ((RectTransform)button).ScreenRect;
    }

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    [InlineData(1000, 700)]
    public void The_button_is_drawn_where_the_canvas_scaler_puts_it(int width, int height)
    {
        var (code, _, err, pic) = RunApp(null, "--width", width.ToString(), "--height", height.ToString());
        Assert.True(code == 0, err);
        Assert.Equal((width, height), (pic!.Width, pic.Height));
        Assert.True(Picture.LooksLike(pic[width / 2, 10], TestScene.Sky, 0.02f), $"top is {pic[width / 2, 10]}");
        var r = ButtonRect(width, height);
        // Pixels are read from the top; the rectangle is measured from the bottom.
        int Top(float y) => height - 1 - (int)y;
        // Top turns a height above the bottom edge into a picture row: with height 960, y 0 is row
        // 959 and y 100 is row 859.
        bool Button(float x, float y) => Picture.LooksLike(pic[(int)x, Top(y)], TestScene.ButtonColour, 0.05f);
        // Samples lie 6 pixels inside or outside the edge, so rounding to whole pixels cannot
        // decide the result.
        float inset = 6;
        Assert.True(Button(r.X + inset, r.Y + inset), $"lower-left inside {r}");
        Assert.True(Button(r.XMax - inset, r.YMax - inset), $"upper-right inside {r}");
        Assert.True(Button(r.X + inset, r.YMax - inset), $"upper-left inside {r}");
        // The points outside matter as much as those inside: a button drawn too large would pass
        // the three checks above.
        Assert.False(Button(r.X - inset, r.Center.Y), $"left of {r}");
        Assert.False(Button(r.XMax + inset, r.Center.Y), $"right of {r}");
        Assert.False(Button(r.Center.X, r.YMax + inset), $"above {r}");
    }

    /// <summary>
    /// The targets fail in different ways: a folder, a path below a plain file, a file of the proc
    /// file system, and a device that opens but answers each write with no space left.
    /// </summary>
    [DisplayTheory]
    [InlineData("{dir}")]
    [InlineData("{file}/shot.png")]
    [InlineData("/proc/version")]
    [InlineData("/dev/full")]
    public void A_screenshot_that_was_not_written_is_reported_and_the_exit_code_says_so(string target)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");
        target = target.Replace("{dir}", dir).Replace("{file}", file);
        var o = new StringWriter(); var e = new StringWriter();
        int code = Launcher.Run(new[] { "--frames", "3", "--screenshot", target, "--data-dir", Path.Combine(dir, "data"), "--test-scene" }, o, e);
        Assert.NotEqual(0, code);
        Assert.DoesNotContain("Saved", o.ToString());
        Assert.Contains("screenshot was not saved", e.ToString());
        // The plain file that the second target uses as a folder must come through unchanged.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void The_scaler_moves_the_button_with_the_screen()
    {
        var small = ButtonRect(540, 960);
        var wide = ButtonRect(1080, 960);
        // The centre stays at half the screen's width, 270 of 540 and 540 of 1080, compared to one
        // decimal place.
        Assert.Equal(270f, small.Center.X, 1);
        Assert.Equal(540f, wide.Center.X, 1);
        // Both screens are 960 high, so a scale taken from the height alone would give equal
        // widths and fail here.
        Assert.True(wide.Width > small.Width * 1.3f, $"{small} vs {wide}");
    }

    /// <summary>
    /// Uses a child process, so the changed display variables reach only that process and its real
    /// exit code can be read.
    /// </summary>
    [Fact]
    public async Task A_display_that_cannot_be_opened_is_reported_not_crashed_on()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "marla-dash.dll");
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { app, "--frames", "5", "--data-dir", Path.Combine(dir, "data") }) psi.ArgumentList.Add(a);
        // Points X11 at a display number where no server is expected; WAYLAND_DISPLAY is removed
        // so that no window can open by that way instead.
        psi.Environment["DISPLAY"] = ":9876";
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Standard error is read while standard output is drained. Reading one to its end first
        // could block the child once the pipe of the other is full.
        var err = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(limit.Token);
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("--headless", await err);
    }

    /// <summary>
    /// The cases cover a zero count, a word for a number, options without a value, blank paths,
    /// sizes that are too large and an option name holding a line break.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--width", "wide")]
    [InlineData("--fullscreen")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--width", "2147483647")]
    [InlineData("--height", "100000")]
    [InlineData("--x\nforged: a line of its own")]
    public void Bad_options_exit_with_code_2_and_the_usage(params string[] args)
    {
        var o = new StringWriter(); var e = new StringWriter();
        Assert.Equal(2, Launcher.Run(args, o, e));
        Assert.Contains("usage:", e.ToString());
        // The message may quote the bad option, but its line break must not start a new line of
        // the output.
        Assert.DoesNotContain(e.ToString().Split('\n'), l => l.StartsWith("forged", StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_runs_the_same_scene_without_a_window()
    {
        var o = new StringWriter(); var e = new StringWriter();
        Assert.Equal(0, Launcher.Run(new[] { "--headless", "--test-scene", "--frames", "30", "--data-dir", Path.Combine(dir, "data") }, o, e));
        // The frame count in the output shows that the run went through the 30 frames asked for.
        Assert.Contains("30 frames", o.ToString());
    }
}
