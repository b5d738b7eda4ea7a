/*
 * Tests the search for overlapping pairs by comparing it with a plain distance count, and tests
 * that a simulation repeats exactly. The first test scatters trigger zones of very different
 * sizes, makes small kinematic bodies jump among them, and after each step compares the entries
 * less exits that each body counted with the zones it really overlaps. The second test builds and
 * runs the same pile of bodies in two separate worlds and compares the final positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using TestKit;

namespace Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Holds entries less exits, so a missed or doubled call in either direction leaves a wrong
    /// number that later steps go on showing.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Inside;
        protected internal override void OnTriggerEnter(Collider other) => Inside++;
        protected internal override void OnTriggerExit(Collider other) => Inside--;
    }

    // The sweep's order is kept from step to step and its axis follows the spread of the scene;
    // whatever it does, the pairs it reports must be exactly the overlapping ones.
    [Theory]
    [InlineData(1, 60f, 6f)]    // spread along z
    [InlineData(2, 6f, 60f)]    // spread along x
    [InlineData(3, 15f, 15f)]
    public void Reported_pairs_match_a_brute_force_count_while_things_move(int seed, float zSpread, float xSpread)
    {
        using var s = new Scenario(dt: 0.02f, seed: seed);
        // The seed fixes the layout and each jump, so a failing case can be run again just as it
        // was.
        var rnd = new Random(seed);
        var zones = new List<(SceneObject O, float R)>();
        var movers = new List<(SceneObject O, float R, Counter C)>();
        for (int i = 0; i < 120; i++)
        {
            var o = new SceneObject("Zone" + i);
            o.Transform.Position = new Vector3((float)rnd.NextDouble() * xSpread, (float)rnd.NextDouble() * 2, (float)rnd.NextDouble() * zSpread);
            float r = 0.3f + (float)rnd.NextDouble();
            var c = o.AddComponent<SphereCollider>();
            c.Radius = r;
            c.IsTrigger = true;
            zones.Add((o, r));
        }
        // Two long zones, far longer than the rest, are met outside the sorted window of the short ones.
        for (int i = 0; i < 2; i++)
        {
            var big = new SceneObject("Big" + i);
            big.Transform.Position = new Vector3(xSpread * (0.3f + 0.4f * i), 1, zSpread * 0.5f);
            var c = big.AddComponent<SphereCollider>();
            // With a spread of 60 the radius is 12, against 0.3 to 1.3 for the short zones.
            c.Radius = MathF.Max(xSpread, zSpread) * 0.2f;
            c.IsTrigger = true;
            zones.Add((big, c.Radius));
        }
        // Long zones of many lengths, each met through the window of its own length class.
        for (int i = 0; i < 24; i++)
        {
            var tile = new SceneObject("Long" + i);
            tile.Transform.Position = new Vector3((float)rnd.NextDouble() * xSpread, 1, (float)rnd.NextDouble() * zSpread);
            var c = tile.AddComponent<SphereCollider>();
            // Radii grow by a fifth each time, from 3 to about 199, so the largest zones cover the
            // whole scene.
            c.Radius = 3f * MathF.Pow(1.2f, i);
            c.IsTrigger = true;
            zones.Add((tile, c.Radius));
        }
        for (int i = 0; i < 30; i++)
        {
            var o = new SceneObject("Mover" + i);
            float r = 0.2f + (float)rnd.NextDouble() * 0.5f;
            o.AddComponent<SphereCollider>().Radius = r;
            // Kinematic bodies stay where the test puts them during the step, so the positions
            // read afterwards are those the engine compared. Movers are not triggers, so they do
            // not count one another.
            o.AddComponent<Rigidbody>().IsKinematic = true;
            movers.Add((o, r, o.AddComponent<Counter>()));
        }

        for (int step = 0; step < 60; step++)
        {
            // Movers jump about, and halfway the scene turns to spread along the other axis.
            float sx = step < 30 ? xSpread : zSpread, sz = step < 30 ? zSpread : xSpread;
            foreach (var (o, _, _) in movers)
                o.Transform.Position = new Vector3((float)rnd.NextDouble() * sx, (float)rnd.NextDouble() * 2, (float)rnd.NextDouble() * sz);
            // Swapping x and z in the zones goes with the swapped ranges of the movers above.
            // Changing only one of the two would part them and leave few overlaps to check.
            if (step == 30)
                foreach (var (o, _) in zones) { var p = o.Transform.Position; o.Transform.Position = new Vector3(p.Z, p.Y, p.X); }
            s.Step();

            foreach (var (o, r, c) in movers)
            {
                // Two spheres overlap when their centres are closer than the sum of their radii.
                // This holds because the objects are unscaled, so the collider's radius is its
                // size in the world.
                int expected = zones.Count(z => Vector3.Distance(z.O.Transform.Position, o.Transform.Position) < z.R + r);
                Assert.Equal(expected, c.Inside);
            }
        }
        // If no mover were inside a zone, the comparisons would hold as 0 = 0 and prove nothing.
        Assert.True(movers.Sum(m => m.C.Inside) > 0, "the scene is dense enough to test something");
    }

    [Fact]
    public void The_same_scene_stepped_the_same_way_ends_the_same()
    {
        // Each call makes its own world and disposes of it before returning, so anything left
        // behind from the first run would show as a difference in the second.
        Vector3[] Run()
        {
            using var s = new Scenario(dt: 0.02f);
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                var o = new SceneObject("B" + i);
                // Three columns 0.7 apart and two rows 0.4 apart are closer than the bodies are
                // wide, so those falling from 1 up to 9.8 strike each other and pile up.
                o.Transform.Position = new Vector3((i % 3) * 0.7f, 1 + i * 0.8f, (i % 2) * 0.4f);
                if (i % 2 == 0) o.AddComponent<BoxCollider>(); else o.AddComponent<SphereCollider>();
                var rb = o.AddComponent<Rigidbody>();
                rb.Velocity = new Vector3(i * 0.1f, 0, -i * 0.05f);
                bodies.Add(rb);
            }
            s.Run(4f);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }
        var first = Run();
        var second = Run();
        // Exact equality is meant: a change in the order in which contacts are handled could alter
        // the last digits and fail here.
        Assert.Equal(first, second);
        // Guards against two runs that agree only because the bodies fell through the floor or
        // were thrown out.
        Assert.All(first, p => Assert.InRange(p.Y, 0.2f, 6f));
    }
}
