using System.Globalization;

namespace Engine.Desktop;

/// <summary>The whole seconds a countdown shows, as text made once per number rather than once a frame.</summary>
internal static class CountdownText
{
    private const int Kept = 100;
    private static readonly string[] seconds = new string[Kept], rewardIn = new string[Kept];

    /// <summary>"5" for 4.2 s left.</summary>
    public static string Seconds(float left) => Of(seconds, left, static n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>"Reward in 5 s" for 4.2 s left.</summary>
    public static string RewardIn(float left) => Of(rewardIn, left, static n => $"Reward in {n.ToString(CultureInfo.InvariantCulture)} s");

    private static string Of(string[] made, float left, Func<int, string> make)
    {
        int n = (int)MathF.Ceiling(left);
        if (n < 0 || n >= Kept) return make(n);
        // Strings never change once made, so two windows on two threads at worst make one twice.
        return made[n] ??= make(n);
    }
}
