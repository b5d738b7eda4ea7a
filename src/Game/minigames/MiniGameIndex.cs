/// <summary>Indexes the mini-games share between arrays of different lengths.</summary>
public static class MiniGameIndex
{
    /// <summary>The index taken modulo the array's own length, never negative; 0 for an empty array.</summary>
    public static int Wrap(int index, int length) => length <= 0 ? 0 : ((index % length) + length) % length;
}
