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
}
