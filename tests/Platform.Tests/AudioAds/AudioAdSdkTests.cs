/*
 * Drives the simulated logo audio ad SDK on a scripted platform, where answers are held until a
 * test releases them. Install has to come first in a test of the SDK, since it fills the phone
 * field that Answer and the assertions read. From there a test asks for something, lets Answer
 * release and step, and looks at the events, the unit and the scene. The settings test needs no
 * platform: it writes a file into the world's data folder and loads it directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Platform.SceneAds;
using TestKit;

namespace Platform.Tests.AudioAds;

/// <summary>The simulated audio ad SDKs on their own: starting (or not), finding an ad (or looking
/// again), playing it in the given place, and their settings file.</summary>
public class AudioAdSdkTests : IDisposable
{
    private readonly Scenario sc = new();
    private InstalledPlatform phone = null!;

    public void Dispose() => sc.Dispose();

    private void Install(SceneAdSettings settings)
    {
        phone = PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = true });
        phone.SceneAds.Settings = settings;
    }

    /// <summary>
    /// One round releases held work and then steps the world twice, so what the work reports can be
    /// seen. Work that an answer asks for in turn needs a further round, which is why the start
    /// test, whose unit is created before the start is answered, takes two.
    /// </summary>
    private void Answer(int rounds = 1)
    {
        for (int i = 0; i < rounds; i++) { phone.Answers.Release(); sc.Step(2); }
    }

    private RectTransform Place()
    {
        var root = new SceneObject("Canvas", sc.World, rectTransform: true);
        root.AddComponent<Canvas>();
        var rt = (RectTransform)new SceneObject("Place", sc.World, rectTransform: true, parent: root).Transform;
        rt.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(150, 125), new Vector2(-95, -300));
        return rt;
    }

    /// <summary>
    /// Only the first row may start: the second key is not in GUID form, the third has no store
    /// name, and the fourth is the first again with AudioStartFails set. A fill of 1 takes chance
    /// out, so the unit's availability follows the start alone.
    /// </summary>
    [Theory]
    [InlineData("3f6c2a1e-8b4d-4e7a-9c21-5d0e7b1a9f34", "com.dorvik.marla.dash", false, true)]
    [InlineData("not-a-key", "com.dorvik.marla.dash", false, false)]
    [InlineData("3f6c2a1e-8b4d-4e7a-9c21-5d0e7b1a9f34", "", false, false)]
    [InlineData("3f6c2a1e-8b4d-4e7a-9c21-5d0e7b1a9f34", "com.dorvik.marla.dash", true, false)]
    public void The_logo_network_starts_with_a_key_of_its_own_unless_it_is_set_to_fail(string key, string store, bool fails, bool starts)
    {
        Install(new SceneAdSettings { AudioStartFails = fails, AudioFill = 1 });
        var sdk = phone.AudioAds.Logo;
        string? failure = null;
        bool finished = false;
        sdk.InitializationFinished += () => finished = true;
        sdk.InitializationFailed += e => failure = e;
        sdk.Initialize(key, store);
        var unit = sdk.CreateUnit(2);
        Answer(2);
        Assert.Equal(starts, sdk.IsInitialized);
        Assert.Equal(starts, finished);
        Assert.Equal(!starts, failure is not null);
        Assert.Equal(starts, unit.IsAvailable);
    }

    [Fact]
    public void A_unit_without_an_ad_looks_again_and_a_shown_ad_ends_with_its_logo_gone()
    {
        Install(new SceneAdSettings { AudioFill = 0 });
        var sdk = phone.AudioAds.Logo;
        sdk.Initialize("3f6c2a1e-8b4d-4e7a-9c21-5d0e7b1a9f34", "com.dorvik.marla.dash");
        Answer();
        var unit = sdk.CreateUnit(2);
        var news = new List<bool>();
        unit.AvailabilityChanged += news.Add;
        Answer();
        Assert.Equal(new[] { false }, news);
        // The one held answer is the unit's next look, queued without any call from the test.
        Assert.Equal(1, phone.Answers.Held);

        phone.SceneAds.Settings = new SceneAdSettings { AudioFill = 1 };
        // The next look, a while later, finds one.
        Answer(3);
        Assert.True(unit.IsAvailable);
        var place = Place();
        unit.LinkLogo(place, place.Owner.GetComponentInParent<Canvas>()!);
        int shown = 0, closed = 0;
        unit.Shown += () => shown++;
        unit.Closed += () => closed++;
        unit.Show();
        Assert.Equal(1, shown);
        // The logo hangs under the linked place itself, not directly under the canvas passed
        // beside it.
        Assert.Same(place.Owner, sc.World.Find("AudioAdLogo")!.Parent);
        Answer();
        Assert.Equal(1, closed);
        Assert.Null(sc.World.Find("AudioAdLogo"));
    }

    /// <summary>
    /// Fill 0.8, no start failure and playback failure 0 are the defaults. A playback failure of 2
    /// or a play time of -1 leaves all three values at them, as text that is not JSON does.
    /// </summary>
    [Theory]
    [InlineData("{ \"AudioFill\": 0.5, \"AudioStartFails\": true, \"AudioPlaybackFail\": 0.25 }", 0.5, true, 0.25)]
    [InlineData("{ \"AudioPlaybackFail\": 2 }", 0.8, false, 0)]
    [InlineData("{ \"AudioPlayMs\": -1 }", 0.8, false, 0)]
    [InlineData("not json", 0.8, false, 0)]
    public void The_settings_file_sets_fill_and_failures_and_a_malformed_one_keeps_the_defaults(string json, double fill, bool startFails, double playFail)
    {
        File.WriteAllText(Path.Combine(sc.World.Services.Data.Root, SceneAdSettings.FileName), json);
        var s = SceneAdSettings.Load(sc.World.Services.Data.Root, sc.World.Log);
        Assert.Equal(fill, s.AudioFill);
        Assert.Equal(startFails, s.AudioStartFails);
        Assert.Equal(playFail, s.AudioPlaybackFail);
    }
}
