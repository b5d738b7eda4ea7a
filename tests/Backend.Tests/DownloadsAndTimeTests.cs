/*
 * Tests what the backend hands out besides record intake: the time, files from the downloads
 * folder and generated pictures. Each test starts its own BackendFixture, sets the server's clock
 * or delay or puts a file in its folder where needed, and then reads the plain HTTP answer.
 * Nothing is shared between tests, so a shifted clock or a delay ends with its fixture.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Text.Json;

namespace Backend.Tests;

public class DownloadsAndTimeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3 * 3600_000L)]
    [InlineData(-2 * 86400_000L)]
    public void Time_comes_in_the_date_header_and_the_body_by_the_servers_own_clock(long shiftMs)
    {
        using var b = new BackendFixture();
        b.Server.ClockShiftMs = shiftMs;
        using var answer = b.Get("/time");
        var date = Assert.NotNull(answer.Headers.Date);
        var expected = DateTimeOffset.UtcNow.AddMilliseconds(shiftMs);
        // A minute either way absorbs a slow machine, yet is far smaller than the shifts of hours
        // and days under test.
        Assert.InRange(date, expected.AddMinutes(-1), expected.AddMinutes(1));
        using var doc = JsonDocument.Parse(BackendFixture.Text(answer));
        Assert.Equal(1, doc.RootElement.GetProperty("status").GetInt32());
        // The Date header carries whole seconds while the body carries milliseconds: 12:00:00.900
        // against 12:00:00 differs by 900, well inside the 2000 allowed.
        Assert.InRange(doc.RootElement.GetProperty("time").GetInt64() - date.ToUnixTimeMilliseconds(), -2000, 2000);
    }

    [Fact]
    public void A_set_delay_holds_every_answer()
    {
        using var b = new BackendFixture();
        b.Server.DelayMs = 300;
        var clock = Stopwatch.StartNew();
        Assert.Equal(HttpStatusCode.OK, b.Get("/time").StatusCode);
        // The limit sits 10 ms under the delay, so coarse timers don't fail the test.
        Assert.True(clock.ElapsedMilliseconds >= 290, $"answered after {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// The encoded slashes stop the HTTP client from folding the .. parts away before sending, so
    /// the server has to deal with them. Both backend.db paths lead from the files folder to the
    /// database beside it: files/promo/../../backend.db is backend.db in the data folder.
    /// </summary>
    [Theory]
    [InlineData("promo/banner.txt", HttpStatusCode.OK)]
    [InlineData("promo/missing.txt", HttpStatusCode.NotFound)]
    [InlineData("..%2Fbackend.db", HttpStatusCode.NotFound)]
    [InlineData("promo%2F..%2F..%2Fbackend.db", HttpStatusCode.NotFound)]
    [InlineData("%2Fetc%2Fpasswd", HttpStatusCode.NotFound)]
    public void Files_are_served_from_the_downloads_folder_only(string path, HttpStatusCode code)
    {
        using var b = new BackendFixture();
        Directory.CreateDirectory(Path.Combine(b.Dir, "files", "promo"));
        File.WriteAllText(Path.Combine(b.Dir, "files", "promo", "banner.txt"), "play our other game");
        using var answer = b.Get($"/files/{path}");
        Assert.Equal(code, answer.StatusCode);
        if (code == HttpStatusCode.OK) Assert.Equal("play our other game", BackendFixture.Text(answer));
    }

    [Fact]
    public void A_picture_is_a_png_of_the_asked_size_and_the_same_for_the_same_name()
    {
        using var b = new BackendFixture();
        // Fetches over HTTP each time, so the equality check below compares two separate answers.
        byte[] Get(string q) => b.GetBytes($"/images/{q}");
        var png = Get("icon.png?w=30&h=20");
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // In a PNG the width starts at byte 16, after the 8-byte signature and the first chunk's
        // 4-byte length and 4-byte type; the height follows at 20. Both are big-endian.
        Assert.Equal((30, 20), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Equal(png, Get("icon.png?w=30&h=20"));
        Assert.NotEqual(png, Get("other.png?w=30&h=20"));
        Assert.Equal(HttpStatusCode.NotFound, b.Get("/images/icon.gif").StatusCode);
    }
}
