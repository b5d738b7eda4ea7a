using System.Runtime.CompilerServices;
using Engine.Core;

namespace trovan.sdk;

/// <summary>Static state of the kit that belongs to the running world, so that every world (and every
/// test) starts fresh while the kit keeps its static members.</summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly ConditionalWeakTable<World, T> values = new();
    private readonly ConditionalWeakTable<World, T>.CreateValueCallback create;

    // The callback is made once, so a read in a steady frame allocates nothing.
    public WorldLocal(Func<T> create) => this.create = _ => create();

    /// <summary>The current world's value, made on first use.</summary>
    public T Value => For(World.Current);

    /// <summary>The current world's value, or null when no world runs.</summary>
    public T? ValueOrNull => World.CurrentOrNull is { } w ? For(w) : null;

    public T For(World world) => values.GetValue(world, create);
}
