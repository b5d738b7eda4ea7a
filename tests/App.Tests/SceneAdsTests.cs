namespace App.Tests;

/// <summary>The shipped game's billboards: the networks' boards stand beside the track, receive the
/// networks' pictures and turn toward her.</summary>
[Collection(TestKit.Serial.Name)]
public class SceneAdsTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";

    [Fact]
    public void A_run_places_network_boards_by_the_track_and_they_fill_with_pictures()
    {
        using var g = new ShippedGame("--offline");
        g.PressWhenFree(Play);
        var h = AdCanvasHelper.Instance!;
        Assert.Equal(new[] { 0, 1, 0 }, h.ListTypeAdUse);
        BaseAdCanvasObject[] Placed() => h.listAdUse.Values.SelectMany(w => w.listAdsUse.Values.SelectMany(l => l)).ToArray();
        Assert.True(g.StepUntil(() => Placed().Length >= 2), "no boards were placed");
        Assert.Contains(Placed(), b => b is GadsmeObject);
        Assert.Contains(Placed(), b => b is AdvertyObject);
        Assert.True(g.StepUntil(() => Placed().Any(b => b.isAdLoaded && b.Surfaces.Any(s => s.isAdLoaded))), "no board received content");
        var filled = Placed().First(b => b.Surfaces.Any(s => s.isAdLoaded));
        var surface = filled.Surfaces.First(s => s.isAdLoaded).mesh!;
        Assert.True(surface.Enabled);
        Assert.StartsWith("billboard ", surface.Material!.MainTexture!.Name);
        // No blank stand-in beside a network's board.
        Assert.DoesNotContain(g.World.FindOne<LevelController>()!.Transform.Children, c => c.Owner.Name == "Billboard");
    }

    private static BaseAdCanvasObject[] Placed() => AdCanvasHelper.Instance!.listAdUse.Values.SelectMany(w => w.listAdsUse.Values.SelectMany(l => l)).ToArray();

    [Fact]
    public void The_rings_boards_turn_their_faces_to_the_camera_coming_up_the_track()
    {
        using var g = new ShippedGame("--offline");
        g.PressWhenFree(Play);
        var ring = g.World.FindOne<BoxingRing>(true)!;
        Assert.True(g.StepUntil(() => ring.isStart), "the ring never placed its boards");
        var boards = Placed().Where(b => b.Transform.Position.Z > ring.Transform.Position.Z).ToArray();
        Assert.Equal(ring.posadsmix.Count, boards.Length);
        var cam = Engine.Rendering.Camera.Main!;
        // Where the camera stands as she comes up to the ring.
        var player = g.World.FindOne<PlayerManager>()!;
        var at = player.Transform.Position;
        player.Transform.Position = new System.Numerics.Vector3(0, at.Y, ring.Transform.Position.Z - 12);
        g.Step(30);
        foreach (var b in boards)
        {
            var surface = b.Surfaces.First().mesh!.Transform;
            var toCamera = cam.Transform.Position - surface.Position;
            // The surface lies on the board's front: in front of the frame as the camera sees it.
            Assert.True(System.Numerics.Vector3.Dot(b.Transform.Forward, toCamera) > 0, $"the board at {b.Transform.Position} shows the camera its back");
            Assert.True(System.Numerics.Vector3.Dot(surface.Position - b.Transform.Position, b.Transform.Forward) > 0);
        }
    }

    [Fact]
    public void With_clicks_turned_on_a_tap_on_a_filled_board_opens_its_link_and_holds_app_open_ads_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "md-tap-" + Guid.NewGuid().ToString("N"));
        try { TapABoard(dir); }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    private static void TapABoard(string dir)
    {
        // Every board fills, so the nearest ones (on the flat start of the track) have content.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "scene-ads.json"), "{ \"BillboardFill\": 1 }");
        using var g = new ShippedGame(dir, new[] { "--offline" });
        AdCanvasHelper.InitClick(true, 400, "");
        var cam = Engine.Rendering.Camera.Main!;
        var screen = g.World.Services.Screen;
        var overlay = Engine.Overlay.AdOverlay.For(g.World);
        // A point of the board's surface in view and not under a banner (which takes the press).
        System.Numerics.Vector2? OnScreen(BaseAdCanvasObject b)
        {
            var surface = b.Surfaces.First().mesh!.Transform;
            foreach (float u in new[] { 0f, -0.35f, 0.35f })
                foreach (float v in new[] { 0f, -0.35f, 0.35f })
                {
                    var p = cam.WorldToScreenPoint(surface.TransformPoint(new System.Numerics.Vector3(u, v, 0)));
                    var at = new System.Numerics.Vector2(p.X, p.Y);
                    if (p.Z > 5 && p.Z < 150 && at.X > 10 && at.X < 530 && at.Y > 150 && at.Y < 940
                        && !overlay.Hits(at, screen.Width, screen.Height, screen.Dpi)) return at;
                }
            return null;
        }
        static bool Filled(BaseAdCanvasObject b) => b is GadsmeObject && b.Surfaces.Any(s => s.isAdLoaded);
        // The boards are placed and filled while the menu shows, before she runs past them.
        Assert.True(g.StepUntil(() => Placed().Count(Filled) >= 2), "the boards of the tapping network did not fill");
        g.PressWhenFree(Play);
        // She runs up to the first boards; one of them comes into a free part of the screen.
        System.Numerics.Vector2? target = null;
        // A player closes an interstitial that comes up on the way, as soon as its close button shows.
        Assert.True(g.StepUntil(() => overlay.PressClose() && false || (target = Placed().Where(Filled).Select(OnScreen).FirstOrDefault(p => p is not null)) is not null),
            "no filled board came into a free part of the screen");
        var helper = trovan.sdk.GameHelper.Instance!;
        Assert.True(helper.isAlowShowOpen);
        g.Tap(target!.Value);
        Assert.Contains(g.World.Services.Device.OpenedUrls, u => u.StartsWith("https://ads.example.net/"));
        Assert.False(helper.isAlowShowOpen);
        Assert.Contains("Gadsme_onclick", g.AnalyticsEvents);
        // The window never lost focus, so no link took the player away: app-open ads come back.
        g.Run(3.6f);
        Assert.True(helper.isAlowShowOpen);
    }
}
