namespace Engine.Timing;

/// <summary>Frame time of a world: scaled and unscaled deltas, time since start, time scale, fixed step.</summary>
public sealed class GameClock
{
    private float timeScale = 1f;
    private double fixedAccumulator;

    /// <summary>Scaled seconds of this frame.</summary>
    public float Delta { get; private set; }
    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDelta { get; private set; }
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Seconds of scaled time per fixed step.</summary>
    public float FixedDelta { get; set; } = 0.02f;
    /// <summary>True while the fixed steps of this frame run.</summary>
    public bool InFixedStep { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Steps after which a frame stops catching up, so a long stall can't spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Multiplies scaled time; 0 freezes it. Kept within 0..100.</summary>
    public float Scale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    internal void BeginFrame(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0) dt = 0;
        FrameCount++;
        UnscaledDelta = dt;
        Delta = dt * timeScale;
        Time += Delta;
        RealTime += dt;
    }

    internal void RunFixedSteps(Action<float> step)
    {
        fixedAccumulator += Delta;
        int n = 0;
        InFixedStep = true;
        float saved = Delta;
        try
        {
            while (fixedAccumulator >= FixedDelta - 1e-7 && FixedDelta > 0)
            {
                fixedAccumulator -= FixedDelta;
                if (++n > MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
                Delta = FixedDelta;
                step(FixedDelta);
            }
        }
        finally
        {
            Delta = saved;
            InFixedStep = false;
        }
    }
}
