using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a flat picture in the world, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer, IColoured
{
    /// <summary>Sprite pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    private Sprite? sprite;

    public Sprite? Sprite { get => sprite; set { sprite = value; Changed(); } }
    public Colour Colour { get; set; } = Colour.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The picture's size in world units at scale 1.</summary>
    public Vector2 WorldSize => sprite is null ? Vector2.One : new Vector2(sprite.Region.Width, sprite.Region.Height) / PixelsPerUnit;

    /// <summary>Where the pivot puts the picture's centre, in local units.</summary>
    public Vector2 CentreOffset
    {
        get
        {
            var pivot = sprite?.Pivot ?? new Vector2(0.5f);
            return (new Vector2(0.5f) - pivot) * WorldSize;
        }
    }

    public override Bounds LocalBounds
    {
        get
        {
            var s = WorldSize; var c = CentreOffset;
            return new Bounds(new Vector3(c, 0), new Vector3(s.X / 2, s.Y / 2, 0.001f));
        }
    }
}
