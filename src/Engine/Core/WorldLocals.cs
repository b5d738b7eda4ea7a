namespace Engine.Core;

/// <summary>One world's values of every <see cref="WorldLocal{T}"/>, by slot.</summary>
internal sealed class WorldLocals
{
    internal sealed class Holder<T> { public T Value = default!; }

    private object?[] cells = new object?[32];
    private readonly World world;

    public WorldLocals(World world) => this.world = world;

    public Holder<T> Cell<T>(WorldLocal<T> local)
    {
        var a = Volatile.Read(ref cells);
        if (local.Slot < a.Length && a[local.Slot] is Holder<T> h) return h;
        return Make(local);
    }

    private Holder<T> Make<T>(WorldLocal<T> local)
    {
        // The maker may read other values of this world: the lock is re-entrant on its own thread.
        lock (this)
        {
            var a = cells;
            if (local.Slot < a.Length && a[local.Slot] is Holder<T> h) return h;
            var made = new Holder<T> { Value = local.Create(world) };
            a = cells;
            if (local.Slot >= a.Length)
            {
                var grown = new object?[Math.Max(a.Length * 2, local.Slot + 1)];
                Array.Copy(a, grown, a.Length);
                a = grown;
            }
            a[local.Slot] = made;
            Volatile.Write(ref cells, a);
            return made;
        }
    }
}
