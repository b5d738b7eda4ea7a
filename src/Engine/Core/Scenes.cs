namespace Engine.Core;

/// <summary>Scenes by name: a builder that creates the scene's objects in a world.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<World>> builders = new();

    public string? CurrentScene { get; private set; }

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Clears every object not kept across loads and builds the named scene.</summary>
    public void Load(World world, string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Log.Error($"Scene \"{name}\" does not exist.");
            return;
        }
        world.ClearScene();
        CurrentScene = name;
        using (world.Build()) build(world);
    }
}
