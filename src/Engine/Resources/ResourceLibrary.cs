namespace Engine.Resources;

/// <summary>Object templates and text assets by path, registered by the game's content.</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void RegisterTemplate(ObjectTemplate t) => templates[t.Path] = t;
    public void RegisterTemplate(string path, Func<Engine.Core.World, Engine.Core.SceneObject> build) => templates[path] = new ObjectTemplate(path, build);
    public void RegisterText(string path, string text) => texts[path] = () => text;
    public void RegisterText(string path, Func<string> load) => texts[path] = load;
    /// <summary>Any other asset (texture, sprite, clip) by path.</summary>
    public void RegisterAsset(string path, object asset) => assets[path] = asset;

    /// <summary>The template at path, or null when none is registered.</summary>
    public ObjectTemplate? LoadTemplate(string path) => templates.GetValueOrDefault(path);

    /// <summary>The text asset at path, or null when none is registered.</summary>
    public string? LoadText(string path) => texts.TryGetValue(path, out var f) ? f() : null;

    public T? Load<T>(string path) where T : class => assets.TryGetValue(path, out var a) ? a as T : null;

    public bool Exists(string path) => templates.ContainsKey(path) || texts.ContainsKey(path) || assets.ContainsKey(path);

    /// <summary>Nothing is cached beyond what content registered; kept for callers that ask.</summary>
    public void UnloadUnused() { }
}
