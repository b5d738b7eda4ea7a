using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>A busy track: per scale step 2,000 objects with an every-frame component, 500 colliders
/// (20 long ground tiles, 200 coin triggers, 260 blocks, 10 kinematic runners sweeping the lanes and
/// 10 bouncing balls); a larger scale makes the track longer.</summary>
internal static class BusyTrack
{
    private sealed class Ticker : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>Sweeps a kinematic body across the lanes, through the coins.</summary>
    private sealed class Sweeper : Component
    {
        public Rigidbody Body = null!;
        public Vector3 Home;
        public float Phase;
        protected override void OnFixedStep()
        {
            float t = (float)World.Time.Time + Phase;
            Body.MovePosition(Home + new Vector3(MathF.Sin(t * 2f) * 2.5f, 0, MathF.Cos(t) * 3f));
        }
    }

    /// <summary>Throws its resting ball up again, so that landings keep happening.</summary>
    internal sealed class Bouncer : Component
    {
        public Rigidbody Body = null!;
        protected override void OnFixedStep()
        {
            // A little sideways, always towards the middle, so that the ball never leaves the track.
            if (Body.IsSleeping) Body.AddForce(new Vector3(Transform.Position.X > 0 ? -0.5f : 0.5f, 6f, 0), ForceMode.VelocityChange);
        }
    }

    /// <summary>Moves its object a little every frame, as a scrolling track would.</summary>
    private sealed class Drifter : Component
    {
        protected override void OnFrame() => Transform.Position += new Vector3(0, 0, MathF.Sin((float)World.Time.Time) * 0.01f);
    }

    internal sealed class CoinCounter : Component
    {
        public int Hits;
        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    public static void Build(World world, int scale, bool movingTrack)
    {
        int objects = 0, colliders = 0, triggers = 0;
        SceneObject Next(string name, Vector3 at)
        {
            var o = new SceneObject(name, world);
            o.Transform.Position = at;
            if (movingTrack) o.AddComponent<Drifter>(); else o.AddComponent<Ticker>();
            objects++;
            return o;
        }

        for (int i = 0; i < 20 * scale; i++)
        {
            var tile = Next("Tile", new Vector3(0, -0.5f, i * 25f));
            tile.AddComponent<BoxCollider>().Size = new Vector3(8, 1, 25);
            colliders++;
        }
        for (int i = 0; i < 200 * scale; i++)
        {
            var coin = Next("Coin", new Vector3((i % 3) - 1, 0.6f, 5 + i * 2.4f));
            coin.Tag = "Coin";
            var s = coin.AddComponent<SphereCollider>();
            s.Radius = 0.4f;
            s.IsTrigger = true;
            coin.AddComponent<CoinCounter>();
            colliders++; triggers++;
        }
        for (int i = 0; i < 260 * scale; i++)
        {
            var block = Next("Block", new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 0.5f, i * 1.9f));
            block.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1.2f);
            colliders++;
        }
        for (int i = 0; i < 10 * scale; i++)
        {
            var runner = Next("Runner", new Vector3(0, 0.6f, 20 + i * 45f));
            runner.Tag = "Player";
            runner.AddComponent<CapsuleCollider>().Radius = 0.4f;
            var rb = runner.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            var sw = runner.AddComponent<Sweeper>();
            sw.Body = rb; sw.Home = runner.Transform.Position; sw.Phase = i;
            colliders++;
        }
        for (int i = 0; i < 10 * scale; i++)
        {
            var ball = Next("Ball", new Vector3(0.5f, 1f + i * 0.3f, 10 + i * 48f));
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            var rb = ball.AddComponent<Rigidbody>();
            ball.AddComponent<Bouncer>().Body = rb;
            colliders++;
        }
        while (objects < 2000 * scale) Next("Prop", new Vector3(objects % 7, 3, objects * 0.25f));
        if (colliders != 500 * scale || triggers != 200 * scale) throw new InvalidOperationException("Scene size is off.");
    }
}
