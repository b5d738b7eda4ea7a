using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Particles;

/// <summary>Emits point particles from its object: a steady rate and bursts, each particle flying
/// at a speed within a cone around the object's forward axis (up for a spread of 180), pulled by
/// gravity, fading to its end colour, dying after its lifetime. The host draws them as small quads.</summary>
/// <remarks>Particles live in a pooled array of MaxParticles in world space; a frame allocates
/// nothing. Runs in scaled time unless set unscaled.</remarks>
public sealed class ParticleEmitter : Component
{
    private Particle[] pool = new Particle[64];
    private int count;
    private float emitDebt;
    private float playTime;
    private bool playing;
    private bool emitting;

    public bool PlayOnAwake { get; set; }
    /// <summary>Seconds one emission cycle lasts; with Looping it starts over.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 2f;
    public float SpeedJitter { get; set; }
    public float Size { get; set; } = 0.2f;
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>The colour a particle reaches at death (default: the start colour, fully transparent).</summary>
    public Colour? EndColour { get; set; }
    /// <summary>Multiplies the downward pull of 9.81 m/s².</summary>
    public float Gravity { get; set; }
    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    public float Spread { get; set; } = 25f;
    public bool UnscaledTime { get; set; }

    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == pool.Length) return;
            Array.Resize(ref pool, n);
            count = Math.Min(count, n);
        }
    }

    /// <summary>True from Play until Stop, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;

    /// <summary>The live particles, for drawing and tests.</summary>
    public ReadOnlySpan<Particle> Particles => new(pool, 0, count);

    protected override void OnFirstFrame()
    {
        if (PlayOnAwake && !playing) Play();
    }

    /// <summary>Starts a cycle (again) here and in every emitter below this object.</summary>
    public void Play(bool withChildren = true)
    {
        playing = true;
        emitting = true;
        playTime = 0;
        emitDebt = 0;
        if (BurstCount > 0) Emit(BurstCount);
        if (withChildren) ForChildren(e => e.Play(false));
    }

    /// <summary>Stops emitting; live particles fly on unless cleared.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
        if (withChildren) ForChildren(e => e.Stop(clear, false));
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(e => e.Clear(false));
    }

    /// <summary>Runs the emitter forward by seconds at once, in small steps, as if that time had passed.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        if (restart) { Clear(false); Play(false); }
        else if (!playing && count == 0) Play(false);
        const float step = 1f / 30f;
        float left = seconds;
        while (left > 1e-6f)
        {
            float dt = MathF.Min(step, left);
            Advance(dt);
            left -= dt;
        }
        if (withChildren) ForChildren(e => e.Simulate(seconds, false, restart));
    }

    /// <summary>Emits n particles now, whether playing or not; beyond MaxParticles the rest are dropped.</summary>
    public void Emit(int n)
    {
        var rng = World.Random;
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        for (int i = 0; i < n && count < pool.Length; i++)
        {
            var dir = ConeDirection(rng, Spread);
            float speed = Speed + (SpeedJitter > 0 ? rng.Range(-SpeedJitter, SpeedJitter) : 0);
            pool[count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(dir, rot) * speed,
                Age = 0,
                Lifetime = Lifetime,
                Size = Size,
                Colour = Colour,
            };
        }
    }

    protected override void OnFrame()
    {
        if (!playing && count == 0) return;
        Advance(UnscaledTime ? World.Time.UnscaledDelta : World.Time.Delta);
    }

    private void Advance(float dt)
    {
        if (dt <= 0) return;
        if (emitting)
        {
            playTime += dt;
            emitDebt += EmissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) Emit(n);
            if (playTime >= Duration)
            {
                if (Looping)
                {
                    playTime -= Duration;
                    if (BurstCount > 0) Emit(BurstCount);
                }
                else { emitting = false; }
            }
        }
        var g = new Vector3(0, -9.81f * Gravity, 0);
        var end = EndColour ?? Colour with { A = 0 };
        for (int i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Colour = Colour.Lerp(Colour, end, p.Progress);
            i++;
        }
        if (!emitting && count == 0) playing = false;
    }

    // Uniform over the spherical cap around +z of the given half-angle.
    private static Vector3 ConeDirection(RandomSource rng, float spreadDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0, 180) * MathX.Deg2Rad);
        float z = rng.Range(cosMax, 1f);
        float phi = rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private void ForChildren(Action<ParticleEmitter> action)
    {
        foreach (var e in GetComponentsInChildren<ParticleEmitter>())
            if (!ReferenceEquals(e, this)) action(e);
    }
}
