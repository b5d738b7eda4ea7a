/*
 * Compares the wall colours of the built scene with the colours of the pickup models by their
 * distance in RGB.
 */
using Engine.Maths;
using Engine.Rendering;

namespace Game.Tests.game;

/// <summary>What kills her must not look like what she picks up.</summary>
public class ContrastTests
{
    /// <summary>
    /// Alpha is ignored. A difference of 0.1 in each channel gives about 0.17, too close for a
    /// pickup, while 0.2 in two channels gives about 0.28 and passes.
    /// </summary>
    private static float Distance(Colour a, Colour b)
        => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void Every_level_colour_of_the_killing_walls_is_far_from_every_pickup_colour_and_from_the_track()
    {
        using var s = new RunnerScenario();
        var pickups = TrackTemplates.MakeUpModels.Concat(TrackTemplates.GymModels).Concat(TrackTemplates.FruitModels).Concat(TrackTemplates.FastFoodModels)
            .SelectMany(t => t.Build(s.World).GetComponentsInChildren<MeshRenderer>(true))
            .Select(r => (r.Owner.Name, Colour: r.Material?.Colour ?? default)).ToList();
        // An empty list would let the loops below pass without comparing anything.
        Assert.NotEmpty(pickups);
        var walls = s.World.FindOne<BackGround>()!.MaterialColor;
        Assert.NotEmpty(walls);
        // Written here by hand, so it must follow any change to the track's colour.
        var track = new Colour(0.93f, 0.55f, 0.76f);
        foreach (var w in walls)
        {
            Assert.True(Distance(w, track) > 0.6f, $"the wall colour {w} hides against the track");
            foreach (var (name, c) in pickups)
                Assert.True(Distance(w, c) > 0.25f, $"the wall colour {w} looks like the pickup part {name} {c}");
        }
    }
}
