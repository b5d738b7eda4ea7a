namespace Engine.Maths;

/// <summary>The one seedable source of randomness of a world.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); max itself never comes out. Answers min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max]; either bound may come out.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // Draw on a grid that includes both ends.
        const int steps = 1 << 24;
        return min + (max - min) * (random.Next(steps + 1) / (float)steps);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
