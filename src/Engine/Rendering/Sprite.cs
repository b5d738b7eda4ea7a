using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A region of a texture drawn as a flat picture.</summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    /// <summary>Pixel rectangle inside the texture, origin top-left.</summary>
    public Rect Region { get; }
    /// <summary>Normalised pivot, 0..1.</summary>
    public Vector2 Pivot { get; }
    public string Name { get; set; }

    public Sprite(Texture texture, Rect? region = null, Vector2? pivot = null, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name ?? texture.Name;
    }

    public static Sprite Solid(Colour c, string name = "solid") => new(Texture.Solid(c, 4, name));
}
