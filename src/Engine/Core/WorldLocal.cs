namespace Engine.Core;

/// <summary>A static that belongs to one world: each world holds its own value, made on first use, so
/// a fresh world (every test) starts clean and two worlds never see each other's value.</summary>
/// <remarks>
/// Declare one per piece of state, as a private static readonly field, and keep the class's own static
/// names as properties over it:
/// <code>
/// private static readonly WorldLocal&lt;Thing?&gt; instance = new();
/// public static Thing? Instance { get => instance.Value; set => instance.Value = value; }
/// </code>
/// <see cref="Value"/> resolves through <see cref="World.Current"/>, the world of the flow of work that
/// runs. Work on another thread carries its world from where it was set up and uses
/// <see cref="For"/> / <see cref="Set"/> with it instead.
/// </remarks>
public sealed class WorldLocal<T>
{
    internal readonly int Slot = WorldLocalSlots.Next();
    private readonly Func<World, T>? create;

    /// <summary>A value that starts as default(T) in every world.</summary>
    public WorldLocal() { }

    /// <summary>A value made by create the first time a world reads it.</summary>
    public WorldLocal(Func<T> create) => this.create = _ => create();

    /// <summary>A value made from its world the first time that world reads it.</summary>
    public WorldLocal(Func<World, T> create) => this.create = create;

    /// <summary>The current world's value; throws when no world runs in this flow.</summary>
    public T Value
    {
        get => For(World.Current);
        set => Set(World.Current, value);
    }

    /// <summary>The current world's value, or default when no world runs in this flow.</summary>
    public T? ValueOrNull => World.CurrentOrNull is { } w ? For(w) : default;

    /// <summary>The value of that world; safe from any thread.</summary>
    public T For(World world) => world.Locals.Cell(this).Value;

    public void Set(World world, T value) => world.Locals.Cell(this).Value = value;

    internal T Create(World world) => create is null ? default! : create(world);
}

internal static class WorldLocalSlots
{
    private static int next = -1;
    public static int Next() => Interlocked.Increment(ref next);
}
