/*
 * Drives particle emitters on a clock of 0.1 s steps and checks how many particles live, where
 * they go and when an emitter ends. Time advances in two ways: Simulate runs one emitter forward
 * by itself, while Play followed by scenario steps runs it with the world. The scenario in the
 * field must exist before an emitter is made, since the scene objects here are built without
 * naming a world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Resources;
using TestKit;

namespace Engine.Tests.Particles;

public class ParticleTests : IDisposable
{
    private readonly Scenario s = new(dt: 0.1f);
    public void Dispose() => s.Dispose();

    /// <summary>
    /// The settings are applied after the component is attached but before the test calls Play or
    /// Simulate, so a burst or rate is in place when emission begins.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter>? set = null)
    {
        var e = new SceneObject("fx").AddComponent<ParticleEmitter>();
        set?.Invoke(e);
        return e;
    }

    [Fact]
    public void Simulating_forward_emits_at_the_rate_moves_particles_and_retires_them_at_their_lifetime()
    {
        var e = Emitter(e => { e.EmissionRate = 20; e.Lifetime = 0.5f; e.Speed = 4; e.Spread = 0; e.Duration = 10; e.Looping = true; });
        e.Transform.Position = new Vector3(0, 1, 0);
        e.Simulate(2f);
        // Only the last half second of particles is alive: about 20 x 0.5.
        Assert.InRange(e.ParticleCount, 9, 11);
        foreach (var p in e.Particles)
        {
            Assert.True(p.Age < 0.5f);
            Assert.Equal(1f, p.Position.Y, 3);
            // With no spread the particles travel straight along +z, so distance is age times
            // speed: at age 0.25 that is 1.
            Assert.Equal(p.Age * 4f, p.Position.Z - 0f, 1);
            Assert.True(p.Colour.A <= 1f && p.Colour.A > 0f);
        }
        Assert.True(e.IsPlaying && e.IsEmitting);
    }

    [Fact]
    public void Gravity_bends_paths_down_and_a_burst_respects_the_pool()
    {
        // A rate of zero leaves the burst as the only source, and its 500 particles are cut to the
        // 100 the pool holds.
        var e = Emitter(e => { e.EmissionRate = 0; e.BurstCount = 500; e.MaxParticles = 100; e.Gravity = 1; e.Lifetime = 5; e.Speed = 0; });
        e.Play();
        Assert.Equal(100, e.ParticleCount);
        s.Step(10);
        foreach (var p in e.Particles) Assert.InRange(p.Position.Y, -6f, -4f); // ~ -0.5 g t², t = 1
    }

    [Fact]
    public void A_single_cycle_stops_by_itself_stop_lets_particles_live_and_clear_empties()
    {
        var e = Emitter(e => { e.EmissionRate = 10; e.Duration = 0.5f; e.Lifetime = 0.3f; });
        e.Play();
        // Three steps reach 0.3 s of the 0.5 s cycle. Ten more reach 1.3 s, past 0.5 + 0.3 = 0.8
        // s, when the last particle has died.
        s.Step(3);
        Assert.True(e.ParticleCount > 0);
        s.Step(10);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        s.Step(2);
        int n = e.ParticleCount;
        e.Stop();
        Assert.False(e.IsEmitting);
        Assert.Equal(n, e.ParticleCount);
        e.Play();
        s.Step(2);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_and_playing_a_parent_plays_its_children()
    {
        var parent = Emitter(e => e.EmissionRate = 10);
        var child = new SceneObject("spark", parent: parent.Owner).AddComponent<ParticleEmitter>();
        parent.Play();
        Assert.True(child.IsPlaying);
        s.Step(2);
        int n = parent.ParticleCount;
        s.World.Time.Scale = 0;
        s.Step(5);
        // Five steps at scale zero neither emit nor age anything, so the count stands still.
        Assert.Equal(n, parent.ParticleCount);
        parent.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void A_spawned_effect_plays_where_it_is_put_and_destroys_itself_after_its_time()
    {
        var template = new ObjectTemplate("Fx/Splash", w =>
        {
            var o = new SceneObject("Splash", w);
            o.AddComponent<ParticleEmitter>().EmissionRate = 30;
            return o;
        });
        // The last argument is the life in seconds: still alive at 1.5, gone by 2.5.
        var fx = ParticleEffects.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity, 2f);
        Assert.Equal(new Vector3(3, 0, 0), fx.Transform.Position);
        Assert.True(fx.GetComponent<ParticleEmitter>()!.IsPlaying);
        s.Run(1.5f);
        Assert.True(fx.IsAlive);
        s.Run(1f);
        Assert.False(fx.IsAlive);

        var timed = new SceneObject("t").AddComponent<DestroyAfter>();
        timed.Seconds = 0.3f;
        s.Step(5);
        Assert.False(timed.Owner.IsAlive);
        _ = Colour.White;
    }
}
