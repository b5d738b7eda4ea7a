/// <summary>The blow duel opponent's strength tables: which table a blow uses and the band of
/// percentages each table draws from.</summary>
public static class BlowTable
{
    public const int Easy = 0, Normal = 1, Hard = 2;

    // Lower and upper bound (exclusive) per band of s, one row per table.
    private static readonly (int Lo, int Hi)[][] Bands =
    {
        new[] { (68, 83), (63, 78), (58, 78), (48, 78), (48, 68), (38, 58) },
        new[] { (73, 88), (68, 83), (63, 83), (53, 78), (53, 73), (38, 68) },
        new[] { (78, 88), (73, 83), (68, 83), (58, 78), (58, 73), (43, 68) },
    };

    /// <summary>The table for a draw r of 0..99 after the given number of duels won.</summary>
    public static int TableFor(int r, int playCount)
    {
        if (r < 60 || playCount < 2) return Easy;
        if (r < 85 || playCount < 3) return Normal;
        return Hard;
    }

    /// <summary>The band of a table for a draw s of 0..99.</summary>
    public static (int Lo, int Hi) Band(int table, int s)
    {
        int row = s < 10 ? 0 : s < 30 ? 1 : s < 50 ? 2 : s < 70 ? 3 : s < 90 ? 4 : 5;
        return Bands[table][row];
    }

    /// <summary>The opponent's power for a percentage, tired from the fourth blow on.</summary>
    public static int OpponentPower(int percent, int powerDelta, int stepCount)
    {
        int power = (int)(percent / 100f * (130 * powerDelta));
        if (stepCount >= 3) power -= stepCount * powerDelta * 4;
        return power;
    }
}
