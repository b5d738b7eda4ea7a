/*
 * Checks the device services of a world: the stored device id, opening links, screen capture, and
 * the memory, quit and logging settings. The id test starts one HeadlessHost after another on a
 * temporary folder, as the id has to survive on disk. The other tests each make their own
 * Scenario, and replace the UrlOpener and ScreenCapturer delegates where they need to watch or
 * break the host's side. Refusals and failures are then looked for in the world's log, since they
 * do not reach the caller as exceptions.
 */
using Engine.Device;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using TestKit;

namespace Engine.Tests.Device;

public class DeviceServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder name. Nothing is
    /// created on disk at this point.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "device-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never use the folder end up here too. Deleting a missing directory throws
        // DirectoryNotFoundException, which is an IOException and so is ignored.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void The_device_id_is_made_once_per_data_folder_and_kept_across_starts()
    {
        string first;
        // The host is disposed before the next one starts, so an equal id later must come from the
        // data folder and not from a live object.
        using (var a = new HeadlessHost(dataDir: dir)) first = a.World.Services.Device.UniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", first);
        using (var b = new HeadlessHost(dataDir: dir))
        {
            Assert.Equal(first, b.World.Services.Device.UniqueIdentifier);
            Assert.Equal(first, b.World.Services.Device.UniqueIdentifier);
        }
        // Even a folder nested in the first one counts as separate: the id belongs to the exact
        // data folder, not to the machine.
        using (var other = new HeadlessHost(dataDir: Path.Combine(dir, "other")))
            Assert.NotEqual(first, other.World.Services.Device.UniqueIdentifier);

        // A damaged file gets a new id, stored for the next start, with a warning.
        File.WriteAllText(Path.Combine(dir, DeviceServices.DeviceIdFile), "not-an-id");
        string renewed;
        using (var c = new HeadlessHost(dataDir: dir))
        {
            renewed = c.World.Services.Device.UniqueIdentifier;
            Assert.Matches("^[0-9a-f]{32}$", renewed);
            Assert.Contains(c.World.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("device id"));
        }
        using (var d = new HeadlessHost(dataDir: dir)) Assert.Equal(renewed, d.World.Services.Device.UniqueIdentifier);
    }

    [Theory]
    [InlineData("https://example.test/page?a=1&b=2")]
    [InlineData("http://example.test")]
    [InlineData("market://details?id=com.dorvik.marla.dash")]
    [InlineData("mailto:help@example.test")]
    public void Web_store_and_mail_links_are_opened_and_recorded(string url)
    {
        using var s = new Scenario();
        var device = s.World.Services.Device;
        var launched = new List<string>();
        // Puts launches into a list instead of opening a browser, and shows that the link is
        // handed over unchanged.
        device.UrlOpener = launched.Add;
        Assert.True(device.OpenUrl(url));
        Assert.Equal(new[] { url }, device.OpenedUrls);
        Assert.Equal(new[] { url }, launched);
    }

    /// <summary>
    /// The rows cover missing or blank text, schemes other than web, store and mail, a space or
    /// line break inside an otherwise good link, text without a scheme, and a scheme without a
    /// host.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://files.example.test/a")]
    [InlineData("https://example.test/a b")]
    [InlineData("https://example.test/\n; rm -rf ~")]
    [InlineData("$(reboot)")]
    [InlineData("relative/page.html")]
    [InlineData("http://")]
    public void Anything_else_is_refused_before_it_reaches_the_launcher(string? url)
    {
        using var s = new Scenario();
        var device = s.World.Services.Device;
        var launched = new List<string>();
        device.UrlOpener = launched.Add;
        Assert.False(device.OpenUrl(url));
        // The link must be missing from the record as well as from the launcher, so the check has
        // to come before both.
        Assert.Empty(device.OpenedUrls);
        Assert.Empty(launched);
        Assert.Contains(s.World.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("not opened"));
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_and_the_game_goes_on()
    {
        using var s = new Scenario();
        var device = s.World.Services.Device;
        device.UrlOpener = _ => throw new InvalidOperationException("no browser");
        // The result is true although the launcher throws: it says that the link was accepted, not
        // that anything opened.
        Assert.True(device.OpenUrl("https://example.test/"));
        Assert.Contains(s.World.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("no browser"));
    }

    [Fact]
    public void Screen_capture_answers_the_hosts_picture_or_a_blank_one_of_the_screen_size()
    {
        // Width and height differ so that swapping them would be noticed.
        using var s = new Scenario(width: 320, height: 480);
        var device = s.World.Services.Device;
        var blank = device.CaptureScreen();
        Assert.Equal((320, 480), (blank.Width, blank.Height));
        // Each pixel takes four bytes, so pixel i starts at i * 4; pixel 2, for example, covers
        // bytes 8 to 11. A blank picture repeats 0, 0, 0, 255.
        Assert.All(Enumerable.Range(0, blank.Width * blank.Height), i =>
            Assert.Equal(new byte[] { 0, 0, 0, 255 }, blank.Pixels.AsSpan(i * 4, 4).ToArray()));

        var drawn = new Texture(2, 2, "frame");
        device.ScreenCapturer = () => drawn;
        // The host's texture is returned as it is, neither copied nor resized to the screen,
        // although it is only 2 by 2.
        Assert.Same(drawn, device.CaptureScreen());

        device.ScreenCapturer = () => throw new InvalidOperationException("lost the window");
        // When the capturer throws, the caller still gets a picture: the blank one of screen
        // width, with the failure in the log.
        Assert.Equal(320, device.CaptureScreen().Width);
        Assert.Contains(s.World.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("lost the window"));
    }

    [Fact]
    public void Memory_quit_and_logging_settings()
    {
        using var s = new Scenario();
        var device = s.World.Services.Device;
        Assert.True(device.SystemMemoryMb > 0);
        // The first value depends on the machine, so it is only checked to be positive; once set,
        // the given number is reported instead.
        device.SystemMemoryMb = 1024;
        Assert.Equal(1024, device.SystemMemoryMb);

        Assert.False(device.QuitRequested);
        // Only raises a flag that can be read back; the test carries on in the same process.
        device.RequestQuit();
        Assert.True(device.QuitRequested);

        device.SetLogging(LogFilter.ExceptionsOnly, consoleVisible: false);
        // With this filter even an Error entry is dropped before it is recorded, so searching the
        // log finds nothing.
        s.World.Log.Error("dropped");
        Assert.False(s.World.Log.Contains("dropped"));
        Assert.False(s.World.Log.ConsoleVisible);
    }
}
