using Engine.Maths;

namespace Engine.Rendering;

/// <summary>How a surface looks: a colour, textures and float values by property name.
/// Renderers share a material by reference, so one change shows on all of them.</summary>
public sealed class Material : IColoured
{
    /// <summary>The property names that mean the main colour and the main texture.</summary>
    public const string ColourProperty = "_Color", MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Texture?> textures = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Colour> colours = new();

    public string Name { get; set; }

    public Material(string name = "Material") => Name = name;

    public Material(Colour colour, string name = "Material") : this(name) => Colour = colour;

    /// <summary>The main colour; multiplies the main texture.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public Texture? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }

    /// <summary>Unlit materials ignore the light and fog (signs, screens).</summary>
    public bool Unlit { get; set; }

    public void SetTexture(string name, Texture? texture) => textures[name] = texture;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>The float of that name, 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColour(string name, Colour c)
    {
        if (name == ColourProperty) Colour = c; else colours[name] = c;
    }

    /// <summary>The colour of that name; white when never set.</summary>
    public Colour GetColour(string name) => name == ColourProperty ? Colour : colours.TryGetValue(name, out var c) ? c : Colour.White;

    public bool HasProperty(string name)
        => name == ColourProperty || name == MainTextureProperty || textures.ContainsKey(name) || floats.ContainsKey(name) || colours.ContainsKey(name);

    /// <summary>An independent copy: changing it leaves this one alone (textures are shared pictures).</summary>
    public Material Copy()
    {
        var m = new Material(Name) { Colour = Colour, Unlit = Unlit };
        foreach (var kv in textures) m.textures[kv.Key] = kv.Value;
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in colours) m.colours[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => Name;
}
