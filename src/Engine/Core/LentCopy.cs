using System.Buffers;

namespace Engine.Core;

/// <summary>A copy of a list to walk while callbacks change the list, in an array lent by the shared
/// pool and given back on dispose: opening a panel walks every object it holds, twice each.</summary>
internal readonly struct LentCopy<T> : IDisposable where T : class
{
    public readonly T[] Items;
    public readonly int Count;

    public LentCopy(List<T> from)
    {
        Count = from.Count;
        Items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        from.CopyTo(Items);
    }

    // Cleared on return, so the pool keeps no dead object alive.
    public void Dispose()
    {
        if (Count > 0) ArrayPool<T>.Shared.Return(Items, clearArray: true);
    }
}
