/*
 * Times three kinds of work apart from any running world: committing preferences to a database
 * file, decoding a picture, and parsing and rewriting JSON. Setup prepares all inputs once, in
 * memory or in a folder with a unique name, so the benchmarks measure only the work itself.
 * Cleanup closes the database and then removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Engine.Imaging;
using Engine.Json;
using Engine.Maths;
using Engine.Rendering;
using Engine.Storage;

namespace Engine.Bench;

/// <summary>The services a frame may touch: one frame's preference commit on disk, a downloaded
/// picture through the image decoder, and a configuration-sized JSON round trip.</summary>
[MemoryDiagnoser]
public class ServicesBench
{
    private string dir = "";
    private SqlitePreferenceBackend prefs = null!;
    /// <summary>
    /// Reused by each commit, so the same eight keys are overwritten and the dictionary stops
    /// growing after the first call.
    /// </summary>
    private readonly Dictionary<string, PrefValue?> frame = new();
    private Texture screen = null!;
    private byte[] screenPng = Array.Empty<byte>(), screenJpeg = Array.Empty<byte>();
    private string config = "";
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "services-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        prefs = new SqlitePreferenceBackend(Path.Combine(dir, "prefs.db"));
        prefs.LoadAll(new Logger());
        screen = Texture.Gradient(new Colour(0.2f, 0.5f, 0.9f, 1f), new Colour(1f, 0.8f, 0.3f, 1f), 540, 960);
        // Both files are encoded from one gradient, so the two decoders produce the same picture
        // size.
        screenPng = TestKit.Pictures.Png(screen);
        screenJpeg = TestKit.Pictures.Jpeg(screen);
        var entries = new Dictionary<string, object?>();
        for (int i = 0; i < 40; i++)
            entries["c" + i] = new Dictionary<string, object?> { ["fullTotalOfday"] = (long)i, ["step_show_full"] = "cir:1,2,3#re:0", ["list"] = new List<object?> { 1L, 2.5, "x" } };
        config = JsonData.Serialize(entries);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        prefs.Dispose();
        // The database is disposed first, as an open file can block the deletion; an I/O failure
        // here is ignored.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Benchmark(Description = "commit of one frame with 8 changed preferences")]
    public void CommitFrame()
    {
        // Moves every value on by one, so no commit repeats the last: key0 to key7 hold 1 to 8,
        // then 2 to 9.
        n++;
        for (int i = 0; i < 8; i++) frame["key" + i] = PrefValue.OfInt(n + i);
        prefs.Commit(frame);
    }

    [Benchmark(Description = "decode a 540x960 PNG")]
    public int DecodePng() => ImageDecoder.Decode(screenPng).Width;

    [Benchmark(Description = "decode a 540x960 JPEG")]
    public int DecodeJpeg() => ImageDecoder.Decode(screenJpeg).Width;

    [Benchmark(Description = "parse and write a 40-entry configuration object")]
    public int ConfigRoundTrip() => JsonData.Serialize(JsonData.Parse(config)).Length;
}
